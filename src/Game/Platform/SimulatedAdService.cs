namespace Game.Platform;

/// <summary>
/// The desktop stand-in of the ad-mediation service. An interstitial loads in <see cref="LoadSeconds"/> and shows
/// for <see cref="InterstitialSeconds"/>; a rewarded video shows for <see cref="RewardedSeconds"/> and is rewarded
/// when its countdown ends (the reward notice always before "closed"), or just closed when the player skips it.
/// Tests and the developer settings switch off video availability, make loads fail, or make shows go unanswered.
/// </summary>
public sealed class SimulatedAdService : IAdMediation
{
    private readonly Queue<AdNotice> pending = new();
    private float loadSecondsLeft = -1f;
    private bool interstitialReady;
    private bool paused;
    private int lastShowId;

    public event Action<AdNotice>? Notice;

    public AdOverlay Overlay { get; } = new();

    public bool RewardedAvailable { get; set; } = true;

    public bool InterstitialLoadFails { get; set; }

    /// <summary>When set, shows are accepted and never answered, as a stuck service would.</summary>
    public bool Unresponsive { get; set; }

    public float LoadSeconds { get; set; } = 1f;

    public float InterstitialSeconds { get; set; } = 3f;

    public float RewardedSeconds { get; set; } = 5f;

    public string? AppKey { get; private set; }

    public string? UserId { get; private set; }

    public string AdvertiserId { get; set; } = "";

    public int LoadRequests { get; private set; }

    public string GetAdvertiserId() => AdvertiserId;

    public void SetUserId(string userId) => UserId = userId;

    public void Init(string appKey) => AppKey = appKey;

    public void OnApplicationPause(bool paused) => this.paused = paused;

    public void LoadInterstitial()
    {
        LoadRequests++;
        interstitialReady = false;
        loadSecondsLeft = LoadSeconds;
    }

    public bool IsInterstitialReady() => interstitialReady;

    public int ShowInterstitial(string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        int id = ++lastShowId;
        if (Unresponsive) return id;
        if (!interstitialReady || Overlay.IsShowing)
        {
            pending.Enqueue(new AdNotice(AdNoticeKind.InterstitialShowFailed, id));
            return id;
        }
        interstitialReady = false;
        Open(AdKind.Interstitial, id, placement, InterstitialSeconds);
        pending.Enqueue(new AdNotice(AdNoticeKind.InterstitialOpened, id));
        pending.Enqueue(new AdNotice(AdNoticeKind.InterstitialShowSucceeded, id));
        return id;
    }

    public bool IsRewardedVideoAvailable() => RewardedAvailable;

    public int ShowRewardedVideo(string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        int id = ++lastShowId;
        if (Unresponsive) return id;
        if (!RewardedAvailable || Overlay.IsShowing)
        {
            pending.Enqueue(new AdNotice(AdNoticeKind.RewardedVideoShowFailed, id));
            return id;
        }
        Open(AdKind.RewardedVideo, id, placement, RewardedSeconds);
        pending.Enqueue(new AdNotice(AdNoticeKind.RewardedVideoOpened, id));
        pending.Enqueue(new AdNotice(AdNoticeKind.RewardedVideoStarted, id));
        return id;
    }

    /// <summary>The player closes the ad on screen before its countdown ends: a video gives no reward.</summary>
    public void Skip()
    {
        if (!Overlay.IsShowing) return;
        Close();
    }

    /// <summary>The player clicks the ad on screen.</summary>
    public void Click()
    {
        if (!Overlay.IsShowing) return;
        var kind = Overlay.Kind == AdKind.Interstitial ? AdNoticeKind.InterstitialClicked : AdNoticeKind.RewardedVideoClicked;
        pending.Enqueue(new AdNotice(kind, Overlay.ShowId));
    }

    public void Tick(float unscaledDeltaSeconds)
    {
        if (!paused) Advance(unscaledDeltaSeconds);
        // Notices raised by handlers wait for the next frame, as they would from a real service.
        for (int n = pending.Count; n > 0 && pending.TryDequeue(out var notice); n--) Notice?.Invoke(notice);
    }

    private void Advance(float seconds)
    {
        if (loadSecondsLeft >= 0f)
        {
            loadSecondsLeft -= seconds;
            if (loadSecondsLeft < 0f)
            {
                interstitialReady = !InterstitialLoadFails;
                pending.Enqueue(new AdNotice(interstitialReady ? AdNoticeKind.InterstitialReady : AdNoticeKind.InterstitialLoadFailed, 0));
            }
        }
        if (!Overlay.IsShowing) return;
        Overlay.SecondsLeft = MathF.Max(0f, Overlay.SecondsLeft - seconds);
        if (Overlay.SecondsLeft > 0f) return;
        if (Overlay.Kind == AdKind.RewardedVideo)
        {
            pending.Enqueue(new AdNotice(AdNoticeKind.RewardedVideoEnded, Overlay.ShowId));
            pending.Enqueue(new AdNotice(AdNoticeKind.RewardedVideoRewarded, Overlay.ShowId));
        }
        Close();
    }

    private void Open(AdKind kind, int id, string placement, float seconds)
    {
        Overlay.IsShowing = true;
        Overlay.Kind = kind;
        Overlay.ShowId = id;
        Overlay.Placement = placement;
        Overlay.SecondsLeft = seconds;
    }

    private void Close()
    {
        Overlay.IsShowing = false;
        var kind = Overlay.Kind == AdKind.Interstitial ? AdNoticeKind.InterstitialClosed : AdNoticeKind.RewardedVideoClosed;
        pending.Enqueue(new AdNotice(kind, Overlay.ShowId));
    }
}
