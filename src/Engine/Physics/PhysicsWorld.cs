using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// The world's physics on Jitter2: steps single-threaded inside each fixed step, right after the fixed-step
/// callbacks, then delivers trigger and collision callbacks. Each step runs, in order: static and kinematic
/// colliders follow their transforms, waiting joints are built, Jitter steps, dynamic bodies write their poses to
/// their transforms, then triggers and collisions are delivered (enter, stay, exit). Queries see colliders where
/// the last fixed step (or their joining the world) put them. A steady step allocates nothing.
/// </summary>
/// <remarks>
/// Contacts of a collider that leaves the world (disabled, deactivated or destroyed) end at the next delivery that
/// reaches them: an exit for each pair whose enter was delivered, nothing for a pair not yet entered. So an object
/// deactivated earlier in the same step, in a fixed-step callback or in an earlier contact callback of the same
/// delivery, gets no enter for that step, and an object that leaves after its enter gets exactly one exit. Every
/// exit follows exactly one enter. Callbacks go to enabled components only: the other side of a deactivated
/// object gets its exit, the object's own behaviours do not. An exit may hand over a collider whose object has
/// since been destroyed.
/// </remarks>
public sealed class PhysicsWorld : IFixedStepSystem
{
    private readonly World world;
    private readonly JWorld jitter;
    private readonly ContactDispatcher dispatcher;
    private readonly PhysicsQueries queries;
    private readonly HashSet<long> ignoredPairs = new();
    private readonly List<long> ignoreScratch = new();
    private readonly StepSync sync;
    private readonly List<Arbiter> arbiterScratch = new(8);

    /// <summary>Attaches a physics world to <paramref name="world"/> as its fixed-step system; names resolve against <paramref name="layers"/>.</summary>
    public PhysicsWorld(World world, LayerTable? layers = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Physics is not null) throw new InvalidOperationException("The world already has a physics system.");
        this.world = world;
        Layers = layers ?? LayerTable.AllCollide;
        // Four substeps of few iterations cost about a tenth more than one step of Jitter's default iterations, and
        // hold rag-doll limits far better when limbs hit the ground at the 50 Hz fixed step (12 degrees of give at
        // the worst instant instead of 44).
        jitter = new JWorld { AllowDeactivation = true, SubstepCount = 4, SolverIterations = (2, 1) };
        jitter.BroadPhaseFilter = new ContactFilter(this);
        Bodies = new BodyRegistry(this, jitter);
        Joints = new JointRegistry(this, jitter, world.Logs.For("Physics"));
        dispatcher = new ContactDispatcher(world);
        queries = new PhysicsQueries(jitter);
        sync = new StepSync(this);
        world.Physics = this;
    }

    /// <summary>The physics world of <paramref name="world"/>, made with the all-colliding layer table if there is none yet.</summary>
    public static PhysicsWorld Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Physics switch
        {
            PhysicsWorld physics => physics,
            null => new PhysicsWorld(world),
            _ => throw new InvalidOperationException("The world's fixed-step system is not a physics world."),
        };
    }

    /// <summary>The layer names and collision matrix this world uses.</summary>
    public LayerTable Layers { get; }

    /// <summary>Acceleration of gravity in units per second squared; (0, -9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => jitter.Gravity;
        set => jitter.Gravity = value;
    }

    internal BodyRegistry Bodies { get; }
    internal JointRegistry Joints { get; }
    internal ContactTracker Triggers { get; } = new();
    internal ContactTracker Collisions { get; } = new();
    internal JWorld Jitter => jitter;

    /// <summary>Steps the simulation by <paramref name="deltaSeconds"/> and delivers the contact callbacks; the world calls it.</summary>
    public void Step(float deltaSeconds)
    {
        if (!(deltaSeconds > 0f)) return;
        sync.FollowTransforms(deltaSeconds);
        Joints.BuildPending();
        Triggers.BeginStep();
        Collisions.BeginStep();
        jitter.Step(deltaSeconds, false);
        sync.WriteBack();
        sync.ScanCollisions();
        var triggerSink = new TriggerSink(dispatcher);
        Triggers.Deliver(ref triggerSink);
        var collisionSink = new CollisionSink(dispatcher);
        Collisions.Deliver(ref collisionSink);
    }

    /// <summary>Nearest hit along a ray on the masked layers; triggers only with <see cref="QueryTriggerInteraction.Collide"/>. Allocates nothing.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        var unit = CheckCast(origin, direction, maxDistance);
        return queries.Raycast(origin, unit, maxDistance, layerMask, triggers, out hit);
    }

    /// <summary>Every collider along a ray (one hit each, the nearest), nearest first, into <paramref name="results"/>; returns how many were written. Allocates nothing.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        var unit = CheckCast(origin, direction, maxDistance);
        return queries.RaycastAll(origin, unit, maxDistance, layerMask, triggers, results);
    }

    /// <summary>Nearest hit of a sphere swept along a ray; colliders the sphere already touches at the start are skipped. Allocates nothing.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        if (!(radius > 0f) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "Sphere cast radius must be positive.");
        var unit = CheckCast(origin, direction, maxDistance);
        return queries.SphereCast(origin, radius, unit, maxDistance, layerMask, triggers, out hit);
    }

    /// <summary>The colliders whose shapes meet the sphere, into <paramref name="results"/> (at most its length); returns the count. Allocates nothing.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0f) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "Overlap radius must be zero or more.");
        if (!float.IsFinite(center.X + center.Y + center.Z)) throw new ArgumentException("Overlap centre must be finite.", nameof(center));
        return queries.OverlapSphere(center, radius, layerMask, triggers, results);
    }

    /// <summary>Stops (or, with <paramref name="ignore"/> false, restores) contacts between two colliders; takes effect at once.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b) throw new ArgumentException($"A collider on '{a.Name}' cannot ignore itself.", nameof(b));
        Bodies.EnsureId(a);
        Bodies.EnsureId(b);
        long key = ContactPair.KeyOf(a, b);
        if (ignore)
        {
            if (!ignoredPairs.Add(key)) return;
            a.IgnoreCount++;
            b.IgnoreCount++;
            RemoveArbiters(a, b);
        }
        else
        {
            if (!ignoredPairs.Remove(key)) return;
            a.IgnoreCount--;
            b.IgnoreCount--;
        }
        Wake(a);
        Wake(b);
    }

    /// <summary>Whether <see cref="IgnoreCollision"/> keeps the two colliders apart.</summary>
    public bool GetIgnoreCollision(Collider a, Collider b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return a.IgnoreCount > 0 && b.IgnoreCount > 0 && a.Id != 0 && b.Id != 0 && ignoredPairs.Contains(ContactPair.KeyOf(a, b));
    }

    /// <summary>The matrix, ignored pairs and joints allow the two colliders to touch.</summary>
    internal bool MayTouch(Collider a, Collider b)
    {
        var bodyA = a.Body!;
        var bodyB = b.Body!;
        if (bodyA == bodyB) return false;
        if ((Layers.CollisionRow(a.GameObject.Layer) & (1u << b.GameObject.Layer)) == 0) return false;
        if (a.IgnoreCount > 0 && b.IgnoreCount > 0 && ignoredPairs.Contains(ContactPair.KeyOf(a, b))) return false;
        return bodyA.Joints.Count == 0 || !bodyA.JointForbidsContact(bodyB);
    }

    internal void OnTriggerFlagChanged(Collider collider)
    {
        Triggers.Drop(collider);
        Collisions.Drop(collider);
        RemoveArbitersOf(collider, null);
        Wake(collider);
    }

    internal void ForgetIgnores(Collider collider)
    {
        if (collider.IgnoreCount == 0) return;
        foreach (long key in ignoredPairs)
        {
            if ((int)(key >> 32) == collider.Id || (int)key == collider.Id) ignoreScratch.Add(key);
        }
        for (int i = 0; i < ignoreScratch.Count; i++) ignoredPairs.Remove(ignoreScratch[i]);
        ignoreScratch.Clear();
        collider.IgnoreCount = 0;
    }

    private static Vector3 CheckCast(Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (!float.IsFinite(origin.X + origin.Y + origin.Z)) throw new ArgumentException("Cast origin must be finite.", nameof(origin));
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length)) throw new ArgumentException("Cast direction must be a finite non-zero vector.", nameof(direction));
        if (!(maxDistance >= 0f)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "Cast distance must be zero or more.");
        return direction / length;
    }

    private void Wake(Collider collider)
    {
        if (!collider.Live) return;
        if (collider.Body!.IsMoving) collider.Body.Jitter.SetActivationState(true);
        else Bodies.WakeAround(collider);
    }

    private void RemoveArbiters(Collider a, Collider b)
    {
        if (a.Live && b.Live) RemoveArbitersOf(a, b);
    }

    /// <summary>Removes Jitter's contacts between the collider and <paramref name="other"/> (any collider when null).</summary>
    private void RemoveArbitersOf(Collider collider, Collider? other)
    {
        if (!collider.Live) return;
        foreach (var arbiter in collider.Body!.Jitter.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            if (!Bodies.TryGetOwner(data.Key.Key1, out var first) || !Bodies.TryGetOwner(data.Key.Key2, out var second)) continue;
            bool mine = first == collider || second == collider;
            bool theirs = other is null || first == other || second == other;
            if (mine && theirs) arbiterScratch.Add(arbiter);
        }
        for (int i = 0; i < arbiterScratch.Count; i++) jitter.Remove(arbiterScratch[i]);
        arbiterScratch.Clear();
    }
}
