using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Navigation;

namespace Benchmarks;

/// <summary>
/// A leader running along the trail round its boxes and the rest of the squad following it, every destination set
/// every frame, avoidance on: one frame of the world.
/// </summary>
[MemoryDiagnoser]
public class NavigationAgentBenchmarks
{
    private readonly NavigationFigures figures = new();
    private NavigationLevel level = null!;
    private NavMeshAgent leader = null!;
    private NavMeshAgent[] followers = null!;
    private float leaderZ = 10f;
    private float direction = 1f;

    [Params(20, 50)]
    public int Agents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        level = new NavigationLevel();
        leader = Spawn(new Vector3(NavigationLevel.TrailX(leaderZ), 0f, leaderZ));
        leader.AvoidancePriority = 1;
        leader.Speed = 2.5f;
        followers = new NavMeshAgent[Agents - 1];
        for (int i = 0; i < followers.Length; i++)
        {
            float z = leaderZ - 0.5f - 0.25f * i;
            followers[i] = Spawn(new Vector3(NavigationLevel.TrailX(z) + 0.2f * ((i % 3) - 1), 0f, z));
            followers[i].Speed = 2.5f;
        }
        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        figures.Print($"{Agents} agents step (one world frame)");
        level.Dispose();
    }

    [Benchmark]
    public void StepFrame()
    {
        long t = figures.Start();
        Frame();
        figures.Stop(t);
    }

    private void Frame()
    {
        // The leader heads for a point a little ahead on the trail and finds its way round the boxes.
        if (direction * (leader.Transform.Position.Z - leaderZ) > -0.6f) leaderZ += direction * 2.5f / 60f;
        if (leaderZ > 80f || leaderZ < 10f) direction = -direction;
        float aheadZ = leaderZ + direction * 0.8f;
        leader.SetDestination(new Vector3(NavigationLevel.TrailX(aheadZ), 0f, aheadZ));
        var at = leader.Transform.Position;
        for (int i = 0; i < followers.Length; i++) followers[i].SetDestination(at);
        level.Host.RunFrame();
    }

    private NavMeshAgent Spawn(Vector3 position)
    {
        var go = level.Host.CreateObject("Agent");
        go.Transform.Position = position;
        return go.AddComponent<NavMeshAgent>();
    }
}
