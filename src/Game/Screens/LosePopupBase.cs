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
using Game.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Screens;

/// <summary>
/// What the lose popups share: the chapter's progress dots and the marker that slides to the first dot, the video
/// button's availability poll and spinner, the give-up buttons that grow in, and the progress line's fade. Each popup
/// rebuilds all of it when it is enabled, so a parked popup can be reused; the back key does nothing.
/// </summary>
public abstract class LosePopupBase : Popup
{
    public const string RevivePlacement = "revive";

    /// <summary>Babies a free or a video revive brings back.</summary>
    public const int ThreeBabies = 3;

    /// <summary>Scaled seconds between two looks at the video's availability.</summary>
    public const float PollSeconds = 1f;

    /// <summary>Unscaled seconds before the marker slides to the first dot.</summary>
    public const float MarkerSlideDelay = 1f;

    public const float MarkerSlideSeconds = 1f;
    public const float SpinnerTurnSeconds = 1.5f;
    public const float ButtonGrowSeconds = 0.5f;
    public const float LineFadeDelay = 2f;
    public const float LineFadeSeconds = 0.5f;

    /// <summary>The text colour of a price the player cannot pay.</summary>
    protected static readonly Color UnaffordableColor = Color.Red;

    /// <summary>The popup's fail tag for events, set on the layout.</summary>
    public string fail = "";

    public Button? adsReviveButton;
    public Image? adsReviveIcon;

    /// <summary>The chapter's dots, left to right, the boss last; child 1 passed, child 2 current, child 3 the marker.</summary>
    public List<GameObject> listStep = new();

    public List<Image> bossAvatarsShow = new();
    public Image? loseProgressLine;

    /// <summary>The text colour of an affordable price.</summary>
    public Color priceColor = Color.White;

    [NonSerialized] private Animator? adsReviveAnimator;
    [NonSerialized] private Transform? loadingAdsIcon;
    [NonSerialized] private RoutineHandle checkAdsReviveCoroutine;
    [NonSerialized] private bool polling;
    [NonSerialized] private Vector3[]? markerHomes;
    [NonSerialized] private readonly Action slideMarker;

    protected LosePopupBase() => slideMarker = SlideMarker;

    /// <summary>The spinner on the video icon; null until the popup looks it up, and always null where the layout has none.</summary>
    public Transform? LoadingAdsIcon => loadingAdsIcon;

    /// <summary>The dot of <paramref name="level"/> in its chapter (floor modulo; a level below 1 reads as 1).</summary>
    public static int DotOf(int level) => Home.DotOf(Math.Max(level, 1));

    /// <summary>The dot whose marker slides: the level's own, or the boss dot on a boss level.</summary>
    public static int MarkerDotOf(int level, int dotCount) => Home.IsBossLevel(level) ? dotCount - 1 : DotOf(level);

    /// <summary>The level's gems that are not banked yet.</summary>
    protected static int Unbanked => GameplayController.Instance?.CoinEarnedAmount ?? 0;

    protected static int Balance => Profile.Instance?.CoinAmount ?? 0;
    protected static int Level => Profile.Instance?.Level ?? 1;

    protected override void OnDisable()
    {
        StopPoll();
        World.Tweens.Kill(this);
        (SoundManager.Exists ? SoundManager.Instance : null)?.StopMusic4();
    }

    /// <summary>Plays the lose music; called last when the popup is enabled.</summary>
    protected static void PlayMusic() => (SoundManager.Exists ? SoundManager.Instance : null)?.PlayMusic4();

    /// <summary>Finds the video button's animator and the spinner, the video icon's first child.</summary>
    protected void FindAdsParts()
    {
        adsReviveAnimator = adsReviveButton?.Transform.Parent?.GetComponent<Animator>();
        loadingAdsIcon = adsReviveIcon is { Transform.ChildCount: > 0 } icon ? icon.Transform.GetChild(0) : null;
    }

    /// <summary>Starts the availability poll afresh, and clears the popup's earlier tweens and waits.</summary>
    protected void StartPoll()
    {
        StopPoll();
        World.Tweens.Kill(this);
        checkAdsReviveCoroutine = StartRoutine(CheckAdsRevive());
        polling = true;
    }

    /// <summary>One look at the video's availability, every <see cref="PollSeconds"/> while the popup is enabled.</summary>
    protected virtual void PollAds()
    {
        bool ready = Ads.Instance?.RewardedVideoReady ?? false;
        if (adsReviveIcon is not null) adsReviveIcon.Enabled = ready;
        if (adsReviveButton is not null) adsReviveButton.Interactable = ready;
        if (adsReviveAnimator is not null) adsReviveAnimator.Enabled = ready;
        loadingAdsIcon?.GameObject.SetActive(!ready);
    }

    private IEnumerator CheckAdsRevive()
    {
        while (true)
        {
            PollAds();
            yield return new WaitForSeconds(PollSeconds);
        }
    }

    private void StopPoll()
    {
        if (!polling) return;
        polling = false;
        StopRoutine(checkAdsReviveCoroutine);
    }

    /// <summary>Turns the spinner endlessly, when there is one.</summary>
    protected void SpinLoadingIcon()
    {
        if (loadingAdsIcon is null) return;
        loadingAdsIcon.LocalRotation = Quaternion.Identity;
        loadingAdsIcon.TweenLocalRotate(new Vector3(0f, 0f, 359.9f), SpinnerTurnSeconds).SetRelative().SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental).SetTarget(this);
    }

    /// <summary>Grows <paramref name="button"/> from nothing after <paramref name="delay"/> seconds.</summary>
    protected void Grow(Transform? button, float delay)
    {
        if (button is null) return;
        button.LocalScale = Vector3.Zero;
        button.TweenScale(Vector3.One, ButtonGrowSeconds).SetDelay(delay).SetEase(Ease.OutBack).SetTarget(this);
    }

    /// <summary>Fades the line between the dots in.</summary>
    protected void FadeInProgressLine()
    {
        if (loseProgressLine is null) return;
        loseProgressLine.Color = new Color(1f, 1f, 1f, 0f);
        loseProgressLine.TweenFade(1f, LineFadeSeconds).SetDelay(LineFadeDelay).SetTarget(this);
    }

    /// <summary>Slides the marker to the first dot <see cref="MarkerSlideDelay"/> seconds of real time from now.</summary>
    protected void ScheduleMarkerSlide() => World.Tweens.DelayedCall(MarkerSlideDelay, slideMarker, TimeMode.Unscaled).SetTarget(this);

    /// <summary>
    /// Marks the chapter's dots for the player's level. The boss dot is current, with its marker, on every boss level,
    /// so each lose popup shows the boss mark where the squad stands.
    /// </summary>
    protected void ShowDots()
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
        var tween = marker.TweenMove(first.Position, MarkerSlideSeconds).SetTarget(this);
        OnMarkerSliding(marker, tween);
    }

    /// <summary>Lets a popup follow the marker's slide, e.g. to swap it for an arrow at the end.</summary>
    protected virtual void OnMarkerSliding(Transform marker, Tween slide)
    {
    }

    /// <summary>Shows <paramref name="price"/> on <paramref name="text"/>, red when the player cannot pay it, and sets the button to match.</summary>
    protected void ShowPrice(Button? button, Label? text, int price, bool canPay)
    {
        if (text is not null)
        {
            text.Text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.Color = canPay ? priceColor : UnaffordableColor;
        }
        if (button is not null) button.Interactable = canPay;
    }

    /// <summary>Only a lost level can come back; a popup opened over anything else just closes.</summary>
    protected static void Revive(GameplayController? gameplay, int babies)
    {
        if (gameplay is { Lost: true }) gameplay.Revive(babies);
    }
}
