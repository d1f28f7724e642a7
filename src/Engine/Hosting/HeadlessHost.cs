using Engine.Core;

namespace Engine.Hosting;

/// <summary>
/// Runs a world without a window, as fast as it can, on a fixed simulated frame time. The hooks let the app
/// feed recorded input before each frame and read the state after it.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>The simulated frame time of headless runs: 60 frames a second.</summary>
    public const float DefaultFrameSeconds = 1f / 60f;

    private bool stopRequested;

    /// <summary>
    /// A host for <paramref name="world"/> that runs frames of <paramref name="frameSeconds"/> each; a frame time that
    /// is not positive is refused.
    /// </summary>
    public HeadlessHost(World world, float frameSeconds = DefaultFrameSeconds)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!(frameSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "Frame time must be positive.");
        World = world;
        FrameSeconds = frameSeconds;
    }

    /// <summary>The world this host runs.</summary>
    public World World { get; }
    /// <summary>The real seconds each simulated frame lasts.</summary>
    public float FrameSeconds { get; }

    /// <summary>Called before each frame, after the input snapshot was cleared for it, with the number the frame will have (the first is 1).</summary>
    public Action<World, int>? BeforeFrame { get; set; }

    /// <summary>Called after each frame with its number.</summary>
    public Action<World, int>? AfterFrame { get; set; }

    /// <summary>
    /// Asks <see cref="Run"/> to stop after the frame in progress; safe to call from a frame's callbacks.
    /// </summary>
    public void RequestStop() => stopRequested = true;

    /// <summary>
    /// Runs <paramref name="frames"/> frames (or until stopped when null), then lets the world quit. A frame in which
    /// the world failed (<see cref="World.FailureReason"/>) or began quitting (<see cref="World.IsQuitting"/>) is the last.
    /// </summary>
    public int Run(int? frames)
    {
        if (frames is < 0) throw new ArgumentOutOfRangeException(nameof(frames), frames, "Frame count cannot be negative.");
        int ran = 0;
        while (!stopRequested && !World.IsQuitting && World.FailureReason is null && (frames is null || ran < frames.Value))
        {
            int next = World.Time.FrameCount + 1;
            World.Input.BeginFrame();
            BeforeFrame?.Invoke(World, next);
            World.RunFrame(FrameSeconds);
            AfterFrame?.Invoke(World, next);
            ran++;
        }
        World.Quit();
        return ran;
    }
}
