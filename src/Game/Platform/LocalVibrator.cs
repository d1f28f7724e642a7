using System.Globalization;
using Engine.Core;

namespace Game.Platform;

/// <summary>The desktop stand-in of the vibration motor: each vibration is a line in the log, and the last one is kept for tests.</summary>
public sealed class LocalVibrator : IVibrator
{
    private readonly Logger? log;

    public LocalVibrator(Logger? log = null, bool supportsAmplitude = true)
    {
        this.log = log;
        SupportsAmplitude = supportsAmplitude;
    }

    public bool SupportsAmplitude { get; }

    /// <summary>Vibrations asked for so far, default ones included.</summary>
    public int Count { get; private set; }

    /// <summary>The last vibration's duration and amplitude; (0, 0) for the default vibration.</summary>
    public (int DurationMs, int Amplitude) Last { get; private set; }

    public void Vibrate(int durationMs, int amplitude)
    {
        Count++;
        Last = (durationMs, amplitude);
        log?.Debug(string.Create(CultureInfo.InvariantCulture, $"Vibrate {durationMs} ms at {amplitude}"));
    }

    public void VibrateDefault()
    {
        Count++;
        Last = (0, 0);
        log?.Debug("Vibrate (default)");
    }
}
