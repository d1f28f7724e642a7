/*
 * Routes each ad-service notice to the show it belongs to and turns it into state changes, audio
 * and loading-shield changes, analytics and one answer to the requester. OnNotice handles load
 * results itself and passes a show notice on only when its id matches the show in progress, 0
 * meaning none. A rewarded request ends in CompleteRewarded or RewardedFailure, which both clear
 * the callback and the id, so a second ending finds nobody to answer. An interstitial can stand in
 * for a video; while interstitialAsRewardedVideo is set, its outcome takes the rewarded path.
 */
using Game.Platform;

namespace Game.Services;

// What the ad service reports back: rewarded videos and interstitials each through their own states, with retries,
// the reward callback and the play capping.
public sealed partial class Ads
{
    private void OnNotice(AdNotice notice)
    {
        switch (notice.Kind)
        {
            case AdNoticeKind.InterstitialReady:
                requestingInterstitial = false;
                interstitialState = InterstitialState.Available;
                return;
            case AdNoticeKind.InterstitialLoadFailed:
                interstitialState = InterstitialState.LoadFailed;
                InterstitialRetry();
                return;
            case AdNoticeKind.RewardedVideoAvailabilityChanged:
                return;
        }
        if (IsRewardedNotice(notice.Kind))
        {
            // A late notice from an earlier show carries another id and is dropped. The test
            // against 0 keeps a notice with id 0 from matching while no show is pending.
            if (notice.ShowId == rewardedShowId && rewardedShowId != 0) OnRewardedNotice(notice.Kind);
        }
        else if (notice.ShowId == interstitialShowId && interstitialShowId != 0)
        {
            if (!interstitialTimedOut || notice.Kind == AdNoticeKind.InterstitialClosed) OnInterstitialNotice(notice.Kind);
        }
    }

    private void OnRewardedNotice(AdNoticeKind kind)
    {
        switch (kind)
        {
            case AdNoticeKind.RewardedVideoOpened:
                rewardedOpened = true;
                rewardedAskedAt = -1f;
                Log("ad_rw_shown", rewardedVideoTriggerPlace);
                AttributionTracker.TrackEvent(AttributionTracker.RewardedVideoShownToken);
                Screens?.HideLoading();
                Sound?.PauseAllAudio();
                break;
            case AdNoticeKind.RewardedVideoEnded:
            case AdNoticeKind.RewardedVideoRewarded:
                // Either notice counts as watched. Before the close it only records the result,
                // and the callback waits for RewardedVideoClosed; a closedWithoutRewardAt of 0 or
                // more means the close came first, so the request completes here.
                rewardedVideoState = RewardedVideoState.Watched;
                // A reward that comes after "closed" still grants, within the grace window.
                if (closedWithoutRewardAt >= 0f) CompleteRewarded();
                break;
            case AdNoticeKind.RewardedVideoClosed:
                if (rewardedVideoCallback is null) break;
                rewardedAskedAt = -1f;
                Screens?.HideLoading();
                Sound?.ResumeAllAudio();
                if (rewardedVideoState == RewardedVideoState.Watched) CompleteRewarded();
                else closedWithoutRewardAt = Now;
                break;
            case AdNoticeKind.RewardedVideoShowFailed:
                if (rewardedVideoCallback is null) break;
                Log("ad_rw_show_failed", rewardedVideoTriggerPlace);
                RewardedFailure();
                break;
        }
    }

    private void OnInterstitialNotice(AdNoticeKind kind)
    {
        switch (kind)
        {
            case AdNoticeKind.InterstitialOpened:
                interstitialOpened = true;
                Sound?.PauseAllAudio();
                break;
            case AdNoticeKind.InterstitialShowSucceeded:
                if (interstitialAsRewardedVideo)
                {
                    rewardedAskedAt = -1f;
                    rewardedOpened = true;
                    Log("fs_as_rw_shown", rewardedVideoTriggerPlace);
                    break;
                }
                nPlaysUntilLastAd = Profile.Instance?.PlayCount ?? nPlaysUntilLastAd;
                Log("ad_fs_shown", interstitialShowPlace);
                AttributionTracker.TrackEvent(AttributionTracker.InterstitialShownToken);
                lastInterstitialShowTime = Now;
                interstitialShown = true;
                // The requester goes on once the ad is on screen, not when it closes.
                FinishPendingInterstitial();
                break;
            case AdNoticeKind.InterstitialShowFailed:
                Log("ad_fs_show_failed");
                InterstitialRetry();
                FinishPendingInterstitial();
                break;
            case AdNoticeKind.InterstitialClosed:
                if (interstitialAsRewardedVideo && rewardedVideoCallback is not null)
                {
                    lastRewardedVideoShowTime = Now;
                    rewardedVideoState = RewardedVideoState.Watched;
                    Screens?.HideLoading();
                    CompleteRewarded();
                }
                interstitialAsRewardedVideo = false;
                interstitialShowId = 0;
                ResetInterstitialShow();
                LoadInterstitial();
                Sound?.ResumeAllAudio();
                break;
            case AdNoticeKind.InterstitialClicked:
                if (!interstitialAsRewardedVideo) Log("ad_fs_clicked", interstitialShowPlace);
                break;
        }
    }

    /// <summary>Reports the pending video's outcome once, with the watched book-keeping when it was watched.</summary>
    private void CompleteRewarded()
    {
        closedWithoutRewardAt = -1f;
        var callback = rewardedVideoCallback;
        if (callback is null) return;
        if (rewardedVideoState == RewardedVideoState.Watched)
        {
            lastRewardedVideoShowTime = Now;
            string place = rewardedVideoTriggerPlace ?? "";
            Log(interstitialAsRewardedVideo ? "fs_as_rw_watched" : "ad_rw_watched", place);
            AttributionTracker.TrackEvent(AttributionTracker.RewardedVideoWatchedToken, "placement", place);
        }
        // Cleared before the call, so a callback that asks for another video at once does not have
        // its new request wiped afterwards.
        rewardedVideoCallback = null;
        rewardedShowId = 0;
        rewardedAskedAt = -1f;
        callback(rewardedVideoState);
    }

    private void RewardedFailure()
    {
        ShowAvailabilityToast();
        Screens?.HideLoading();
        // Audio is paused only when an ad opens, so a failure before that has nothing to resume.
        if (rewardedOpened) Sound?.ResumeAllAudio();
        var callback = rewardedVideoCallback;
        rewardedVideoCallback = null;
        rewardedShowId = 0;
        rewardedAskedAt = -1f;
        closedWithoutRewardAt = -1f;
        callback?.Invoke(RewardedVideoState.Failed);
        PlatformServices.Toasts.Show(AdTexts.VideoFailed);
    }

    private void InterstitialRetry()
    {
        if (interstitialAsRewardedVideo)
        {
            RewardedFailure();
            interstitialAsRewardedVideo = false;
            interstitialShowId = 0;
            Log("fs_as_rw_failed");
            return;
        }
        // The failure is counted before the test: counting from 0 with a maximum of 3, the first
        // and second failures load again and the third stops and clears requestingInterstitial.
        nInterstitialAttempts++;
        if (nInterstitialAttempts < maxInterstitialAttempts) sdk!.LoadInterstitial();
        else requestingInterstitial = false;
    }

    /// <summary>
    /// Gives up on the interstitial on screen after its time-out. One that opened keeps its id, so its late "closed"
    /// still resumes the audio it paused and loads the next one; its other late notices are ignored.
    /// </summary>
    private void AbandonInterstitialShow()
    {
        // An ad that never opened paused no audio, so its id can go to 0, which makes OnNotice
        // drop whatever still arrives for it.
        if (interstitialOpened) interstitialTimedOut = true;
        else interstitialShowId = 0;
    }

    private void ResetInterstitialShow()
    {
        interstitialOpened = false;
        interstitialTimedOut = false;
    }

    /// <summary>Runs and clears the requester's interstitial continuation, so it runs once.</summary>
    private void FinishPendingInterstitial()
    {
        // Taken and cleared before it runs, so a continuation that requests another interstitial
        // keeps the new one it registers.
        var onFinished = onIntersitialRequestProcessed;
        onIntersitialRequestProcessed = null;
        interstitialAskedAt = -1f;
        onFinished?.Invoke();
    }

    private void ShowAvailabilityToast() =>
        PlatformServices.Toasts.Show(PlatformServices.Network.InternetReachable ? AdTexts.NoVideo : AdTexts.NoInternet);

    private void ResetPlayCapping()
    {
        // Holds the play count at the last ad, not the plays left: with PlayCount at 12 it stores
        // 12.
        nPlaysUntilLastAd = Profile.Instance?.PlayCount ?? 0;
        lastInterstitialShowTime = Now;
    }

    /// <summary>
    /// Relies on the declaration order of AdNoticeKind: the rewarded kinds come first, up to
    /// RewardedVideoShowFailed, and a show kind declared after it is treated as an interstitial's.
    /// </summary>
    private static bool IsRewardedNotice(AdNoticeKind kind) => kind <= AdNoticeKind.RewardedVideoShowFailed;

    private static void Log(string name) => Analytics.Instance?.LogEvent(name);

    private static void Log(string name, string? placement) => Analytics.Instance?.LogEvent(name, "place", placement ?? "");
}
