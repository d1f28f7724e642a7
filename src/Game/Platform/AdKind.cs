/*
 * Lets the overlay tell rewarded shows from interstitials when choosing captions.
 */
namespace Game.Platform;

public enum AdKind
{
    Interstitial,
    RewardedVideo,
}
