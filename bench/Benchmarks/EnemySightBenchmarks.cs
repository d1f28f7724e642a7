using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>
/// One whole frame of thirty standing red men: their sight tests of the squad, their fans and their sectors
/// redrawn against a wall, with the rest of a small level. The figures give the median and 99th percentile of
/// single frames; the memory column must stay at zero.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 12, invocationCount: InvocationFrames)]
public class EnemySightBenchmarks
{
    private const int InvocationFrames = 600;

    private readonly NavigationFigures figures = new();
    private EnemySightLevel? level;

    [GlobalSetup]
    public void NewLevel() => level = new EnemySightLevel();

    [GlobalCleanup]
    public void Cleanup()
    {
        figures.Print($"enemy sight frame, {EnemySightLevel.Enemies} red men");
        level?.Dispose();
    }

    [Benchmark]
    public void SightFrame()
    {
        long t = figures.Start();
        level!.Frame();
        figures.Stop(t);
    }
}
