using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>
/// One whole frame of a ten-segment level while the squad cuts fresh grass: the squad's carving, the walkable
/// meshes, the region update, the grass redraw and the agents. Each iteration starts from a fresh level that has
/// run its first cutting frames; the figures give the median and 99th percentile of single frames.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 12, invocationCount: InvocationFrames)]
public class GrassSquadBenchmarks
{
    private const int InvocationFrames = 600;
    private const int SettleFrames = 120;

    private readonly NavigationFigures figures = new();
    private GrassSquadLevel? level;

    [Params(5, 20)]
    public int Babies { get; set; }

    [IterationSetup]
    public void NewLevel()
    {
        level?.Dispose();
        level = new GrassSquadLevel(Babies);
        for (int i = 0; i < SettleFrames; i++) level.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        figures.Print($"grass and squad frame, {Babies} babies cutting");
        level?.Dispose();
    }

    [Benchmark]
    public void CuttingFrame()
    {
        long t = figures.Start();
        level!.Frame();
        figures.Stop(t);
    }
}
