using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Level;
using Game.LevelWorld.Doors;

namespace Benchmarks;

/// <summary>
/// Twenty proximity doors of the real template in a row, every other one with a kinematic ball on the Baby layer at
/// its foot: <see cref="TwentyProximityDoors"/> is one frame of the doors' own update (sensing into the fixed buffer,
/// openness, wings); <see cref="WorldFrame"/> the whole world frame around them.
/// </summary>
[MemoryDiagnoser]
public class DoorBenchmarks
{
    private const int Doors = 20;
    private TestHost? host;
    private readonly AutoDoor2[] doors = new AutoDoor2[Doors];

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost(seed: 1);
        _ = new PhysicsWorld(host.World, LayerTable.Load(Path.Combine(AppContext.BaseDirectory, "config", "layers.json")));
        var store = new ResourceStore(host.World, new FolderContentSource(FolderContentSource.DefaultRoot), new TypeRegistry(typeof(Gameplay).Assembly));
        Resources.Store = store;
        var template = store.Load<GameObject>("Doors/AutoDoor");
        for (int i = 0; i < Doors; i++)
        {
            // Placed as it is made: a door takes its sensing centre when it wakes.
            var door = host.World.Instantiate(template, new Vector3(0f, 0f, 3f * i), Quaternion.Identity);
            doors[i] = door.GetComponent<AutoDoor2>()!;
            if (i % 2 != 0) continue;
            var ball = host.CreateObject("Ball");
            ball.Layer = Game.Combat.Layers.Baby;
            ball.Transform.Position = new Vector3(0.4f, 0.3f, 3f * i + 0.5f);
            ball.AddComponent<Rigidbody>().IsKinematic = true;
            ball.AddComponent<SphereCollider>().Radius = 0.15f;
        }
        for (int i = 0; i < 60; i++) host.RunFrame();
        for (int i = 0; i < Doors; i++)
        {
            float expected = i % 2 == 0 ? 1f : 0f;
            if (doors[i].openness != expected) throw new InvalidOperationException($"Door {i} stands at openness {doors[i].openness} instead of {expected}.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void TwentyProximityDoors()
    {
        for (int i = 0; i < doors.Length; i++) doors[i].Step();
    }

    [Benchmark]
    public void WorldFrame() => host!.RunFrame();
}
