using System.Globalization;
using BenchmarkDotNet.Attributes;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Dev;

namespace Benchmarks;

/// <summary>
/// One whole frame of a ten-segment level with a squad of twenty and thirty enemies of every kind (the game's
/// <see cref="EnemyCrowd"/>): red men, gunmen, turrets, drones, UFOs and protectors about their rounds, the squad
/// standing or running a circle at the start. Before the timed frames a minute of play is counted: bytes a frame,
/// frames that allocated, and gen 1 and gen 2 collections.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 12, invocationCount: InvocationFrames)]
public class EnemyLevelBenchmarks
{
    private const int InvocationFrames = 600;
    private const int SettleFrames = 60 * 20;
    private const int MinuteFrames = 60 * 60;

    private readonly NavigationFigures figures = new();
    private TestHost? host;
    private EnemyCrowd? crowd;

    [Params(false, true)]
    public bool Running { get; set; }

    [GlobalSetup]
    public void NewLevel()
    {
        host = new TestHost(seed: 1);
        // As the game runs: debug lines are dropped.
        host.World.Logs.MinimumLevel = LogLevel.Info;
        _ = PhysicsWorld.Of(host.World);
        Resources.Store = new ResourceStore(host.World, new FolderContentSource(FolderContentSource.DefaultRoot), new TypeRegistry(typeof(EnemyCrowd).Assembly));
        crowd = EnemyCrowd.Build(host.World);
        for (int i = 0; i < SettleFrames; i++) Step();

        int gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2), allocating = 0;
        long total = 0, largest = 0;
        for (int i = 0; i < MinuteFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            largest = Math.Max(largest, bytes);
            if (bytes > 0) allocating++;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"FIGURE enemy level minute, squad {(Running ? "running" : "standing")}: frames={MinuteFrames} bytes/frame={(double)total / MinuteFrames:F2} allocating frames={allocating} largest={largest} B gen1={GC.CollectionCount(1) - gen1} gen2={GC.CollectionCount(2) - gen2}"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        figures.Print($"enemy level frame, 20 babies {(Running ? "running" : "standing")}, 30 enemies");
        host?.Dispose();
    }

    [Benchmark]
    public void WholeFrame()
    {
        long t = figures.Start();
        Step();
        figures.Stop(t);
    }

    private void Step()
    {
        if (Running) crowd!.Steer();
        host!.RunFrame();
    }
}
