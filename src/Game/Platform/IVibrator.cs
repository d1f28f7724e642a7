namespace Game.Platform;

/// <summary>The device's vibration motor, reached through the device helper made once at start-up.</summary>
public interface IVibrator
{
    /// <summary>True when the device can vibrate at a chosen strength (newer OS versions); otherwise only the default vibration works.</summary>
    bool SupportsAmplitude { get; }

    /// <summary>Vibrates for <paramref name="durationMs"/> milliseconds at <paramref name="amplitude"/> (1 to 255).</summary>
    void Vibrate(int durationMs, int amplitude);

    /// <summary>The device's own default vibration.</summary>
    void VibrateDefault();
}
