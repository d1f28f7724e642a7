using Engine.UI;
using Game.Framework;
using Game.Level;
using Game.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Screens;

/// <summary>
/// A lose popup of the chapter revive system whose give-up goes back to the chapter's first level; it may offer a
/// replay of the level, a video revive and a free revive, and keeps no revive count.
/// </summary>
public abstract class GiveUpLosePopup : LosePopupBase
{
    /// <summary>Seconds before the give-up button grows in.</summary>
    public const float LoseButtonDelay = 2f;

    /// <summary>The give-up button.</summary>
    public Button? loseButton;

    /// <summary>The gems the level's replay costs.</summary>
    protected abstract int ReplayPrice { get; }

    /// <summary>Gives up: back to the chapter's first level.</summary>
    public void OnLoseProgress()
    {
        var events = GameEventController.Instance;
        events?.LogEvent_LevelFail_ReplayClick(Level);
        events?.LogEventLoseProgressClickAfterNumberRevive(Level, fail, Profile.Instance?.FailSceneReviveCount ?? 0);
        GameplayScene.Instance?.ReplayChapter();
        SceneManager.Instance?.ClosePopup();
    }

    /// <summary>Plays the same level again for its price, taken from the level's unbanked gems first.</summary>
    public void OnGemReplayButtonClick()
    {
        if (ReplayPrice > 0) GameplayController.Instance?.SpendCoin(ReplayPrice);
        GameplayScene.Instance?.Replay(true);
        SceneManager.Instance?.ClosePopup();
    }

    /// <summary>Offers a rewarded video; a watched one revives three babies.</summary>
    public void OnAdsReviveButtonClicked()
    {
        if (Ads.Instance is not { } ads) return;
        ads.ShowRewardedVideo(RevivePlacement, OnReviveVideo);
    }

    private void OnReviveVideo(RewardedVideoState state)
    {
        if (state != RewardedVideoState.Watched) return;
        if (Profile.Instance is { } profile)
        {
            var events = GameEventController.Instance;
            profile.NumberRevive += 1;
            profile.FailSceneReviveByAdsCount += 1;
            events?.LogEventNumberReviveClick(Level, fail, profile.FailSceneReviveCount);
            events?.LogEventNumberReviveClickByAdsSuccess(Level, fail, profile.FailSceneReviveCount, profile.FailSceneReviveByAdsCount);
            profile.FailSceneReviveCount += 1;
        }
        SceneManager.Instance?.ClosePopup();
        Revive(GameplayController.Instance, ThreeBabies);
    }

    /// <summary>Revives three babies for nothing.</summary>
    public void OnFreeRevive()
    {
        SceneManager.Instance?.ClosePopup();
        Revive(GameplayController.Instance, ThreeBabies);
    }
}
