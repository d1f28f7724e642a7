using System.Collections;
using Engine.Routines;
using Game.Framework;
using Game.Platform;

namespace Game.Services;

/// <summary>
/// The game's only door to the ad-mediation service: starts it once, passes its notices on, and serves the requests
/// of the screens. <see cref="InterstitialShow"/> keeps one interstitial loaded, applies the capping rule and shows
/// them; <see cref="RewardedVideoShow"/> serves the one rewarded request at a time and reports its outcome. Both pause
/// audio while an ad is on screen and report every step to analytics. Every show ends: a show that gets no answer
/// within <see cref="ShowAnswerTimeoutSeconds"/> counts as failed, so the loading shield never stays up.
/// </summary>
public sealed class Ads : Singleton<Ads>
{
    /// <summary>Real seconds a show may go without any answer from the service before it counts as failed.</summary>
    public const float ShowAnswerTimeoutSeconds = 10f;

    /// <summary>Real seconds a video closed without a reward waits for a reward notice that arrives late.</summary>
    public const float LateRewardGraceSeconds = 1f;

    public const float LoadingShieldAlpha = 0.7f;

    private readonly float interstitialLoadDelayTime = 3f;
    [NonSerialized] private readonly RewardedVideoShow rewarded;
    [NonSerialized] private readonly InterstitialShow interstitials;
    private State state = State.NotInitialized;
    private IAdMediation? sdk;

    public Ads()
    {
        rewarded = new RewardedVideoShow(this);
        interstitials = new InterstitialShow(this, rewarded);
    }

    public enum State
    {
        NotInitialized = 0,
        Initializing = 1,
        Initialized = 2,
    }

    /// <summary>Whether interstitials may go on screen now; the level's play state turns it off.</summary>
    public bool InterstitialAllowed { get; set; } = true;

    public State CurrentState => state;

    public InterstitialState CurrentInterstitialState => interstitials.State;

    /// <summary>True while a rewarded request waits for its outcome.</summary>
    public bool RewardedVideoPending => rewarded.Pending;

    public bool RewardedVideoReady => state == State.Initialized && sdk!.IsRewardedVideoAvailable();

    /// <summary>The capping rule: whether an interstitial may be shown now.</summary>
    public bool CanShowInterstitial => interstitials.CanShow;

    // Both live in the app's first scene; the wrapper never makes them itself.
    internal static SceneManager? Screens => SceneManager.Exists ? SceneManager.Instance : null;

    internal static SoundManager? Sound => SoundManager.Exists ? SoundManager.Instance : null;

    /// <summary>The real-time clock, unaffected by the game's time scale.</summary>
    internal float Now => World.Time.RealtimeSinceStartup;

    /// <summary>The service; set from <see cref="Init"/> on, and the shows start only after it.</summary>
    internal IAdMediation Sdk => sdk!;

    /// <summary>True while an interstitial stands in for the pending video; the video's events are named by it.</summary>
    internal bool InterstitialAsRewardedVideo => interstitials.AsRewardedVideo;

    /// <summary>Starts the service once; later calls do nothing.</summary>
    public void Init()
    {
        if (state != State.NotInitialized) return;
        state = State.Initializing;
        interstitials.ResetPlayCapping();
        sdk = PlatformServices.AdMediation;
        sdk.Notice += OnNotice;
        string advertiserId = sdk.GetAdvertiserId();
        sdk.SetUserId(advertiserId);
        try
        {
            PlatformServices.ProductAnalytics.SetUserId(advertiserId);
        }
        catch (Exception e)
        {
            World.Log.Error($"Product analytics: {e.Message}");
        }
        sdk.Init(Config.Instance?.AdAppKey ?? PlatformServices.BuildConfig.AdAppKey);
        if (interstitialLoadDelayTime > 0f) StartRoutine(LoadAfterDelay());
        else interstitials.Load();
        state = State.Initialized;
        interstitials.ResetPlayCapping();
    }

    /// <summary>
    /// Shows an interstitial when the capping rule allows and one is ready. <paramref name="onFinished"/> runs once:
    /// at once when nothing goes up, else when the service reports it on screen or failing. True whenever one was ready.
    /// </summary>
    public bool ShowInterstitial(Action? onFinished, string place)
    {
        ArgumentNullException.ThrowIfNull(place);
        return interstitials.Show(onFinished ?? (static () => { }), place);
    }

    /// <summary>Shows a rewarded video (or an interstitial in its place when remote configuration allows); <paramref name="callback"/> gets exactly one outcome.</summary>
    public void ShowRewardedVideo(string place, Action<RewardedVideoState> callback)
    {
        ArgumentNullException.ThrowIfNull(place);
        ArgumentNullException.ThrowIfNull(callback);
        Log("ad_rw_clicked", place);
        if (rewarded.Pending)
        {
            callback(RewardedVideoState.Closed);
            return;
        }
        bool fallback = !RewardedVideoReady && (Config.Instance?.InterstitialAsRewadedVideo ?? false)
            && state == State.Initialized && interstitials.CanStandIn;
        if (!RewardedVideoReady && !fallback)
        {
            Log("ad_rw_not_available", place);
            callback(RewardedVideoState.NotReady);
            ShowAvailabilityToast();
            return;
        }

        rewarded.Begin(place, callback);
        if (sdk!.IsRewardedVideoAvailable()) rewarded.ShowVideo(sdk, place);
        else interstitials.ShowInPlaceOfVideo(place);
    }

    internal static void ShowAvailabilityToast() =>
        PlatformServices.Toasts.Show(PlatformServices.Network.InternetReachable ? AdTexts.NoVideo : AdTexts.NoInternet);

    internal static void Log(string name) => Analytics.Instance?.LogEvent(name);

    internal static void Log(string name, string? placement) => Analytics.Instance?.LogEvent(name, "place", placement ?? "");

    /// <summary>Passes the host's pause notice (window focus) on to the ad service.</summary>
    protected override void OnApplicationPause(bool paused) => sdk?.OnApplicationPause(paused);

    protected override void Update()
    {
        if (sdk is null) return;
        sdk.Tick(World.Time.UnscaledDeltaTime);
        if (rewarded.TimedOut())
        {
            interstitials.DropStandIn();
            rewarded.Fail();
        }
        interstitials.CheckTimeOut();
        rewarded.CheckLateReward();
    }

    protected override void OnServiceDestroyed()
    {
        if (sdk is not null) sdk.Notice -= OnNotice;
    }

    private IEnumerator LoadAfterDelay()
    {
        yield return new WaitForSeconds(interstitialLoadDelayTime);
        interstitials.Load();
    }

    private void OnNotice(AdNotice notice)
    {
        if (notice.Kind == AdNoticeKind.RewardedVideoAvailabilityChanged) return;
        if (IsRewardedNotice(notice.Kind)) rewarded.OnNotice(notice);
        else interstitials.OnNotice(notice);
    }

    private static bool IsRewardedNotice(AdNoticeKind kind) => kind <= AdNoticeKind.RewardedVideoShowFailed;
}
