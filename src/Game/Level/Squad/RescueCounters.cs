using Engine.Core;

namespace Game.Level.Squad;

/// <summary>
/// Where every rescue of a white baby is reported, whatever freed it, so the level's counters (HUD, skin bar,
/// analytics) see prison rescues like any other.
/// </summary>
public static class RescueCounters
{
    static RescueCounters() => StaticState.Register(static () =>
    {
        OnWhiteManRescued = null;
        OnRescueBabyAdded = null;
    });

    /// <summary>Raised once per white baby that joins the squad, after it has been added.</summary>
    public static event Action<Baby>? OnWhiteManRescued;

    /// <summary>Raised once per white baby that has turned into a squad baby.</summary>
    public static event Action<Baby>? OnRescueBabyAdded;

    internal static void Rescued(Baby baby)
    {
        OnRescueBabyAdded?.Invoke(baby);
        OnWhiteManRescued?.Invoke(baby);
    }
}
