namespace Engine.Routines;

/// <summary>Waits the given seconds of scaled game time, counted from the moment it is yielded; can be reused.</summary>
public sealed class WaitForSeconds
{
    /// <summary>
    /// A wait of <paramref name="seconds"/> of scaled time, so slow motion stretches it; zero or less resumes in the
    /// next routine pass.
    /// </summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>The scaled seconds to wait.</summary>
    public float Seconds { get; }
}
