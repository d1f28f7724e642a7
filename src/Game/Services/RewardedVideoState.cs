namespace Game.Services;

/// <summary>The outcome of a rewarded-video request; only <see cref="Watched"/> grants the reward.</summary>
public enum RewardedVideoState
{
    Closed = 0,
    NotReady = 1,
    Failed = 2,
    Watched = 3,
}
