using Engine.Core;
using Game.Framework;
using Game.Level;
using Game.Services;

namespace Game.Screens;

/// <summary>
/// The lose popup of the chapter revive system after a revive in the chapter: revive for gems or a video, or give up
/// and go back to the chapter's first level. Its revive count is its own and outlives a won level; only its give-up
/// clears it.
/// </summary>
public sealed class UILoseC : PaidRevivePopup
{
    /// <summary>Seconds before the two give-up buttons grow in.</summary>
    public const float CloseButtonDelay = 2f;

    static UILoseC() => StaticState.Register(static () => ReviveCount = 0);

    /// <summary>This popup's paid and video revives; a win leaves it.</summary>
    public static int ReviveCount { get; private set; }

    public Transform? closeButtonBottom;
    public Transform? closeButtonRight;

    protected override int Revives
    {
        get => ReviveCount;
        set => ReviveCount = value;
    }

    protected override void OnEnable()
    {
        BeginShowing();
        SetUp();
        PlayMusic();
    }

    private void SetUp()
    {
        FindAdsParts();
        ShowOffer();
        StartPoll();
        SpinLoadingIcon();
        Grow(closeButtonBottom, CloseButtonDelay);
        Grow(closeButtonRight, CloseButtonDelay);
        FadeInProgressLine();
        ScheduleMarkerSlide();
        ShowDots();
        Layout();
    }

    private void Layout()
    {
        closeButtonBottom?.GameObject.SetActive(!freeRevive);
        closeButtonRight?.GameObject.SetActive(freeRevive);
        ShowReviveGroups();
        adsReviveButton?.GameObject.SetActive(!freeRevive);
    }

    /// <summary>Gives up: clears the chapter's revives and goes back to the chapter's first level.</summary>
    public void OnReplayButtonClicked()
    {
        ReviveCount = 0;
        var profile = Profile.Instance;
        if (profile is not null) profile.ReviveChapterCount = 0;
        var events = GameEventController.Instance;
        events?.LogEvent_LevelFail_ReplayClick(Level);
        events?.LogEventLoseProgressClickAfterNumberRevive(Level, fail, profile?.FailSceneReviveCount ?? 0);
        events?.RevivePopupClickReviveLose(Level, type, popup, profile?.NumberRevive ?? 0);
        events?.ReviveTotalShowClickReviveLose(type, popup);
        GameplayScene.Instance?.ReplayChapter();
        SceneManager.Instance?.ClosePopup();
    }
}
