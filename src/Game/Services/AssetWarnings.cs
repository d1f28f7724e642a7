using Engine.Core;

namespace Game.Services;

/// <summary>
/// Warnings about missing assets the game falls back from: each name is warned once per run, since the look-up that
/// finds it missing repeats at every level load.
/// </summary>
public static class AssetWarnings
{
    private static readonly HashSet<string> warned = new(StringComparer.Ordinal);

    static AssetWarnings() => StaticState.Register(static () => warned.Clear());

    /// <summary>Logs <paramref name="message"/> as a warning the first time <paramref name="name"/> is reported in this run.</summary>
    public static void Missing(Logger log, string name, string message)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(name);
        if (warned.Add(name)) log.Warning(message);
    }
}
