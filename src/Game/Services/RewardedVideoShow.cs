using Game.Platform;

namespace Game.Services;

/// <summary>
/// The one rewarded request <see cref="Ads"/> serves at a time: its callback and outcome, the loading shield and the
/// paused audio while it is on screen, its answer time-out and the grace window for a reward reported after "closed".
/// The request gets exactly one outcome. When an interstitial stands in for the video, <see cref="InterstitialShow"/>
/// reports its steps here.
/// </summary>
internal sealed class RewardedVideoShow
{
    private readonly Ads owner;
    private Action<RewardedVideoState>? rewardedVideoCallback;
    private RewardedVideoState rewardedVideoState = RewardedVideoState.Closed;
    private string? rewardedVideoTriggerPlace;
    private float lastRewardedVideoShowTime;
    private int rewardedShowId;
    private float rewardedAskedAt = -1f;
    private bool rewardedOpened;
    private float closedWithoutRewardAt = -1f;

    public RewardedVideoShow(Ads owner) => this.owner = owner;

    /// <summary>True while a request waits for its outcome.</summary>
    public bool Pending => rewardedVideoCallback is not null;

    /// <summary>The placement of the latest request that went ahead.</summary>
    public string? Place => rewardedVideoTriggerPlace;

    /// <summary>Real-time clock when the last video was watched; 0 before any.</summary>
    public float LastWatchedAt => lastRewardedVideoShowTime;

    /// <summary>Keeps the request as pending and raises the loading shield; the caller then shows the video or its stand-in.</summary>
    public void Begin(string place, Action<RewardedVideoState> callback)
    {
        rewardedVideoCallback = callback;
        rewardedVideoTriggerPlace = place;
        rewardedVideoState = RewardedVideoState.Closed;
        rewardedOpened = false;
        closedWithoutRewardAt = -1f;
        rewardedAskedAt = owner.Now;
        Ads.Screens?.ShowLoading(true, Ads.LoadingShieldAlpha, null);
    }

    public void ShowVideo(IAdMediation sdk, string place) => rewardedShowId = sdk.ShowRewardedVideo(place);

    public void OnNotice(AdNotice notice)
    {
        if (notice.ShowId != rewardedShowId || rewardedShowId == 0) return;
        switch (notice.Kind)
        {
            case AdNoticeKind.RewardedVideoOpened:
                rewardedOpened = true;
                rewardedAskedAt = -1f;
                Ads.Log("ad_rw_shown", rewardedVideoTriggerPlace);
                AttributionTracker.TrackEvent(AttributionTracker.RewardedVideoShownToken);
                Ads.Screens?.HideLoading();
                Ads.Sound?.PauseAllAudio();
                break;
            case AdNoticeKind.RewardedVideoEnded:
            case AdNoticeKind.RewardedVideoRewarded:
                rewardedVideoState = RewardedVideoState.Watched;
                // A reward that comes after "closed" still grants, within the grace window.
                if (closedWithoutRewardAt >= 0f) Complete();
                break;
            case AdNoticeKind.RewardedVideoClosed:
                if (rewardedVideoCallback is null) break;
                rewardedAskedAt = -1f;
                Ads.Screens?.HideLoading();
                Ads.Sound?.ResumeAllAudio();
                if (rewardedVideoState == RewardedVideoState.Watched) Complete();
                else closedWithoutRewardAt = owner.Now;
                break;
            case AdNoticeKind.RewardedVideoShowFailed:
                if (rewardedVideoCallback is null) break;
                Ads.Log("ad_rw_show_failed", rewardedVideoTriggerPlace);
                Fail();
                break;
        }
    }

    /// <summary>
    /// True once the pending request has gone <see cref="Ads.ShowAnswerTimeoutSeconds"/> without an answer; it is
    /// logged and reported, and the caller ends it with <see cref="Fail"/>.
    /// </summary>
    public bool TimedOut()
    {
        if (rewardedVideoCallback is null || rewardedAskedAt < 0f || owner.Now - rewardedAskedAt < Ads.ShowAnswerTimeoutSeconds) return false;
        owner.World.Log.Warning($"Ads: the rewarded video for '{rewardedVideoTriggerPlace}' got no answer in {Ads.ShowAnswerTimeoutSeconds} s and counts as failed.");
        Ads.Log("ad_rw_show_failed", rewardedVideoTriggerPlace);
        return true;
    }

    /// <summary>Reports a video closed without a reward once no late reward came within <see cref="Ads.LateRewardGraceSeconds"/>.</summary>
    public void CheckLateReward()
    {
        if (closedWithoutRewardAt >= 0f && owner.Now - closedWithoutRewardAt >= Ads.LateRewardGraceSeconds) Complete();
    }

    /// <summary>The interstitial standing in for the video is on screen.</summary>
    public void OpenedByInterstitial()
    {
        rewardedAskedAt = -1f;
        rewardedOpened = true;
        Ads.Log("fs_as_rw_shown", rewardedVideoTriggerPlace);
    }

    /// <summary>The interstitial standing in for the video closed: the request counts as watched.</summary>
    public void WatchedByInterstitial()
    {
        lastRewardedVideoShowTime = owner.Now;
        rewardedVideoState = RewardedVideoState.Watched;
        Ads.Screens?.HideLoading();
        Complete();
    }

    /// <summary>Ends the pending request, if any, with Failed: the shield down, the audio back if it was paused, and the toasts.</summary>
    public void Fail()
    {
        Ads.ShowAvailabilityToast();
        Ads.Screens?.HideLoading();
        if (rewardedOpened) Ads.Sound?.ResumeAllAudio();
        var callback = rewardedVideoCallback;
        rewardedVideoCallback = null;
        rewardedShowId = 0;
        rewardedAskedAt = -1f;
        closedWithoutRewardAt = -1f;
        callback?.Invoke(RewardedVideoState.Failed);
        PlatformServices.Toasts.Show(AdTexts.VideoFailed);
    }

    /// <summary>Reports the pending video's outcome once, with the watched book-keeping when it was watched.</summary>
    private void Complete()
    {
        closedWithoutRewardAt = -1f;
        var callback = rewardedVideoCallback;
        if (callback is null) return;
        if (rewardedVideoState == RewardedVideoState.Watched)
        {
            lastRewardedVideoShowTime = owner.Now;
            string place = rewardedVideoTriggerPlace ?? "";
            Ads.Log(owner.InterstitialAsRewardedVideo ? "fs_as_rw_watched" : "ad_rw_watched", place);
            AttributionTracker.TrackEvent(AttributionTracker.RewardedVideoWatchedToken, "placement", place);
        }
        rewardedVideoCallback = null;
        rewardedShowId = 0;
        rewardedAskedAt = -1f;
        callback(rewardedVideoState);
    }
}
