using BenchmarkDotNet.Attributes;
using Engine.Navigation;
using Game.LevelWorld;

namespace Benchmarks;

/// <summary>
/// Sliding the traps' level's latch: the frame it is tapped, its slide cutting the grass along its track, the frame
/// its stop asks the full navigation rebuild and applies it, and the frames after it; the FIGURE line's max is the
/// longest frame, which must stay under 4 ms. The first invocation slides a latch for the first time in the process,
/// so it pays for compiling that code: its frames get a FIGURE line of their own.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 12, invocationCount: 1)]
public class LatchBenchmarks
{
    private const int FramesAfter = 10;

    private readonly NavigationFigures frames = new();
    private readonly NavigationFigures firstFrames = new();
    private bool first = true;
    private TrapBenchLevel? level;
    private Latch? latch;
    private int slideFrames;

    [IterationSetup]
    public void NewLevel()
    {
        level?.Dispose();
        level = new TrapBenchLevel();
        var latches = level.Level.Field?.Latches ?? throw new InvalidOperationException("The traps' level has no field.");
        latch = latches.Count > 0 ? latches[0] : throw new InvalidOperationException("The traps' level has no latch.");
        // The slide's frames at 60 a second, and one more for the tween's last step.
        slideFrames = (int)MathF.Ceiling(latch.moveDuration * 60f) + 1;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        firstFrames.Print("latch first slide in the process and the frames after it");
        frames.Print("latch slide, full navigation rebuild and the frames after it");
        level?.Dispose();
    }

    [Benchmark]
    public void SlideAndRebuild()
    {
        var host = level!.Host;
        var figures = first ? firstFrames : frames;
        first = false;
        long asked = NavMeshSystem.Get(host.World).UpdatesAsked;
        latch!.Activate();
        if (!latch.Activated) throw new InvalidOperationException("The traps' level's latch refused to slide.");
        for (int i = 0; i <= slideFrames + FramesAfter; i++)
        {
            long t = figures.Start();
            host.RunFrame();
            figures.Stop(t);
        }
        if (NavMeshSystem.Get(host.World).UpdatesAsked == asked) throw new InvalidOperationException("The latch's stop asked no navigation rebuild.");
    }
}
