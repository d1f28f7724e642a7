namespace Engine.Core;

/// <summary>
/// Registry of the process-wide state a type keeps (static events, flags, singletons). Each owner registers its
/// reset once, from its static constructor; the test host calls <see cref="ResetAll"/> between tests.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> resets = new();
    private static readonly object gate = new();

    /// <summary>
    /// Adds a reset that <see cref="ResetAll"/> runs; call it once from the owner's static constructor.
    /// </summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (gate) resets.Add(reset);
    }

    /// <summary>Test-only: returns every registered static to its start-of-process value.</summary>
    public static void ResetAll()
    {
        Action[] copy;
        lock (gate) copy = resets.ToArray();
        foreach (var reset in copy) reset();
    }
}
