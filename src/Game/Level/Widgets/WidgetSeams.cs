using Engine.Core;
using Game.Framework;

namespace Game.Level.Widgets;

/// <summary>
/// What the in-level widgets read from the level flow and the squad, which are built elsewhere. Each starts with a
/// stand-in that does nothing; the level flow replaces them when a level starts. Main thread only; the test host
/// resets them.
/// </summary>
public static class WidgetSeams
{
    static WidgetSeams()
    {
        StaticState.Register(Reset);
        Reset();
    }

    /// <summary>The squad's leader baby, or null when the squad has none.</summary>
    public static Func<Transform?> LeaderBaby { get; set; } = null!;

    /// <summary>
    /// Banks gems that reached the leader: the level's earnings while it runs. After the win the level flow must still
    /// bank them (straight into the balance), since gems in the air keep arriving.
    /// </summary>
    public static Action<int> EarnCoin { get; set; } = null!;

    /// <summary>The level's own object, which spawned objects live under; null puts them under the widget.</summary>
    public static Func<Transform?> GameplayRoot { get; set; } = null!;

    /// <summary>The effect spawner's small burst at the leader on each gem that arrives.</summary>
    public static Action FeedbackCollectCoin { get; set; } = null!;

    /// <summary>The short vibration of a gem that arrives; the device's flash vibration when the service is up.</summary>
    public static Action VibrateFlash { get; set; } = null!;

    private static void Reset()
    {
        LeaderBaby = static () => null;
        EarnCoin = static _ => { };
        GameplayRoot = static () => null;
        FeedbackCollectCoin = static () => { };
        VibrateFlash = static () =>
        {
            if (Utils.Exists) Utils.Instance?.VibrateFlash();
        };
    }
}
