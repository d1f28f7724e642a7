using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Physics;
using Game.LevelWorld;

namespace Benchmarks;

/// <summary>
/// Bursting a gas barrel of the traps' level with a marker ball set against it: every frame from the touch through
/// the blast's growth and the fragments' flight; the FIGURE line's max is the burst's worst frame (to reach: under 4 ms).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 12, invocationCount: 1)]
public class GasBarrelBenchmarks
{
    private const int Frames = 30;

    private readonly NavigationFigures frames = new();
    private TrapBenchLevel? level;
    private GasBomb? barrel;

    [IterationSetup]
    public void NewLevel()
    {
        level?.Dispose();
        level = new TrapBenchLevel();
        barrel = level.Trap<GasBomb>("GasBarrel1");
        level.Host.RunFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        frames.Print("gas barrel burst frames");
        level?.Dispose();
    }

    [Benchmark]
    public void Burst()
    {
        var host = level!.Host;
        var ball = new GameObject(host.World, "Marker");
        ball.Transform.Position = barrel!.Transform.Position + new System.Numerics.Vector3(0f, 0.3f, 0f);
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
        var body = ball.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        ball.AddComponent<TriggerGasBomb>();
        for (int i = 0; i < Frames; i++)
        {
            long t = frames.Start();
            host.RunFrame();
            frames.Stop(t);
        }
        if (!barrel.Burst) throw new InvalidOperationException("The barrel did not burst.");
    }
}
