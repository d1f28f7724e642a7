using Engine.Core;
using Engine.Input;
using Game.Framework;

namespace Game.Dev;

/// <summary>Drives the skill-offers scene: once the Gameplay screen is up it opens the gacha; key S swaps it for the skill shop.</summary>
public sealed class SkillOffersDriver : Behaviour
{
    /// <summary>Seconds of real time between the Gameplay screen settling and the gacha.</summary>
    public const float PauseSeconds = 0.8f;

    private bool gachaOpened;
    private bool shopOpened;
    private double openAt = double.MaxValue;

    protected override void Update()
    {
        if (SceneManager.Instance is not { } screens) return;
        if (gachaOpened && !shopOpened && World.Input.GetKeyDown(Key.S))
        {
            shopOpened = true;
            screens.ClosePopups();
            screens.OpenPopup(SceneID.RewardSkill);
            return;
        }
        if (gachaOpened || screens.Busy) return;
        double now = Time.RealtimeSinceStartup;
        if (openAt == double.MaxValue)
        {
            if (screens.VisibleScenes.Count > 0 && screens.VisibleScenes[^1].Id == SceneID.Gameplay) openAt = now + PauseSeconds;
            return;
        }
        if (now < openAt) return;
        gachaOpened = true;
        screens.OpenPopup(SceneID.Gacha);
    }
}
