namespace Game.Platform;

/// <summary>
/// The ad-mediation service. Its notices arrive on the main thread from <see cref="Tick"/>, never inside the call
/// that caused them; each show answers with the id its notices carry.
/// </summary>
public interface IAdMediation
{
    event Action<AdNotice>? Notice;

    string GetAdvertiserId();

    void SetUserId(string userId);

    void Init(string appKey);

    void OnApplicationPause(bool paused);

    void LoadInterstitial();

    bool IsInterstitialReady();

    /// <summary>Shows the loaded interstitial for a placement name; returns the show's id. May throw.</summary>
    int ShowInterstitial(string placement);

    bool IsRewardedVideoAvailable();

    /// <summary>Shows a rewarded video for a placement name; returns the show's id.</summary>
    int ShowRewardedVideo(string placement);

    /// <summary>Advances the service by one frame of real time and delivers its pending notices; the ad wrapper calls it once a frame.</summary>
    void Tick(float unscaledDeltaSeconds);
}
