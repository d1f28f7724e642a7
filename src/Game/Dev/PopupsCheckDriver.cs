using Engine.Core;
using Game.Framework;

namespace Game.Dev;

/// <summary>
/// Drives the popups check: once the Gameplay screen is up it opens the settings popup, then the rating popup over
/// it, then the exit popup; the back key closes the rating and exit popups (the settings popup ignores it).
/// </summary>
public sealed class PopupsCheckDriver : Behaviour
{
    /// <summary>Seconds of real time between the Gameplay screen settling and the first popup, and between the popups.</summary>
    public const float PauseSeconds = 1f;

    private int step;
    private double nextAt = double.MaxValue;

    protected override void Update()
    {
        if (step >= PopupsCheckScene.Popups.Count || SceneManager.Instance is not { } screens || screens.Busy) return;
        double now = Time.RealtimeSinceStartup;
        if (nextAt == double.MaxValue)
        {
            if (screens.VisibleScenes.Count > 0 && screens.VisibleScenes[^1].Id == SceneID.Gameplay) nextAt = now + PauseSeconds;
            return;
        }
        if (now < nextAt) return;
        screens.OpenPopupScene(PopupsCheckScene.Popups[step]);
        step++;
        nextAt = now + PauseSeconds;
    }
}
