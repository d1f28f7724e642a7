namespace Game.Platform;

/// <summary>The desktop stand-in of the reachability test: reachable unless a test or the developer says otherwise.</summary>
public sealed class LocalNetworkStatus : INetworkStatus
{
    public bool InternetReachable { get; set; } = true;
}
