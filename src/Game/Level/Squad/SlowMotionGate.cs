using Engine.Core;

namespace Game.Level.Squad;

/// <summary>
/// Tells the squad's own time effects that the level's slow motion owns the time scale, so they leave it alone.
/// The slow motion sets <see cref="Active"/> while it runs and restores the scale itself when it ends.
/// </summary>
public static class SlowMotionGate
{
    static SlowMotionGate() => StaticState.Register(static () => Active = false);

    /// <summary>Whether slow motion currently sets the time scale.</summary>
    public static bool Active { get; set; }
}
