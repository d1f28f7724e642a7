using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Time;
using Engine.Tweening;
using Engine.UI;
using Game.Framework;
using Game.Level;
using Game.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Screens;

/// <summary>
/// The lose popup: revive the lost level for gems (free for the chapter's first revive and in the first chapter) or
/// for a rewarded video, or give up and replay. It rebuilds its price, babies, progress dots and button states each
/// time it is enabled, so a parked popup can be reused. The back key does nothing.
/// </summary>
public sealed class UILose : Popup
{
    public const string RevivePlacement = "revive";
    public const string FreeReviveText = "REVIVE";

    /// <summary>Babies a free revive brings back.</summary>
    public const int FreeReviveBabies = 3;

    /// <summary>Babies a video revive brings back.</summary>
    public const int VideoReviveBabies = 3;

    /// <summary>Scaled seconds between two looks at the video's availability.</summary>
    public const float PollSeconds = 1f;

    /// <summary>Unscaled seconds before the marker slides to the first dot.</summary>
    public const float MarkerSlideDelay = 1f;

    public const float MarkerSlideSeconds = 1f;
    public const float SpinnerTurnSeconds = 1.5f;
    public const float ReplayButtonDelay = 0.5f;
    public const float SkipButtonDelay = 2f;
    public const float ButtonGrowSeconds = 0.5f;
    public const float LineFadeDelay = 2f;
    public const float LineFadeSeconds = 0.5f;

    private static readonly Color UnaffordableColor = Color.Red;

    static UILose() => StaticState.Register(static () => ReviveCount = 0);

    /// <summary>Paid or video revives in the current level: the next paid revive's price and babies.</summary>
    public static int ReviveCount { get; set; }

    /// <summary>Prices of the paid revives, by <see cref="ReviveCount"/> clamped to the last.</summary>
    public int[] REVIVE_GEM_LIST = [300, 600, 1400];

    public int reviveGem;
    public bool freeRevive;
    public string type = "failB";
    public string popup = "show1";
    public string fail = "";

    public Button? replayButton;
    public Transform? skipButton;
    public Button? gemReviveButton;
    public Label? reviveGemText;
    public Button? adsReviveButton;
    public Image? adsReviveIcon;
    public GameObject? gemReviveGroup;
    public GameObject? freeReviveGroup;
    public List<GameObject> blueMans = new();
    public GameObject? oldUI;
    public GameObject? newUI2;

    /// <summary>The chapter's dots, left to right, the boss last; child 1 passed, child 2 current, child 3 the marker.</summary>
    public List<GameObject> listStep = new();

    public List<Image> bossAvatarsShow = new();
    public Image? loseProgressLine;

    [NonSerialized] private Animator? adsReviveAnimator;
    [NonSerialized] private Transform? loadingAdsIcon;
    [NonSerialized] private RoutineHandle checkAdsReviveCoroutine;
    [NonSerialized] private bool polling;
    [NonSerialized] private Vector3[]? markerHomes;
    [NonSerialized] private readonly Action slideMarker;

    public UILose() => slideMarker = SlideMarker;

    /// <summary>The text colour of an affordable price.</summary>
    public Color priceColor = Color.White;

    /// <summary>The spinner on the video icon; null until the popup is first enabled.</summary>
    public Transform? LoadingAdsIcon => loadingAdsIcon;

    /// <summary>The price of the paid revive after <paramref name="reviveCount"/> paid or video revives in the level.</summary>
    public int PriceFor(int reviveCount) => REVIVE_GEM_LIST.Length == 0 ? 0 : REVIVE_GEM_LIST[Math.Clamp(reviveCount, 0, REVIVE_GEM_LIST.Length - 1)];

    /// <summary>Whether the revive on offer can be paid: it is free, or the level's unbanked gems and the balance together cover it.</summary>
    public bool CanPay => freeRevive || Unbanked + Balance >= reviveGem;

    /// <summary>The dot of <paramref name="level"/> in its chapter (floor modulo; a level below 1 reads as 1).</summary>
    public static int DotOf(int level) => Home.DotOf(Math.Max(level, 1));

    /// <summary>The dot whose marker slides: the level's own, or the boss dot on a boss level.</summary>
    public static int MarkerDotOf(int level, int dotCount) => Home.IsBossLevel(level) ? dotCount - 1 : DotOf(level);

    private static int Unbanked => GameplayController.Instance?.CoinEarnedAmount ?? 0;
    private static int Balance => Profile.Instance?.CoinAmount ?? 0;
    private static int Level => Profile.Instance?.Level ?? 1;

    protected override void OnEnable()
    {
        var profile = Profile.Instance;
        freeRevive = AssetManager.FirstChapter || (profile?.ReviveChapterCount ?? 0) <= 0;
        var events = GameEventController.Instance;
        events?.LogEvent_LevelFail(Level);
        oldUI?.SetActive(false);
        newUI2?.SetActive(false);
        if (Config.ReviveEnabled && profile is not null)
        {
            profile.NumberFirstPopupShow += 1;
            events?.RevivePopUpShow(Level, type, popup, profile.NumberFirstPopupShow);
            newUI2?.SetActive(true);
            profile.FailSceneAppearCount += 1;
            events?.LogEventNumberFailSceneAppear(Level, fail, profile.FailSceneAppearCount);
        }
        else oldUI?.SetActive(true);
        SetUp();
        (SoundManager.Exists ? SoundManager.Instance : null)?.PlayMusic4();
    }

    protected override void OnDisable()
    {
        StopPoll();
        World.Tweens.Kill(this);
        (SoundManager.Exists ? SoundManager.Instance : null)?.StopMusic4();
    }

    private void SetUp()
    {
        adsReviveAnimator = adsReviveButton?.Transform.Parent?.GetComponent<Animator>();
        loadingAdsIcon = adsReviveIcon is { Transform.ChildCount: > 0 } icon ? icon.Transform.GetChild(0) : null;

        reviveGem = freeRevive ? 0 : PriceFor(ReviveCount);
        if (reviveGemText is not null) reviveGemText.Text = reviveGem.ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool canPay = CanPay;
        if (gemReviveButton is not null) gemReviveButton.Interactable = canPay;
        if (reviveGemText is not null) reviveGemText.Color = canPay ? priceColor : UnaffordableColor;

        StopPoll();
        checkAdsReviveCoroutine = StartRoutine(CheckAdsRevive());
        polling = true;

        for (int i = 0; i < blueMans.Count; i++) blueMans[i]?.SetActive(i <= ReviveCount || freeRevive);

        World.Tweens.Kill(this);
        if (loadingAdsIcon is not null)
        {
            loadingAdsIcon.LocalRotation = Quaternion.Identity;
            loadingAdsIcon.TweenLocalRotate(new Vector3(0f, 0f, 359.9f), SpinnerTurnSeconds).SetRelative().SetEase(Ease.Linear)
                .SetLoops(-1, LoopType.Incremental).SetTarget(this);
        }
        Grow(replayButton?.Transform, ReplayButtonDelay);
        Grow(skipButton, SkipButtonDelay);
        if (loseProgressLine is not null)
        {
            loseProgressLine.Color = new Color(1f, 1f, 1f, 0f);
            loseProgressLine.TweenFade(1f, LineFadeSeconds).SetDelay(LineFadeDelay).SetTarget(this);
        }
        World.Tweens.DelayedCall(MarkerSlideDelay, slideMarker, TimeMode.Unscaled).SetTarget(this);

        ShowDots();
        Layout();
    }

    private void Grow(Transform? button, float delay)
    {
        if (button is null) return;
        button.LocalScale = Vector3.Zero;
        button.TweenScale(Vector3.One, ButtonGrowSeconds).SetDelay(delay).SetEase(Ease.OutBack).SetTarget(this);
    }

    private void Layout()
    {
        if (freeRevive && reviveGemText is not null)
        {
            reviveGemText.Text = FreeReviveText;
            reviveGemText.Color = Color.White;
        }
        gemReviveGroup?.SetActive(!freeRevive);
        freeReviveGroup?.SetActive(freeRevive);
        bool canPay = CanPay;
        if (gemReviveButton is not null) gemReviveButton.Interactable = canPay;

        if (!Config.ReviveChapterA && !Config.ReviveChapterB) return;
        bool ready = Ads.Instance?.RewardedVideoReady ?? false;
        bool showGem, showVideo;
        if (Config.ReviveChapterA)
        {
            showGem = freeRevive || (!ready && canPay);
            showVideo = !freeRevive && (ready || !showGem);
        }
        else
        {
            showGem = freeRevive || canPay;
            showVideo = !showGem && ready;
            showGem = !showVideo;
        }
        gemReviveButton?.GameObject.SetActive(showGem);
        adsReviveButton?.GameObject.SetActive(showVideo);
    }

    private IEnumerator CheckAdsRevive()
    {
        while (true)
        {
            bool ready = Ads.Instance?.RewardedVideoReady ?? false;
            if (adsReviveIcon is not null) adsReviveIcon.Enabled = ready;
            if (adsReviveButton is not null) adsReviveButton.Interactable = ready;
            if (adsReviveAnimator is not null) adsReviveAnimator.Enabled = ready;
            loadingAdsIcon?.GameObject.SetActive(!ready);
            yield return new WaitForSeconds(PollSeconds);
        }
    }

    private void StopPoll()
    {
        if (!polling) return;
        polling = false;
        StopRoutine(checkAdsReviveCoroutine);
    }

    private void ShowDots()
    {
        int count = listStep.Count;
        PutMarkersHome();
        for (int i = 0; i < count; i++) Marks(i, false, false, keepMarker: true);
        int level = Math.Max(Level, 1);
        int progressLevel = Home.ProgressLevelOf(level);
        int d = DotOf(level);
        for (int i = 0; i < count; i++)
        {
            Marks(i, i < d, i == d);
            if (i > 0) listStep[i - 1]?.SetActive(i < progressLevel);
        }
        if (count > 0) Marks(count - 1, false, Home.IsBossLevel(level));
        var avatar = AssetManager.Instance?.GetBossAvatar();
        for (int i = 0; i < bossAvatarsShow.Count; i++)
        {
            if (bossAvatarsShow[i] is { } image && avatar is not null) image.Sprite = avatar;
        }
    }

    private void Marks(int index, bool passed, bool current, bool keepMarker = false)
    {
        if (listStep[index] is not { } dot) return;
        var t = dot.Transform;
        if (t.ChildCount > 1) t.GetChild(1).GameObject.SetActive(passed);
        if (t.ChildCount > 2) t.GetChild(2).GameObject.SetActive(current);
        if (!keepMarker && t.ChildCount > 3) t.GetChild(3).GameObject.SetActive(current);
    }

    // A reused popup starts with every marker back on its own dot.
    private void PutMarkersHome()
    {
        if (markerHomes is null)
        {
            markerHomes = new Vector3[listStep.Count];
            for (int i = 0; i < markerHomes.Length; i++) markerHomes[i] = MarkerOf(i)?.LocalPosition ?? Vector3.Zero;
            return;
        }
        for (int i = 0; i < markerHomes.Length && i < listStep.Count; i++)
        {
            if (MarkerOf(i) is { } marker) marker.LocalPosition = markerHomes[i];
        }
    }

    /// <summary>The marker of dot <paramref name="index"/>, or null.</summary>
    public Transform? MarkerOf(int index) =>
        index >= 0 && index < listStep.Count && listStep[index] is { Transform.ChildCount: > 3 } dot ? dot.Transform.GetChild(3) : null;

    private void SlideMarker()
    {
        var marker = MarkerOf(MarkerDotOf(Math.Max(Level, 1), listStep.Count));
        var first = MarkerOf(0);
        if (marker is null || first is null) return;
        marker.TweenMove(first.Position, MarkerSlideSeconds).SetTarget(this);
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
        if (!freeRevive) ReviveCount += 1;
        Revive(gameplay, freeRevive ? FreeReviveBabies : ReviveCount);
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
        ReviveCount += 1;
        Revive(GameplayController.Instance, VideoReviveBabies);
    }

    /// <summary>Gives up: the same level again, or with the chapter revive system the chapter's first level.</summary>
    public void OnReplayButtonClicked()
    {
        ReviveCount = 0;
        var profile = Profile.Instance;
        var events = GameEventController.Instance;
        events?.LogEvent_LevelFail_ReplayClick(Level);
        events?.LogEventLoseProgressClickAfterNumberRevive(Level, fail, profile?.FailSceneReviveCount ?? 0);
        var screen = GameplayScene.Instance;
        if (Config.ReviveEnabled)
        {
            if (profile is not null) profile.ReviveChapterCount = 0;
            events?.RevivePopupClickReviveLose(Level, type, popup, profile?.NumberRevive ?? 0);
            events?.ReviveTotalShowClickReviveLose(type, popup);
            screen?.ReplayChapter();
        }
        else screen?.Replay(true);
        SceneManager.Instance?.ClosePopup();
    }

    // Only a lost level can come back; a popup opened over anything else just closes.
    private static void Revive(GameplayController? gameplay, int babies)
    {
        if (gameplay is { Lost: true }) gameplay.Revive(babies);
    }
}
