namespace Game.Platform;

/// <summary>Whether the device can reach the internet now.</summary>
public interface INetworkStatus
{
    bool InternetReachable { get; }
}
