namespace Engine.Routines;

/// <summary>Resumes once the condition is false, checked once per frame in the routine pass.</summary>
public sealed class WaitWhile
{
    /// <summary>A wait that ends once <paramref name="condition"/> answers false; null is refused.</summary>
    public WaitWhile(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    /// <summary>The condition, called once per frame in the routine pass while the routine waits.</summary>
    public Func<bool> Condition { get; }
}
