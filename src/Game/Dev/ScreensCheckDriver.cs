using Engine.Core;
using Game.Framework;

namespace Game.Dev;

/// <summary>
/// Drives the screens check: once the Gameplay screen is up it opens the flying popup, then the popping one over
/// it; the back key closes them one by one.
/// </summary>
public sealed class ScreensCheckDriver : Behaviour
{
    /// <summary>Seconds of real time between the Gameplay screen settling and the first popup, and between the popups.</summary>
    public const float PauseSeconds = 0.8f;

    private int step;
    private double nextAt = double.MaxValue;

    protected override void Update()
    {
        if (step >= 2 || SceneManager.Instance is not { } screens || screens.Busy) return;
        double now = Time.RealtimeSinceStartup;
        if (nextAt == double.MaxValue)
        {
            if (screens.VisibleScenes.Count > 0 && screens.VisibleScenes[^1].Id == SceneID.Gameplay) nextAt = now + PauseSeconds;
            return;
        }
        if (now < nextAt) return;
        screens.OpenPopup(step == 0 ? ScreensCheckScene.FlyingPopup : ScreensCheckScene.PoppingPopup);
        step++;
        nextAt = now + PauseSeconds;
    }
}
