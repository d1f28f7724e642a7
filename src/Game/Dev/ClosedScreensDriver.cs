using Engine.Core;
using Game.Framework;
using GameplayController = Game.Level.Gameplay;

namespace Game.Dev;

/// <summary>
/// Drives the closed-screens check: once the Gameplay screen is up it gives the level stand-in unbanked gems, then
/// shows each closed screen for <see cref="ShowSeconds"/> of real time, closing the one before it first.
/// </summary>
public sealed class ClosedScreensDriver : Behaviour
{
    /// <summary>Seconds of real time between the Gameplay screen settling and the first screen.</summary>
    public const float PauseSeconds = 0.8f;

    /// <summary>Seconds of real time each screen stays up.</summary>
    public const float ShowSeconds = 3f;

    /// <summary>Unbanked gems the level holds while the lose popups show, so their prices read against a sum.</summary>
    public const int StandInGems = 250;

    /// <summary>The screens in the order they open; shop B is a full screen, the others popups.</summary>
    public static readonly IReadOnlyList<SceneID> Screens =
        [SceneID.LosePopup4, SceneID.LosePopupC, SceneID.LosePopupFree, SceneID.Shop1, SceneID.Gacha, SceneID.RewardSkill];

    private int step;
    private double nextAt = double.MaxValue;

    /// <summary>The screen showing now, or null before the first and after the last.</summary>
    public SceneID? Showing => step > 0 && step <= Screens.Count ? Screens[step - 1] : null;

    protected override void Update()
    {
        if (step > Screens.Count || SceneManager.Instance is not { } screens || screens.Busy || screens.QueuedCount > 0) return;
        double now = Time.RealtimeSinceStartup;
        if (nextAt == double.MaxValue)
        {
            if (screens.VisibleScenes.Count == 0 || screens.VisibleScenes[^1].Id != SceneID.Gameplay) return;
            nextAt = now + PauseSeconds;
            GameplayController.Instance?.EarnCoin(StandInGems);
            return;
        }
        if (now < nextAt) return;
        if (Showing is { } shown) Close(screens, shown);
        if (step < Screens.Count) Open(screens, Screens[step]);
        step++;
        nextAt = now + ShowSeconds;
    }

    private static void Open(SceneManager screens, SceneID id)
    {
        if (IsFullScreen(id)) screens.OpenScene(id);
        else screens.OpenPopup(id);
    }

    private static void Close(SceneManager screens, SceneID id)
    {
        if (IsFullScreen(id)) screens.CloseScene(id);
        else screens.ClosePopups();
    }

    private static bool IsFullScreen(SceneID id) => id == SceneID.Shop1;
}
