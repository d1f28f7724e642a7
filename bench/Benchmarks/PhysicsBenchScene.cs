using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Benchmarks;

/// <summary>
/// A busy level for the physics benchmarks: ground, dynamic props, static trigger zones and kinematic agents walking
/// circles through them, every contact counted by behaviours that allocate nothing.
/// </summary>
internal sealed class PhysicsBenchScene
{
    public const float Step = 0.02f;

    public PhysicsBenchScene(int props, int zones, int agents, bool keepPropsAwake, int seed = 7)
    {
        World = new World(seed);
        Physics = new PhysicsWorld(World);
        World.Time.FixedDeltaTime = Step;
        var random = new Random(seed);
        var ground = new GameObject(World, "Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        for (int i = 0; i < props; i++)
        {
            var prop = new GameObject(World, "Prop" + i);
            prop.Transform.Position = new Vector3(Spread(random, 20f), 0.25f + (i % 3) * 0.6f, Spread(random, 20f));
            prop.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            prop.AddComponent<Rigidbody>();
            prop.AddComponent<BenchContactCounter>();
            if (keepPropsAwake) prop.AddComponent<BenchKicker>().Phase = i % BenchKicker.PeriodSteps;
        }
        for (int i = 0; i < zones; i++)
        {
            var zone = new GameObject(World, "Zone" + i);
            zone.Transform.Position = new Vector3(Spread(random, 20f), 0.5f, Spread(random, 20f));
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.5f);
            box.IsTrigger = true;
            zone.AddComponent<BenchContactCounter>();
        }
        for (int i = 0; i < agents; i++)
        {
            var agent = new GameObject(World, "Agent" + i);
            agent.AddComponent<SphereCollider>().Radius = 0.2f;
            agent.AddComponent<Rigidbody>().IsKinematic = true;
            var walker = agent.AddComponent<BenchWalker>();
            walker.Center = new Vector3(Spread(random, 15f), 0.25f, Spread(random, 15f));
            walker.Radius = 1f + random.NextSingle() * 4f;
            walker.Phase = random.NextSingle() * MathF.Tau;
            agent.AddComponent<BenchContactCounter>();
        }
    }

    public World World { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>How many of the props are awake now, for the setup's report.</summary>
    public int AwakeProps()
    {
        int awake = 0;
        foreach (var body in World.FindObjectsByType<Rigidbody>())
        {
            if (!body.IsKinematic && !body.IsSleeping) awake++;
        }
        return awake;
    }

    /// <summary>One frame holding exactly one fixed step.</summary>
    public void RunStep() => World.RunFrame(Step);

    public void RunSteps(int count)
    {
        for (int i = 0; i < count; i++) RunStep();
    }

    private static float Spread(Random random, float extent) => (random.NextSingle() * 2f - 1f) * extent;
}

/// <summary>Moves its object round a circle in each fixed step, as an agent moves a character.</summary>
internal sealed class BenchWalker : Behaviour
{
    public Vector3 Center;
    public float Radius = 2f;
    public float Phase;

    protected internal override void FixedUpdate()
    {
        Phase += 1.5f / Radius * Time.DeltaTime;
        Transform.Position = Center + new Vector3(MathF.Cos(Phase), 0f, MathF.Sin(Phase)) * Radius;
    }
}

/// <summary>Throws its prop straight up once a second, spinning a little, so it never sleeps nor leaves the ground.</summary>
internal sealed class BenchKicker : Behaviour
{
    public const int PeriodSteps = 50;
    public int Phase;
    private Rigidbody? body;

    protected internal override void FixedUpdate()
    {
        body ??= GetComponent<Rigidbody>();
        if (++Phase % PeriodSteps != 0) return;
        body!.AddForce(new Vector3(0f, 3f, 0f), ForceMode.Impulse);
        body.AddTorque(new Vector3(0.02f, 0f, -0.01f), ForceMode.Impulse);
    }
}

/// <summary>Counts contact callbacks without allocating.</summary>
internal sealed class BenchContactCounter : Behaviour
{
    public int Count;

    protected internal override void OnTriggerEnter(Collider other) => Count++;
    protected internal override void OnTriggerStay(Collider other) => Count++;
    protected internal override void OnTriggerExit(Collider other) => Count++;
    protected internal override void OnCollisionEnter(Collision collision) => Count++;
    protected internal override void OnCollisionStay(Collision collision) => Count++;
    protected internal override void OnCollisionExit(Collision collision) => Count++;
}
