namespace Engine.Routines;

/// <summary>Waits the given seconds of scaled game time, counted from the moment it is yielded; can be reused.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
