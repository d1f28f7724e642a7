using System.Collections;
using Engine.Routines;
using Game.Framework;
using Game.Platform;

namespace Game.Services;

/// <summary>
/// The game's only door to the ad-mediation service: keeps one interstitial loaded, decides by the capping rule when
/// one may show, shows rewarded videos and reports each request's outcome, pauses audio while an ad is on screen,
/// and reports every step to analytics. Every show ends: a show that gets no answer within
/// <see cref="ShowAnswerTimeoutSeconds"/> counts as failed, so the loading shield never stays up.
/// </summary>
public sealed partial class Ads : Singleton<Ads>
{
    /// <summary>Real seconds a show may go without any answer from the service before it counts as failed.</summary>
    public const float ShowAnswerTimeoutSeconds = 10f;

    /// <summary>Real seconds a video closed without a reward waits for a reward notice that arrives late.</summary>
    public const float LateRewardGraceSeconds = 1f;

    public const float LoadingShieldAlpha = 0.7f;

    private readonly float interstitialLoadDelayTime = 3f;
    private readonly int maxInterstitialAttempts = 3;
    private int nInterstitialAttempts;
    private bool interstitialShown;
    private bool requestingInterstitial;
    private bool interstitialAsRewardedVideo;
    private float lastInterstitialShowTime;
    private float lastRewardedVideoShowTime;
    private int nPlaysUntilLastAd;
    private InterstitialState interstitialState = InterstitialState.NotReady;
    private State state = State.NotInitialized;
    private Action<RewardedVideoState>? rewardedVideoCallback;
    private RewardedVideoState rewardedVideoState = RewardedVideoState.Closed;
    private string? rewardedVideoTriggerPlace;
    private string? interstitialTriggerPlace;
    private Action? onIntersitialRequestProcessed;

    private IAdMediation? sdk;
    private int rewardedShowId;
    private int interstitialShowId;
    private float rewardedAskedAt = -1f;
    private float interstitialAskedAt = -1f;
    private bool rewardedOpened;
    private float closedWithoutRewardAt = -1f;
    private string? interstitialShowPlace;
    private bool interstitialOpened;
    private bool interstitialTimedOut;

    public enum State
    {
        NotInitialized = 0,
        Initializing = 1,
        Initialized = 2,
    }

    /// <summary>Whether interstitials may go on screen now; the level's play state turns it off.</summary>
    public bool InterstitialAllowed { get; set; } = true;

    public State CurrentState => state;

    public InterstitialState CurrentInterstitialState => interstitialState;

    /// <summary>True while a rewarded request waits for its outcome.</summary>
    public bool RewardedVideoPending => rewardedVideoCallback is not null;

    public bool RewardedVideoReady => state == State.Initialized && sdk!.IsRewardedVideoAvailable();

    /// <summary>The capping rule: whether an interstitial may be shown now.</summary>
    public bool CanShowInterstitial
    {
        get
        {
            var profile = Profile.Instance;
            var config = Config.Instance;
            if (profile is null || config is null) return false;
            if (profile.Vip || state != State.Initialized || requestingInterstitial) return false;
            if (Now - lastRewardedVideoShowTime < config.InterstitialRewardedVideoCappingTime) return false;
            if (profile.PlayCount - nPlaysUntilLastAd >= config.GamesForInterstitial) return true;
            float capping = interstitialShown ? config.InterstitialCappingTime : config.FirstInterstitialCappingTime;
            return Now - lastInterstitialShowTime >= capping;
        }
    }

    private float Now => World.Time.RealtimeSinceStartup;

    // Both live in the app's first scene; the wrapper never makes them itself.
    private static SceneManager? Screens => SceneManager.Exists ? SceneManager.Instance : null;

    private static SoundManager? Sound => SoundManager.Exists ? SoundManager.Instance : null;

    /// <summary>Starts the service once; later calls do nothing.</summary>
    public void Init()
    {
        if (state != State.NotInitialized) return;
        state = State.Initializing;
        ResetPlayCapping();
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
        else LoadInterstitial();
        state = State.Initialized;
        ResetPlayCapping();
    }

    /// <summary>
    /// Shows an interstitial when the capping rule allows and one is ready. <paramref name="onFinished"/> runs once:
    /// at once when nothing goes up, else when the service reports it on screen or failing. True whenever one was ready.
    /// </summary>
    public bool ShowInterstitial(Action? onFinished, string place)
    {
        ArgumentNullException.ThrowIfNull(place);
        onFinished ??= static () => { };
        if (CanShowInterstitial)
        {
            interstitialTriggerPlace = place;
            Log("ad_fs_requested", place);
            if (sdk!.IsInterstitialReady())
            {
                if (InterstitialAllowed && onIntersitialRequestProcessed is null) StartInterstitial(onFinished, place);
                else onFinished();
                return true;
            }
            Log(interstitialState switch
            {
                InterstitialState.Available => "ad_fs_ready",
                InterstitialState.LoadFailed => "ad_fs_load_failed",
                _ => "ad_fs_not_ready",
            }, place);
            LoadInterstitial();
        }
        onFinished();
        return false;
    }

    /// <summary>Shows a rewarded video (or an interstitial in its place when remote configuration allows); <paramref name="callback"/> gets exactly one outcome.</summary>
    public void ShowRewardedVideo(string place, Action<RewardedVideoState> callback)
    {
        ArgumentNullException.ThrowIfNull(place);
        ArgumentNullException.ThrowIfNull(callback);
        Log("ad_rw_clicked", place);
        if (rewardedVideoCallback is not null)
        {
            callback(RewardedVideoState.Closed);
            return;
        }
        bool fallback = !RewardedVideoReady && (Config.Instance?.InterstitialAsRewadedVideo ?? false)
            && state == State.Initialized && !requestingInterstitial && sdk!.IsInterstitialReady();
        if (!RewardedVideoReady && !fallback)
        {
            Log("ad_rw_not_available", place);
            callback(RewardedVideoState.NotReady);
            ShowAvailabilityToast();
            return;
        }

        rewardedVideoCallback = callback;
        rewardedVideoTriggerPlace = place;
        rewardedVideoState = RewardedVideoState.Closed;
        rewardedOpened = false;
        closedWithoutRewardAt = -1f;
        rewardedAskedAt = Now;
        Screens?.ShowLoading(true, LoadingShieldAlpha, null);
        if (sdk!.IsRewardedVideoAvailable())
        {
            rewardedShowId = sdk.ShowRewardedVideo(place);
            return;
        }
        FinishPendingInterstitial();
        interstitialAsRewardedVideo = true;
        ResetInterstitialShow();
        try
        {
            interstitialShowId = sdk.ShowInterstitial(place);
        }
        catch (Exception e)
        {
            World.Log.Error($"Ads: the interstitial in place of a video did not show: {e.Message}");
            InterstitialRetry();
        }
    }

    /// <summary>Passes the host's pause notice (window focus) on to the ad service.</summary>
    protected override void OnApplicationPause(bool paused) => sdk?.OnApplicationPause(paused);

    protected override void Update()
    {
        if (sdk is null) return;
        sdk.Tick(World.Time.UnscaledDeltaTime);
        if (rewardedVideoCallback is not null && rewardedAskedAt >= 0f && Now - rewardedAskedAt >= ShowAnswerTimeoutSeconds)
        {
            World.Log.Warning($"Ads: the rewarded video for '{rewardedVideoTriggerPlace}' got no answer in {ShowAnswerTimeoutSeconds} s and counts as failed.");
            Log("ad_rw_show_failed", rewardedVideoTriggerPlace);
            if (interstitialAsRewardedVideo) AbandonInterstitialShow();
            interstitialAsRewardedVideo = false;
            RewardedFailure();
        }
        if (onIntersitialRequestProcessed is not null && interstitialAskedAt >= 0f && Now - interstitialAskedAt >= ShowAnswerTimeoutSeconds)
        {
            World.Log.Warning($"Ads: the interstitial for '{interstitialShowPlace}' got no answer in {ShowAnswerTimeoutSeconds} s and counts as failed.");
            AbandonInterstitialShow();
            Log("ad_fs_show_failed");
            InterstitialRetry();
            FinishPendingInterstitial();
        }
        if (closedWithoutRewardAt >= 0f && Now - closedWithoutRewardAt >= LateRewardGraceSeconds) CompleteRewarded();
    }

    protected override void OnServiceDestroyed()
    {
        if (sdk is not null) sdk.Notice -= OnNotice;
    }

    private IEnumerator LoadAfterDelay()
    {
        yield return new WaitForSeconds(interstitialLoadDelayTime);
        LoadInterstitial();
    }

    private void LoadInterstitial()
    {
        requestingInterstitial = true;
        interstitialState = InterstitialState.NotReady;
        nInterstitialAttempts = 0;
        sdk!.LoadInterstitial();
    }

    private void StartInterstitial(Action onFinished, string place)
    {
        onIntersitialRequestProcessed = onFinished;
        interstitialShowPlace = place;
        interstitialAskedAt = Now;
        ResetInterstitialShow();
        try
        {
            interstitialShowId = sdk!.ShowInterstitial(place);
        }
        catch (Exception e)
        {
            World.Log.Error($"Ads: the interstitial did not show: {e.Message}");
            FinishPendingInterstitial();
        }
    }
}
