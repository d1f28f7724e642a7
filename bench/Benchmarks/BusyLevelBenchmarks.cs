using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Content;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.UI;
using Game.Level;
using Game.Level.Squad;
using Game.LevelWorld;
using Game.LevelWorld.Doors;
using Game.LevelWorld.Pickups;

namespace Benchmarks;

/// <summary>
/// The test level at its busiest: its own kinds, 3 mowers (its two and one more looping), 20 proximity doors (half
/// held open by a ball on the Baby layer), 50 kickable props, 30 gems flying to a far mark and a squad of 5 that a
/// scripted finger steers forward in zigzags. One whole world frame per invocation; the FIGURE lines give the
/// median and 99th percentile of single frames, and the bytes allocated and the frames that allocate once the level
/// has settled: apart, the frames that create objects (a gem the chicken lays, a picked gem's effect), which
/// allocate by nature, and the first level of the process, which builds the process's shared caches.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 10, invocationCount: InvocationFrames)]
public class BusyLevelBenchmarks
{
    private const int InvocationFrames = 300;
    private const int SettleFrames = 60;
    private const float StickRadius = 150f;
    private static readonly Vector2 Press = new(540f, 460f);

    private readonly NavigationFigures figures = new();
    private TrapBenchLevel? level;
    private InputState? input;
    private int frame;
    private int levelFrames;
    private bool warmed;
    private Transform? holder;
    private readonly AllocationCount firstLevel = new();
    private readonly AllocationCount plain = new();
    private readonly AllocationCount creating = new();

    [IterationSetup]
    public void NewLevel()
    {
        level?.Dispose();
        level = new TrapBenchLevel(Populate);
        input = level.Host.World.Input;
        holder = level.Gameplay.Transform;
        // The first level played through (after the run's one-frame trial) meets the process's caches first.
        if (levelFrames >= InvocationFrames) warmed = true;
        levelFrames = 0;
        frame = 0;
        input.AddTouch(new Touch(0, TouchPhase.Began, Press, Vector2.Zero));
        level.Host.RunFrame();
        for (int i = 0; i < SettleFrames; i++) Step();
        Check(level);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        figures.Print("busy test level frame: 3 mowers, 20 proximity doors, 50 props, 30 flying gems, 5 babies");
        firstLevel.Print("first level of the process");
        plain.Print("frames that create nothing");
        creating.Print("frames that create objects");
        level?.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        int objects = holder!.ChildCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long t = figures.Start();
        Step();
        figures.Stop(t);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        levelFrames++;
        var count = !warmed ? firstLevel : holder.ChildCount > objects ? creating : plain;
        count.Add(bytes);
    }

    private void Step()
    {
        float t = frame++ / 60f;
        var deflection = new Vector2(0.8f * MathF.Sin(t * 1.5f), 0.7f);
        input!.AddTouch(new Touch(0, TouchPhase.Moved, Press + deflection * StickRadius, Vector2.Zero));
        level!.Host.RunFrame();
    }

    // Called with the level built and not yet woken.
    private static void Populate(World world, Transform levelRoot)
    {
        var canvas = new GameObject(world, "Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var stickRect = UiElement.Create("Joystick", canvas.Transform);
        stickRect.Stretch();
        var stick = stickRect.GameObject.AddComponent<FloatingJoystick>();
        var background = UiElement.Create("Background", stickRect.Transform);
        background.SizeDelta = new Vector2(2f * StickRadius);
        stick.Background = background;
        UiSystem.Of(world).Refresh();

        var baby = Resources.Load<GameObject>("Babies/Baby");
        for (int i = 0; i < 2; i++) Place(world, baby, levelRoot, new Vector3(i == 0 ? -0.8f : 0.8f, 0f, -1.95f));

        var mower = Place(world, Resources.Load<GameObject>("Mowers/GrassMachineLoop"), levelRoot, new Vector3(-2.4f, 0f, 4f));
        mower.GetComponent<GrassMachine>()!.points = [new Vector3(0f, 0f, 8f), new Vector3(0.6f, 0f, 8f), new Vector3(0.6f, 0f, 0f)];

        // Doors and props stand beyond the finish, out of the squad's way; every other door has a ball at its foot.
        var door = Resources.Load<GameObject>("Doors/AutoDoor");
        for (int i = 0; i < 20; i++)
        {
            var at = new Vector3(i % 2 == 0 ? -2f : 2f, 0f, 36f + 1.5f * (i / 2));
            Place(world, door, levelRoot, at);
            if (i % 4 != 0) continue;
            var ball = new GameObject(world, "Ball", levelRoot);
            ball.Layer = Game.Combat.Layers.Baby;
            ball.Transform.Position = at + new Vector3(0.4f, 0.3f, 0.5f);
            ball.AddComponent<Rigidbody>().IsKinematic = true;
            ball.AddComponent<SphereCollider>().Radius = 0.15f;
        }
        var crate = Resources.Load<GameObject>("Props/Crate");
        var barrel = Resources.Load<GameObject>("Props/Barrel");
        for (int i = 0; i < 50; i++)
            Place(world, i % 2 == 0 ? crate : barrel, levelRoot, new Vector3(-2.2f + 0.9f * (i % 5), 0f, 52f + 0.9f * (i / 5)));

        var mark = new GameObject(world, "GemMark", levelRoot).Transform;
        mark.Position = new Vector3(0f, 0f, 90f);
        var gem = Resources.Load<GameObject>("Pickups/Gem");
        for (int i = 0; i < 30; i++)
        {
            var flying = Place(world, gem, levelRoot, new Vector3(-3f + 0.2f * i, 0f, 40f)).GetComponent<Coin>()!;
            flying.Collect(mark);
        }
    }

    private sealed class AllocationCount
    {
        private long bytes;
        private long frames;
        private long allocating;

        public void Add(long frameBytes)
        {
            bytes += frameBytes;
            frames++;
            if (frameBytes > 0) allocating++;
        }

        public void Print(string what) =>
            Console.WriteLine($"FIGURE busy test level allocation, {what}: {bytes} bytes over {frames} frames, in {allocating} of them");
    }

    private static GameObject Place(World world, GameObject template, Transform parent, Vector3 position)
    {
        var go = world.Instantiate(template, parent);
        go.Transform.Position = position;
        return go;
    }

    private static void Check(TrapBenchLevel level)
    {
        var root = level.Level;
        int mowers = root.GetComponentsInChildren<GrassMachine>().Count;
        int doors = root.GetComponentsInChildren<AutoDoor2>().Count;
        int props = root.GetComponentsInChildren<BabyKick>().Count;
        int flying = 0;
        foreach (var coin in root.GetComponentsInChildren<Coin>())
        {
            if (coin.Flight.Flying) flying++;
        }
        int babies = BabyGroup.Instance!.Babies.Count;
        if (mowers < 3 || doors < 20 || props < 50 || flying < 30 || babies < 5)
            throw new InvalidOperationException($"The busy level holds {mowers} mowers, {doors} proximity doors, {props} props, {flying} flying gems and {babies} babies.");
    }
}
