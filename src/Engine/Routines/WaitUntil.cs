namespace Engine.Routines;

/// <summary>Resumes once the condition is true, checked once per frame in the routine pass.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public Func<bool> Condition { get; }
}
