using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>A device that only records: the addresses asked for, in order, and how often the app was told to quit.</summary>
internal sealed class RecordingDevice : IDevice
{
    public List<string> Opened { get; } = new();

    public int QuitCount { get; private set; }

    public void OpenUrl(string address) => Opened.Add(address);

    public void Quit() => QuitCount++;
}
