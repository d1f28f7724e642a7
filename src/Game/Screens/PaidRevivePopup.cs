using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Framework;
using Game.Level;
using Game.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Screens;

/// <summary>
/// A lose popup that revives for gems (free for the chapter's first revive and in the first chapter) or for a
/// rewarded video. Each popup keeps its own count of paid and video revives, which sets the next price and babies.
/// </summary>
public abstract class PaidRevivePopup : LosePopupBase
{
    public const string FreeReviveText = "REVIVE";

    /// <summary>Babies a free revive brings back.</summary>
    public const int FreeReviveBabies = ThreeBabies;

    /// <summary>Babies a video revive brings back.</summary>
    public const int VideoReviveBabies = ThreeBabies;

    /// <summary>Prices of the paid revives, by the revive count clamped to the last.</summary>
    public int[] REVIVE_GEM_LIST = [300, 600, 1400];

    public int reviveGem;
    public bool freeRevive;
    public string type = "failB";
    public string popup = "show1";

    public Button? gemReviveButton;
    public Label? reviveGemText;
    public GameObject? gemReviveGroup;
    public GameObject? freeReviveGroup;
    public List<GameObject> blueMans = new();

    /// <summary>This popup's paid and video revives: the next paid revive's price and babies.</summary>
    protected abstract int Revives { get; set; }

    /// <summary>The price of the paid revive after <paramref name="reviveCount"/> paid or video revives.</summary>
    public int PriceFor(int reviveCount) =>
        REVIVE_GEM_LIST is null || REVIVE_GEM_LIST.Length == 0 ? 0 : REVIVE_GEM_LIST[Math.Clamp(reviveCount, 0, REVIVE_GEM_LIST.Length - 1)];

    /// <summary>Whether the revive on offer can be paid: it is free, or the level's unbanked gems and the balance together cover it.</summary>
    public bool CanPay => freeRevive || Unbanked + Balance >= reviveGem;

    /// <summary>
    /// Decides whether this revive is free and reports the failed level; with the chapter revive system it also counts
    /// the showing. Returns whether it counted.
    /// </summary>
    protected bool BeginShowing()
    {
        var profile = Profile.Instance;
        freeRevive = AssetManager.FirstChapter || (profile?.ReviveChapterCount ?? 0) <= 0;
        var events = GameEventController.Instance;
        events?.LogEvent_LevelFail(Level);
        if (!Config.ReviveEnabled || profile is null) return false;
        profile.NumberFirstPopupShow += 1;
        events?.RevivePopUpShow(Level, type, popup, profile.NumberFirstPopupShow);
        profile.FailSceneAppearCount += 1;
        events?.LogEventNumberFailSceneAppear(Level, fail, profile.FailSceneAppearCount);
        return true;
    }

    /// <summary>The price, its colour and the babies of the revive on offer.</summary>
    protected void ShowOffer()
    {
        reviveGem = freeRevive ? 0 : PriceFor(Revives);
        ShowPrice(gemReviveButton, reviveGemText, reviveGem, CanPay);
        int revives = Revives;
        for (int i = 0; i < blueMans.Count; i++) blueMans[i]?.SetActive(i <= revives || freeRevive);
    }

    /// <summary>The free or paid variant of the revive panel; the gem button is usable exactly when the revive can be paid.</summary>
    protected void ShowReviveGroups()
    {
        if (freeRevive && reviveGemText is not null)
        {
            reviveGemText.Text = FreeReviveText;
            reviveGemText.Color = Color.White;
        }
        gemReviveGroup?.SetActive(!freeRevive);
        freeReviveGroup?.SetActive(freeRevive);
        if (gemReviveButton is not null) gemReviveButton.Interactable = CanPay;
    }

    /// <summary>Revives for gems, or for free: pays from the level's unbanked gems first, then from the balance.</summary>
    public void OnGemReviveButtonClicked()
    {
        var profile = Profile.Instance;
        var events = GameEventController.Instance;
        int number = profile?.NumberRevive ?? 0;
        events?.RevivePopupClickRevive(Level, type, popup, number);
        events?.RevivePopupClickReviveGem(Level, type, popup, number);
        events?.ReviveTotalShowClickReviveGem(type, popup);
        if (profile is not null) profile.NumberRevive += 1;
        SceneManager.Instance?.ClosePopup();

        var gameplay = GameplayController.Instance;
        gameplay?.SpendCoin(reviveGem);
        if (profile is not null)
        {
            profile.FailSceneReviveByGemCount += 1;
            events?.LogEventNumberReviveClick(Level, fail, profile.FailSceneReviveCount);
            events?.LogEventNumberReviveClickByGemSuccess(Level, fail, profile.FailSceneReviveCount, profile.FailSceneReviveByGemCount);
            profile.FailSceneReviveCount += 1;
        }
        gameplay?.EarnCoin(0);
        if (!freeRevive) Revives += 1;
        Revive(gameplay, freeRevive ? FreeReviveBabies : Revives);
    }

    /// <summary>Offers a rewarded video; a watched one revives three babies for free and raises the next price.</summary>
    public void OnAdsReviveButtonClicked()
    {
        if (Ads.Instance is not { } ads) return;
        ads.ShowRewardedVideo(RevivePlacement, OnReviveVideo);
    }

    private void OnReviveVideo(RewardedVideoState state)
    {
        if (state != RewardedVideoState.Watched) return;
        var profile = Profile.Instance;
        var events = GameEventController.Instance;
        int number = profile?.NumberRevive ?? 0;
        events?.RevivePopupClickRevive(Level, type, popup, number);
        events?.RevivePopupClickReviveAds(Level, type, popup, number);
        events?.ReviveTotalShowClickReviveAds(type, popup);
        if (profile is not null)
        {
            profile.NumberRevive += 1;
            profile.FailSceneReviveByAdsCount += 1;
            events?.LogEventNumberReviveClick(Level, fail, profile.FailSceneReviveCount);
            events?.LogEventNumberReviveClickByAdsSuccess(Level, fail, profile.FailSceneReviveCount, profile.FailSceneReviveByAdsCount);
            profile.FailSceneReviveCount += 1;
        }
        SceneManager.Instance?.ClosePopup();
        Revives += 1;
        Revive(GameplayController.Instance, VideoReviveBabies);
    }
}
