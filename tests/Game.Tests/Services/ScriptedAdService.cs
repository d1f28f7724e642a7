using Game.Platform;

namespace Game.Tests.Services;

/// <summary>An ad service whose notices the test sends, in any order, for shows it records.</summary>
internal sealed class ScriptedAdService : IAdMediation
{
    private readonly Queue<AdNotice> pending = new();
    /// <summary>
    /// Shared by both ad types. The first show gets 1, so 0 marks a notice that belongs to no show.
    /// </summary>
    private int lastShowId;

    public event Action<AdNotice>? Notice;

    public bool RewardedAvailable { get; set; } = true;
    public bool InterstitialReady { get; set; } = true;
    public bool ShowThrows { get; set; }
    public int LastShowId => lastShowId;
    public int LoadRequests { get; private set; }

    public string GetAdvertiserId() => "id";
    public void SetUserId(string userId) { }
    public void Init(string appKey) { }
    public void OnApplicationPause(bool paused) { }
    public void LoadInterstitial()
    {
        LoadRequests++;
        if (InterstitialReady) pending.Enqueue(new AdNotice(AdNoticeKind.InterstitialReady, 0));
    }
    public bool IsInterstitialReady() => InterstitialReady;
    public bool IsRewardedVideoAvailable() => RewardedAvailable;

    public int ShowInterstitial(string placement)
    {
        // Thrown before the id is raised, so a failed show uses up no id.
        if (ShowThrows) throw new InvalidOperationException("no activity");
        return ++lastShowId;
    }

    public int ShowRewardedVideo(string placement) => ++lastShowId;

    /// <summary>Queues notices about the last show for the next frame.</summary>
    public void Send(params AdNoticeKind[] kinds)
    {
        // The id is fixed here, not on delivery, so a later show doesn't alter it.
        foreach (var kind in kinds) pending.Enqueue(new AdNotice(kind, lastShowId));
    }

    /// <summary>Queues notices about an earlier show for the next frame.</summary>
    public void SendFor(int showId, params AdNoticeKind[] kinds)
    {
        foreach (var kind in kinds) pending.Enqueue(new AdNotice(kind, showId));
    }

    public void Tick(float unscaledDeltaSeconds)
    {
        while (pending.TryDequeue(out var notice)) Notice?.Invoke(notice);
    }
}
