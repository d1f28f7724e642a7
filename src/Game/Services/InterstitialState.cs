namespace Game.Services;

/// <summary>The result of the latest interstitial load.</summary>
public enum InterstitialState
{
    /// <summary>Never loaded, or loading.</summary>
    NotReady = 0,
    LoadFailed = 1,
    Available = 2,
}
