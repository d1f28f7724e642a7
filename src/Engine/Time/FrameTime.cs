namespace Engine.Time;

/// <summary>
/// The world's clocks, advanced once per frame by the frame loop from the host's real frame time. All values are
/// in seconds. Inside a fixed step, <see cref="DeltaTime"/> answers the fixed step.
/// </summary>
public sealed class FrameTime
{
    /// <summary>Weight of the newest frame in <see cref="SmoothDeltaTime"/>.</summary>
    private const float SmoothingWeight = 0.2f;

    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;
    private float maximumDeltaTime = 1f / 3f;
    private float deltaTime;
    private double time;
    private double unscaledTime;
    private Func<double>? realClock;

    /// <summary>Scaled seconds of this frame (the fixed step inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : deltaTime;

    /// <summary>
    /// Real seconds of this frame as the host gave them, capped at <see cref="MaximumDeltaTime"/>; the time scale does
    /// not touch it.
    /// </summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled frame time smoothed over recent frames, for display and gentle follow motion.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started, at the start of this frame.</summary>
    public float Time => (float)time;

    /// <summary>
    /// Scaled seconds since the world started, at the start of this frame, in double precision for long runs.
    /// </summary>
    public double TimeAsDouble => time;

    /// <summary>
    /// Unscaled seconds since the world started, at the start of this frame: the sum of the capped frame times, which
    /// slow motion does not change.
    /// </summary>
    public float UnscaledTime => (float)unscaledTime;

    /// <summary>Seconds since start on the host's real clock; headless and test hosts use the unscaled clock.</summary>
    public float RealtimeSinceStartup => (float)(realClock?.Invoke() ?? unscaledTime);

    /// <summary>Frames begun since the world started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Multiplier from real to game time, 0 to 100.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f || value > 100f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be between 0 and 100.");
            timeScale = value;
        }
    }

    /// <summary>Seconds of game time per physics step; can change at run time.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value >= 1e-4f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Fixed step must be at least 0.0001 s.");
            fixedDeltaTime = value;
        }
    }

    /// <summary>Longest real frame time taken into account; a longer stall counts as this much.</summary>
    public float MaximumDeltaTime
    {
        get => maximumDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Maximum frame time must be positive.");
            maximumDeltaTime = value;
        }
    }

    /// <summary>Frames per second the window host aims at; -1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>
    /// True while the world runs its fixed steps, where <see cref="DeltaTime"/> answers the fixed step.
    /// </summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Lets a host supply its real clock (seconds since start).</summary>
    public void SetRealClock(Func<double>? clock) => realClock = clock;

    internal void BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        unscaledDelta = MathF.Min(unscaledDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        deltaTime = unscaledDelta * timeScale;
        time += deltaTime;
        unscaledTime += unscaledDelta;
        SmoothDeltaTime = FrameCount == 1 ? deltaTime : SmoothDeltaTime + (deltaTime - SmoothDeltaTime) * SmoothingWeight;
    }

    /// <summary>This frame's seconds on the clock <paramref name="mode"/> names.</summary>
    public float Delta(TimeMode mode) => mode == TimeMode.Scaled ? DeltaTime : UnscaledDeltaTime;

    /// <summary>
    /// Seconds since the world started on the clock <paramref name="mode"/> names, at the start of this frame.
    /// </summary>
    public double Now(TimeMode mode) => mode == TimeMode.Scaled ? time : unscaledTime;
}
