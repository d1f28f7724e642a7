using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Content;
using Engine.Core;
using Game.LevelWorld;

namespace Benchmarks;

/// <summary>
/// A mower driving 12 m of fresh grass beside the traps' level's middle path: one whole world frame per operation;
/// the FIGURE line counts only the frames in which it cut (a strip, and a region update when grass was taken).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 8, invocationCount: 1)]
public class MowerBenchmarks
{
    private readonly NavigationFigures cutting = new();
    private TrapBenchLevel? level;
    private GrassMachine? mower;

    [IterationSetup]
    public void NewLevel()
    {
        level?.Dispose();
        level = new TrapBenchLevel();
        var holder = new GameObject(level.Host.World, "Mower holder", level.Level.Transform);
        holder.SetActive(false);
        var go = level.Host.World.Instantiate(Resources.Load<GameObject>("Mowers/GrassMachine"), holder.Transform);
        go.Transform.Position = new Vector3(1.6f, 0f, 1f);
        mower = go.GetComponent<GrassMachine>()!;
        mower.points = [new Vector3(0f, 0f, 12f)];
        holder.SetActive(true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        cutting.Print("mower cutting frame");
        level?.Dispose();
    }

    [Benchmark]
    public void DriveTheStrip()
    {
        var host = level!.Host;
        while (mower!.Actived)
        {
            var before = mower.LastCutPosition;
            long t = cutting.Start();
            host.RunFrame();
            if (mower.LastCutPosition != before) cutting.Stop(t);
        }
    }
}
