namespace Game.Platform;

/// <summary>The notices the ad-mediation service sends about its videos and interstitials.</summary>
public enum AdNoticeKind
{
    RewardedVideoOpened,
    RewardedVideoStarted,
    RewardedVideoEnded,
    RewardedVideoRewarded,
    RewardedVideoClicked,
    RewardedVideoAvailabilityChanged,
    RewardedVideoClosed,
    RewardedVideoShowFailed,
    InterstitialReady,
    InterstitialLoadFailed,
    InterstitialOpened,
    InterstitialShowSucceeded,
    InterstitialShowFailed,
    InterstitialClosed,
    InterstitialClicked,
}
