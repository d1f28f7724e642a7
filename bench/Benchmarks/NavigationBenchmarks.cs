/*
 * Times four navigation operations on a NavigationLevel and reports them through NavigationFigures
 * beside BenchmarkDotNet's own results. Setup builds the level, runs cutting frames and draws
 * query points from a fixed seed, so runs use the same points. Each benchmark sets name and takes
 * a sample around its call; Cleanup prints the samples under that name and disposes the level. The
 * region benchmark keeps cutting as it runs, while the queries use the ground left by the warm-up.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Navigation;

namespace Benchmarks;

/// <summary>Navigation on the generated strip: region update per cutting frame, full rebuild, a 30 m path, nearest point.</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private readonly NavigationFigures figures = new();
    private readonly NavigationFigures engineFigures = new();
    private string name = "";
    private readonly NavMeshPath path = new();
    private NavigationLevel level = null!;
    private Vector3[] starts = null!, ends = null!, probes = null!;
    private int next;

    [GlobalSetup(Targets = [nameof(FullRebuild), nameof(PathQuery30m), nameof(NearestPoint)])]
    public void Setup()
    {
        level = new NavigationLevel();
        // Warm up: half a lane of cutting, so the cell meshes and buffers exist.
        for (int i = 0; i < 600; i++) level.CuttingFrame();
        var random = new Random(5);
        starts = new Vector3[64];
        ends = new Vector3[64];
        probes = new Vector3[256];
        for (int i = 0; i < starts.Length; i++)
        {
            // Starts lie at z 20 to 22 and at most 0.15 m off the trail's centre line, well within
            // its 0.75 m cutting radius; the 30 m is measured along z, so a start at 21 ends at
            // 51.
            float z = 20f + 2f * random.NextSingle();
            starts[i] = new Vector3(NavigationLevel.TrailX(z) + 0.3f * (random.NextSingle() - 0.5f), 0f, z);
            z += 30f;
            ends[i] = new Vector3(NavigationLevel.TrailX(z) + 0.3f * (random.NextSingle() - 0.5f), 0f, z);
        }
        for (int i = 0; i < probes.Length; i++) probes[i] = new Vector3(4.4f * random.NextSingle() - 2.2f, 0f, 95f * random.NextSingle());
    }

    [GlobalSetup(Target = nameof(RegionUpdatePerCuttingFrame))]
    public void SetupRegion()
    {
        Setup();
        // Attached only after Setup, so the warm-up frames add no samples; for the other
        // benchmarks these figures stay empty and print nothing.
        level.EngineFigures = engineFigures;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        figures.Print(name);
        engineFigures.Print("region update per cutting frame, engine share (ask and apply)");
        level.Dispose();
    }

    [Benchmark]
    public bool RegionUpdatePerCuttingFrame()
    {
        name = "region update per cutting frame, with the game's moves of walkable objects";
        // Once every lane is cut the squad walks on cut ground; only frames that cut count in the figure.
        long t = figures.Start();
        bool cut = level.CuttingFrame();
        if (cut) figures.Stop(t);
        return cut;
    }

    [Benchmark]
    public void FullRebuild()
    {
        name = "full rebuild";
        long t = figures.Start();
        level.Surface.BuildNavMesh();
        figures.Stop(t);
    }

    [Benchmark]
    public int PathQuery30m()
    {
        name = "path query 30 m";
        // The mask cycles through the 64 pairs and stays in range even after next overflows to
        // negative.
        int i = next++ & 63;
        long t = figures.Start();
        level.Navigation.CalculatePath(starts[i], ends[i], path);
        figures.Stop(t);
        return path.CornerCount;
    }

    [Benchmark]
    public bool NearestPoint()
    {
        name = "nearest point";
        int i = next++ & 255;
        long t = figures.Start();
        bool hit = level.Navigation.SamplePosition(probes[i], 2f, out _);
        figures.Stop(t);
        return hit;
    }
}
