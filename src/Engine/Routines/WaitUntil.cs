namespace Engine.Routines;

/// <summary>Resumes once the condition is true, checked once per frame in the routine pass.</summary>
public sealed class WaitUntil
{
    /// <summary>A wait that ends once <paramref name="condition"/> answers true; null is refused.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition ?? throw new ArgumentNullException(nameof(condition));

    /// <summary>The condition, called once per frame in the routine pass while the routine waits.</summary>
    public Func<bool> Condition { get; }
}
