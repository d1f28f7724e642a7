using Engine.Core;

namespace Game.Level.Cameras;

/// <summary>
/// What the camera reads from the level that is built elsewhere. Each starts with a stand-in that says "nothing";
/// the level flow replaces it when the level starts. Main thread only; the test host resets them.
/// </summary>
public static class CameraSeams
{
    static CameraSeams()
    {
        StaticState.Register(Reset);
        Reset();
    }

    /// <summary>The sound key the level's boss plays when the intro reaches it, or null on a level without a boss.</summary>
    public static Func<string?> BossAppearSound { get; set; } = null!;

    private static void Reset() => BossAppearSound = static () => null;
}
