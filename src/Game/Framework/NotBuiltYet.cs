using Engine.Core;

namespace Game.Framework;

/// <summary>
/// Says in the log, once per run at first use, that a stand-in answered for a part of the game that a later piece of
/// work builds: "not built yet: NAME". Every stand-in uses it, so the gaps read the same way. Main thread only; the
/// test host resets it. Allocates only the first time a name is said.
/// </summary>
public static class NotBuiltYet
{
    private static readonly HashSet<string> said = new(StringComparer.Ordinal);

    static NotBuiltYet() => StaticState.Register(static () => said.Clear());

    /// <summary>Logs "not built yet: <paramref name="name"/>" the first time the name is said while a world runs.</summary>
    public static void Say(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (said.Contains(name) || World.Current is not { } world) return;
        said.Add(name);
        world.Log.Warning("not built yet: " + name);
    }
}
