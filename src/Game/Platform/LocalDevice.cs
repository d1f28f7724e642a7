using Engine.Core;

namespace Game.Platform;

/// <summary>The desktop stand-in of the device: an address is a line in the log, and quitting ends the running world, which stops its host.</summary>
public sealed class LocalDevice : IDevice
{
    private readonly Logger? log;

    public LocalDevice(Logger? log = null) => this.log = log;

    public void OpenUrl(string address)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        log?.Info($"Open address {address}");
    }

    public void Quit()
    {
        log?.Info("Quit");
        World.Current?.Quit();
    }
}
