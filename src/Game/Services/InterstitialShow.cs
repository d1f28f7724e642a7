using Game.Platform;

namespace Game.Services;

/// <summary>
/// The interstitial side of <see cref="Ads"/>: keeps one loaded with its retries, applies the capping rule, and shows
/// one for a requester or in place of a missing rewarded video. The requester's continuation runs once, when the
/// service reports the interstitial on screen or failing, or after <see cref="Ads.ShowAnswerTimeoutSeconds"/>.
/// </summary>
internal sealed class InterstitialShow
{
    private readonly Ads owner;
    private readonly RewardedVideoShow rewarded;
    private readonly int maxInterstitialAttempts = 3;
    private int nInterstitialAttempts;
    private bool interstitialShown;
    private bool requestingInterstitial;
    private bool interstitialAsRewardedVideo;
    private float lastInterstitialShowTime;
    private int nPlaysUntilLastAd;
    private InterstitialState interstitialState = InterstitialState.NotReady;
    private string? interstitialTriggerPlace;
    private Action? onIntersitialRequestProcessed;
    private int interstitialShowId;
    private float interstitialAskedAt = -1f;
    private string? interstitialShowPlace;
    private bool interstitialOpened;
    private bool interstitialTimedOut;

    public InterstitialShow(Ads owner, RewardedVideoShow rewarded)
    {
        this.owner = owner;
        this.rewarded = rewarded;
    }

    public InterstitialState State => interstitialState;

    /// <summary>True while the interstitial on screen stands in for a rewarded video.</summary>
    public bool AsRewardedVideo => interstitialAsRewardedVideo;

    /// <summary>Whether one can stand in for a rewarded video now: no load in progress and one ready.</summary>
    public bool CanStandIn => !requestingInterstitial && owner.Sdk.IsInterstitialReady();

    /// <summary>The capping rule.</summary>
    public bool CanShow
    {
        get
        {
            var profile = Profile.Instance;
            var config = Config.Instance;
            if (profile is null || config is null) return false;
            if (profile.Vip || owner.CurrentState != Ads.State.Initialized || requestingInterstitial) return false;
            if (owner.Now - rewarded.LastWatchedAt < config.InterstitialRewardedVideoCappingTime) return false;
            if (profile.PlayCount - nPlaysUntilLastAd >= config.GamesForInterstitial) return true;
            float capping = interstitialShown ? config.InterstitialCappingTime : config.FirstInterstitialCappingTime;
            return owner.Now - lastInterstitialShowTime >= capping;
        }
    }

    /// <summary>Starts the play and time capping from now.</summary>
    public void ResetPlayCapping()
    {
        nPlaysUntilLastAd = Profile.Instance?.PlayCount ?? 0;
        lastInterstitialShowTime = owner.Now;
    }

    public void Load()
    {
        requestingInterstitial = true;
        interstitialState = InterstitialState.NotReady;
        nInterstitialAttempts = 0;
        owner.Sdk.LoadInterstitial();
    }

    /// <inheritdoc cref="Ads.ShowInterstitial"/>
    public bool Show(Action onFinished, string place)
    {
        if (CanShow)
        {
            interstitialTriggerPlace = place;
            Ads.Log("ad_fs_requested", place);
            if (owner.Sdk.IsInterstitialReady())
            {
                if (owner.InterstitialAllowed && onIntersitialRequestProcessed is null) Start(onFinished, place);
                else onFinished();
                return true;
            }
            Ads.Log(interstitialState switch
            {
                InterstitialState.Available => "ad_fs_ready",
                InterstitialState.LoadFailed => "ad_fs_load_failed",
                _ => "ad_fs_not_ready",
            }, place);
            Load();
        }
        onFinished();
        return false;
    }

    /// <summary>Shows the ready interstitial for the pending rewarded request; a pending requester's continuation runs first.</summary>
    public void ShowInPlaceOfVideo(string place)
    {
        FinishPending();
        interstitialAsRewardedVideo = true;
        ResetShow();
        try
        {
            interstitialShowId = owner.Sdk.ShowInterstitial(place);
        }
        catch (Exception e)
        {
            owner.World.Log.Error($"Ads: the interstitial in place of a video did not show: {e.Message}");
            Retry();
        }
    }

    /// <summary>The rewarded request timed out: an interstitial standing in for it is given up.</summary>
    public void DropStandIn()
    {
        if (interstitialAsRewardedVideo) Abandon();
        interstitialAsRewardedVideo = false;
    }

    /// <summary>Counts a show that got no answer within <see cref="Ads.ShowAnswerTimeoutSeconds"/> as failed.</summary>
    public void CheckTimeOut()
    {
        if (onIntersitialRequestProcessed is null || interstitialAskedAt < 0f || owner.Now - interstitialAskedAt < Ads.ShowAnswerTimeoutSeconds) return;
        owner.World.Log.Warning($"Ads: the interstitial for '{interstitialShowPlace}' got no answer in {Ads.ShowAnswerTimeoutSeconds} s and counts as failed.");
        Abandon();
        Ads.Log("ad_fs_show_failed");
        Retry();
        FinishPending();
    }

    public void OnNotice(AdNotice notice)
    {
        switch (notice.Kind)
        {
            case AdNoticeKind.InterstitialReady:
                requestingInterstitial = false;
                interstitialState = InterstitialState.Available;
                return;
            case AdNoticeKind.InterstitialLoadFailed:
                interstitialState = InterstitialState.LoadFailed;
                Retry();
                return;
        }
        if (notice.ShowId != interstitialShowId || interstitialShowId == 0) return;
        if (!interstitialTimedOut || notice.Kind == AdNoticeKind.InterstitialClosed) OnShowNotice(notice.Kind);
    }

    private void OnShowNotice(AdNoticeKind kind)
    {
        switch (kind)
        {
            case AdNoticeKind.InterstitialOpened:
                interstitialOpened = true;
                Ads.Sound?.PauseAllAudio();
                break;
            case AdNoticeKind.InterstitialShowSucceeded:
                if (interstitialAsRewardedVideo)
                {
                    rewarded.OpenedByInterstitial();
                    break;
                }
                nPlaysUntilLastAd = Profile.Instance?.PlayCount ?? nPlaysUntilLastAd;
                Ads.Log("ad_fs_shown", interstitialShowPlace);
                AttributionTracker.TrackEvent(AttributionTracker.InterstitialShownToken);
                lastInterstitialShowTime = owner.Now;
                interstitialShown = true;
                FinishPending();
                break;
            case AdNoticeKind.InterstitialShowFailed:
                Ads.Log("ad_fs_show_failed");
                Retry();
                FinishPending();
                break;
            case AdNoticeKind.InterstitialClosed:
                if (interstitialAsRewardedVideo && rewarded.Pending) rewarded.WatchedByInterstitial();
                interstitialAsRewardedVideo = false;
                interstitialShowId = 0;
                ResetShow();
                Load();
                Ads.Sound?.ResumeAllAudio();
                break;
            case AdNoticeKind.InterstitialClicked:
                if (!interstitialAsRewardedVideo) Ads.Log("ad_fs_clicked", interstitialShowPlace);
                break;
        }
    }

    private void Start(Action onFinished, string place)
    {
        onIntersitialRequestProcessed = onFinished;
        interstitialShowPlace = place;
        interstitialAskedAt = owner.Now;
        ResetShow();
        try
        {
            interstitialShowId = owner.Sdk.ShowInterstitial(place);
        }
        catch (Exception e)
        {
            owner.World.Log.Error($"Ads: the interstitial did not show: {e.Message}");
            FinishPending();
        }
    }

    private void Retry()
    {
        if (interstitialAsRewardedVideo)
        {
            rewarded.Fail();
            interstitialAsRewardedVideo = false;
            interstitialShowId = 0;
            Ads.Log("fs_as_rw_failed");
            return;
        }
        nInterstitialAttempts++;
        if (nInterstitialAttempts < maxInterstitialAttempts) owner.Sdk.LoadInterstitial();
        else requestingInterstitial = false;
    }

    /// <summary>
    /// Gives up on the interstitial on screen after its time-out. One that opened keeps its id, so its late "closed"
    /// still resumes the audio it paused and loads the next one; its other late notices are ignored.
    /// </summary>
    private void Abandon()
    {
        if (interstitialOpened) interstitialTimedOut = true;
        else interstitialShowId = 0;
    }

    private void ResetShow()
    {
        interstitialOpened = false;
        interstitialTimedOut = false;
    }

    /// <summary>Runs and clears the requester's continuation, so it runs once.</summary>
    private void FinishPending()
    {
        var onFinished = onIntersitialRequestProcessed;
        onIntersitialRequestProcessed = null;
        interstitialAskedAt = -1f;
        onFinished?.Invoke();
    }
}
