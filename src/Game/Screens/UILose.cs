using Engine.Core;
using Engine.UI;
using Game.Framework;
using Game.Level;
using Game.Services;

namespace Game.Screens;

/// <summary>
/// The lose popup: revive the lost level for gems (free for the chapter's first revive and in the first chapter) or
/// for a rewarded video, or give up and replay. It rebuilds its price, babies, progress dots and button states each
/// time it is enabled, so a parked popup can be reused. The back key does nothing.
/// </summary>
public sealed class UILose : PaidRevivePopup
{
    public const float ReplayButtonDelay = 0.5f;
    public const float SkipButtonDelay = 2f;

    static UILose() => StaticState.Register(static () => ReviveCount = 0);

    /// <summary>Paid or video revives in the current level: the next paid revive's price and babies.</summary>
    public static int ReviveCount { get; set; }

    public Button? replayButton;
    public Transform? skipButton;
    public GameObject? oldUI;
    public GameObject? newUI2;

    protected override int Revives
    {
        get => ReviveCount;
        set => ReviveCount = value;
    }

    protected override void OnEnable()
    {
        oldUI?.SetActive(false);
        newUI2?.SetActive(false);
        if (BeginShowing()) newUI2?.SetActive(true);
        else oldUI?.SetActive(true);
        SetUp();
        PlayMusic();
    }

    private void SetUp()
    {
        FindAdsParts();
        ShowOffer();
        StartPoll();
        SpinLoadingIcon();
        Grow(replayButton?.Transform, ReplayButtonDelay);
        Grow(skipButton, SkipButtonDelay);
        FadeInProgressLine();
        ScheduleMarkerSlide();
        ShowDots();
        Layout();
    }

    private void Layout()
    {
        ShowReviveGroups();
        if (!Config.ReviveChapterA && !Config.ReviveChapterB) return;
        bool canPay = CanPay;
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
}
