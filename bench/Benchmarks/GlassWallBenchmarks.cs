using BenchmarkDotNet.Attributes;
using Game.LevelWorld;

namespace Benchmarks;

/// <summary>
/// Breaking the traps' level's cracking glass wall: the frame that asks the full navigation rebuild and applies it,
/// and the frames after it; the FIGURE line's max is the longest frame, which must stay under 4 ms. The first
/// invocation breaks a wall for the first time in the process, so it pays for compiling the break's code: its
/// frames get a FIGURE line of their own.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 12, invocationCount: 1)]
public class GlassWallBenchmarks
{
    private const int FramesAfter = 10;

    private readonly NavigationFigures frames = new();
    private readonly NavigationFigures firstFrames = new();
    private bool first = true;
    private TrapBenchLevel? level;
    private GlassWall02? wall;

    [IterationSetup]
    public void NewLevel()
    {
        level?.Dispose();
        level = new TrapBenchLevel();
        wall = level.Trap<GlassWall02>("GlassWall02");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        firstFrames.Print("GlassWall02 first break in the process and the frames after it");
        frames.Print("GlassWall02 break and the frames after it");
        level?.Dispose();
    }

    [Benchmark]
    public void BreakAndRebuild()
    {
        var host = level!.Host;
        var figures = first ? firstFrames : frames;
        first = false;
        wall!.Active();
        for (int i = 0; i <= FramesAfter; i++)
        {
            long t = figures.Start();
            host.RunFrame();
            figures.Stop(t);
        }
    }
}
