namespace Engine.Routines;

/// <summary>Resumes once the condition is false, checked once per frame in the routine pass.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public Func<bool> Condition { get; }
}
