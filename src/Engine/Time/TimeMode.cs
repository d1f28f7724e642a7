namespace Engine.Time;

/// <summary>Which clock a routine, tween or delayed call runs on.</summary>
public enum TimeMode
{
    /// <summary>Game time: follows the time scale (slows in slow motion, stops at scale 0).</summary>
    Scaled,

    /// <summary>Real frame time: ignores the time scale.</summary>
    Unscaled,
}
