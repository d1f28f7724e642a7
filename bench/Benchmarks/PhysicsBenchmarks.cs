using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Physics;

namespace Benchmarks;

/// <summary>
/// A fixed step of a busy level (200 props, 100 trigger zones, 50 walking agents) with the props mostly resting
/// or with all of them kept awake, and 1,000 queries against that level.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Queries = 1000;

    private PhysicsBenchScene busy = null!;
    private PhysicsBenchScene awake = null!;
    private readonly RaycastHit[] hits = new RaycastHit[32];
    private readonly Collider[] found = new Collider[64];
    private Vector3[] origins = null!;
    private Vector3[] directions = null!;

    [GlobalSetup]
    public void Setup()
    {
        busy = new PhysicsBenchScene(props: 200, zones: 100, agents: 50, keepPropsAwake: false);
        awake = new PhysicsBenchScene(props: 200, zones: 100, agents: 50, keepPropsAwake: true);
        // Past the first JIT and Jitter's pool growth, as a level that has been playing for a while.
        busy.RunSteps(4000);
        awake.RunSteps(4000);
        Console.WriteLine($"// awake props: busy level {busy.AwakeProps()}, awake level {awake.AwakeProps()}");
        var random = new Random(3);
        origins = new Vector3[Queries];
        directions = new Vector3[Queries];
        for (int i = 0; i < Queries; i++)
        {
            origins[i] = new Vector3(random.NextSingle() * 40f - 20f, 0.2f + random.NextSingle() * 2f, random.NextSingle() * 40f - 20f);
            float angle = random.NextSingle() * MathF.Tau;
            directions[i] = new Vector3(MathF.Cos(angle), -0.05f, MathF.Sin(angle));
        }
    }

    /// <summary>One fixed step of the level with its props mostly asleep: agents walk, push props and cross zones.</summary>
    [Benchmark]
    public void BusyLevelStep() => busy.RunStep();

    /// <summary>One fixed step with all 200 props kept awake.</summary>
    [Benchmark]
    public void AwakeLevelStep() => awake.RunStep();

    /// <summary>1,000 nearest-hit ray casts of 30 m through the level.</summary>
    [Benchmark]
    public int Raycasts()
    {
        int count = 0;
        for (int i = 0; i < Queries; i++)
        {
            if (busy.Physics.Raycast(origins[i], directions[i], out _, 30f)) count++;
        }
        return count;
    }

    /// <summary>1,000 sorted all-hit ray casts of 30 m, triggers included.</summary>
    [Benchmark]
    public int RaycastAlls()
    {
        int count = 0;
        for (int i = 0; i < Queries; i++) count += busy.Physics.RaycastAll(origins[i], directions[i], hits, 30f, triggers: QueryTriggerInteraction.Collide);
        return count;
    }

    /// <summary>1,000 sphere overlaps of radius 2, triggers included.</summary>
    [Benchmark]
    public int SphereOverlaps()
    {
        int count = 0;
        for (int i = 0; i < Queries; i++) count += busy.Physics.OverlapSphereNonAlloc(origins[i], 2f, found, triggers: QueryTriggerInteraction.Collide);
        return count;
    }
}
