using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Services;

namespace Game.Screens;

/// <summary>
/// The lose popup of the chapter revive system's fourth layout: replay the level for gems, revive for a video, or
/// give up and go back to the chapter's first level. The boss dot shows its marker on every boss level, and an arrow
/// takes the marker's place once it has slid to the first dot.
/// </summary>
public sealed class UILose4 : GiveUpLosePopup
{
    /// <summary>The price the gem replay shows and takes.</summary>
    public const int ReplayGems = 300;

    public Button? gemReplayButton;
    public Label? reviveGemText;
    public Image? arrowImage;
    public int reviveGem = ReplayGems;

    [NonSerialized] private Transform? slidMarker;
    [NonSerialized] private readonly Action swapMarkerForArrow;

    public UILose4() => swapMarkerForArrow = SwapMarkerForArrow;

    protected override int ReplayPrice => reviveGem;

    /// <summary>Whether the level's unbanked gems and the balance together cover the replay.</summary>
    public bool CanPay => Unbanked + Balance >= reviveGem;

    protected override void OnEnable()
    {
        GameEventController.Instance?.LogEvent_LevelFail(Level);
        SetUp();
        PlayMusic();
    }

    private void SetUp()
    {
        Layout();
        FindAdsParts();
        // After the layout, so its rule is the one that holds.
        ShowPrice(gemReplayButton, reviveGemText, reviveGem, CanPay);
        StartPoll();
        SpinLoadingIcon();
        Grow(loseButton?.Transform, LoseButtonDelay);
        arrowImage?.GameObject.SetActive(false);
        ScheduleMarkerSlide();
        ShowDots();
    }

    private void Layout()
    {
        bool affordable = reviveGem < Balance;
        if (gemReplayButton is not null) gemReplayButton.Interactable = affordable;
        bool ready = Ads.Instance?.RewardedVideoReady ?? false;
        bool showGem, showVideo;
        if (Config.ReviveChapterA)
        {
            showGem = affordable && !ready;
            showVideo = ready || !showGem;
        }
        else if (Config.ReviveChapterB)
        {
            showGem = affordable;
            showVideo = !showGem && ready;
            showGem = !showVideo;
        }
        else if (Config.ReviveChapterC || Config.ReviveChapterD)
        {
            showGem = true;
            showVideo = true;
        }
        else return;
        gemReplayButton?.GameObject.SetActive(showGem);
        adsReviveButton?.GameObject.SetActive(showVideo);
    }

    protected override void OnMarkerSliding(Transform marker, Tween slide)
    {
        slidMarker = marker;
        slide.OnComplete(swapMarkerForArrow);
    }

    private void SwapMarkerForArrow()
    {
        slidMarker?.GameObject.SetActive(false);
        arrowImage?.GameObject.SetActive(true);
    }
}
