namespace Engine.Routines;

/// <summary>Waits the given seconds of unscaled time, counted from the moment it is yielded; can be reused.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
