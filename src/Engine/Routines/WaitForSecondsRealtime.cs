namespace Engine.Routines;

/// <summary>Waits the given seconds of unscaled time, counted from the moment it is yielded; can be reused.</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>A wait of <paramref name="seconds"/> of unscaled time, which slow motion does not stretch.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    /// <summary>The unscaled seconds to wait.</summary>
    public float Seconds { get; }
}
