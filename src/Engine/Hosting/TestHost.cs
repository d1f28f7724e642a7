using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Time;

namespace Engine.Hosting;

/// <summary>
/// A world for one test: fresh process-wide state, callbacks that rethrow, an in-memory log, and frames stepped
/// one at a time with a chosen frame time. Dispose it at the end of the test.
/// </summary>
public sealed class TestHost : IDisposable
{
    /// <summary>
    /// Resets every registered static, then makes a world seeded with <paramref name="seed"/> that rethrows callback
    /// errors, logs everything to <see cref="Log"/> and is the current world; each frame lasts <paramref
    /// name="frameSeconds"/>.
    /// </summary>
    public TestHost(int seed = 0, float frameSeconds = 1f / 60f)
    {
        StaticState.ResetAll();
        World = new World(seed);
        World.Errors.Policy = CallbackErrorPolicy.Rethrow;
        World.Logs.MinimumLevel = LogLevel.Debug;
        World.Logs.AddSink(Log);
        World.Current = World;
        FrameSeconds = frameSeconds;
    }

    /// <summary>The test's world, also <see cref="World.Current"/> until disposal.</summary>
    public World World { get; }
    /// <summary>Every line the world logged, from Debug up, for assertions.</summary>
    public MemoryLogSink Log { get; } = new();

    /// <summary>Real seconds each frame lasts; tests may change it between frames.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>The world's active scene, where new objects go.</summary>
    public Scene Scene => World.Scenes.ActiveScene;

    /// <summary>Creates an object in the active scene, or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name = "GameObject", Transform? parent = null) => new(World, name, parent);

    /// <summary>
    /// Runs one frame with the input the test set since the last frame, then begins the next input frame: touches
    /// last one frame, held keys and buttons stay held until the test releases them.
    /// </summary>
    public void RunFrame()
    {
        World.RunFrame(FrameSeconds);
        World.Input.BeginFrame();
    }

    /// <summary>Runs <paramref name="count"/> frames, one <see cref="RunFrame"/> each.</summary>
    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var time = World.Time;
        double end = time.Now(TimeMode.Unscaled) + seconds - 1e-6;
        while (time.Now(TimeMode.Unscaled) < end)
        {
            double before = time.Now(TimeMode.Unscaled);
            RunFrame();
            if (time.Now(TimeMode.Unscaled) <= before)
                throw new InvalidOperationException($"RunSeconds({seconds}) cannot finish: a frame of {FrameSeconds} s does not advance the clock.");
        }
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false if it never did within the bound.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>
    /// Runs frames until the condition holds, like <see cref="RunUntil"/>, and throws, naming the condition, when it
    /// never did within the bound; a test that waits for its precondition cannot skip it. Allocates only to fail.
    /// </summary>
    public void RunUntilOrFail(Func<bool> condition, int maxFrames = 10_000, [CallerArgumentExpression(nameof(condition))] string description = "")
    {
        if (!RunUntil(condition, maxFrames))
            throw new TimeoutException($"RunUntilOrFail: {description} did not hold within {maxFrames} frames.");
    }

    /// <summary>Clears the current world and resets every registered static, so the next test starts clean.</summary>
    public void Dispose()
    {
        if (World.Current == World) World.Current = null;
        StaticState.ResetAll();
    }
}
