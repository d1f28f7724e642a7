/*
 * Keeps each enabled collider's shapes on one of two bodies: that of the live Rigidbody on its
 * object, or a static body of its own. Enabling a rigid body pulls the object's live colliders
 * onto its body; disabling it sends them back to their own bodies. Shapes join and leave bodies
 * here only through Attach and Detach, which keep the shape lookup, the body's collider list,
 * collider.Body and the mass in step. Size and scale changes go through Resize, which tries to
 * alter the shapes in place before rebuilding them.
 */
using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// Puts colliders and rigid bodies into the Jitter world and takes them out, following the component lifecycle:
/// shapes are made at a collider's first enable and removed from their body while it is disabled; a body is made
/// at a rigid body's first enable and frozen while it is disabled; both are dropped when destroyed. Allocates when
/// components come and go, never in a steady fixed step.
/// </summary>
internal sealed class BodyRegistry
{
    /// <summary>Kinematic bodies never sleep: Jitter drops the pairs of a sleeping kinematic body and a static trigger.</summary>
    private static readonly TimeSpan NeverSleep = TimeSpan.FromDays(3650);
    private static readonly TimeSpan DefaultSleepDelay = TimeSpan.FromSeconds(1);

    private readonly PhysicsWorld physics;
    private readonly JWorld jitter;
    /// <summary>
    /// Maps a Jitter shape id to its collider. Attach adds the entries and Detach removes them, so
    /// a shape that is on no body has none.
    /// </summary>
    private readonly Dictionary<ulong, Collider> shapeOwners = new(256);
    private readonly SleepWaker waker;
    private int nextColliderId;

    public BodyRegistry(PhysicsWorld physics, JWorld jitter)
    {
        this.physics = physics;
        this.jitter = jitter;
        waker = new SleepWaker(jitter);
    }

    /// <summary>Every body in the world, in the order they were made (with swap removal).</summary>
    public readonly List<PhysicsBody> Bodies = new(256);

    /// <summary>
    /// On false the out value is null despite its non-null type, so test the result before using
    /// it.
    /// </summary>
    public bool TryGetOwner(ulong shapeId, out Collider collider) => shapeOwners.TryGetValue(shapeId, out collider!);

    /// <summary>
    /// Ties the collider to this world and numbers it once. Ids start at 1 because 0 means "not
    /// numbered yet", and a collider keeps its id when it is disabled and enabled again.
    /// </summary>
    public void EnsureId(Collider collider)
    {
        if (collider.Physics is not null && collider.Physics != physics)
            throw new InvalidOperationException($"Collider on '{collider.Name}' belongs to another physics world.");
        collider.Physics = physics;
        if (collider.Id == 0) collider.Id = ++nextColliderId;
    }

    public void EnableCollider(Collider collider)
    {
        if (collider.Live) return;
        EnsureId(collider);
        var rigidbody = collider.GetComponent<Rigidbody>();
        // A disabled Rigidbody counts as absent here, so the collider falls back to its own static
        // body.
        var target = rigidbody is { Live: true } ? rigidbody.Body! : OwnBody(collider);
        // Throws before shapes are made or Live is set, so a refused collider stays out of the
        // world.
        CheckBody(collider, target);
        // Sizes may have changed while the collider was out of the world.
        if (collider.Shapes.Count == 0) CreateShapes(collider);
        else Resize(collider);
        // Only a collider's own body has no owner. It is placed before the shapes are attached, so
        // they enter the world at the current pose.
        if (target.Owner is null) PlaceStatic(target);
        Attach(collider, target);
        collider.Live = true;
        WakeAfterChange(collider);
    }

    /// <summary>
    /// Neighbours are woken before Detach because the search needs the shapes' boxes where the
    /// collider still stands. The shape list itself is kept, so the next enable can resize it
    /// instead of building it again.
    /// </summary>
    public void DisableCollider(Collider collider)
    {
        if (!collider.Live) return;
        collider.Live = false;
        physics.Triggers.Drop(collider);
        physics.Collisions.Drop(collider);
        WakeAround(collider);
        Detach(collider);
    }

    public void DestroyCollider(Collider collider)
    {
        DisableCollider(collider);
        physics.ForgetIgnores(collider);
        // Must follow the disable: Detach walks this list to take the shapes off the body and out
        // of the lookup.
        collider.Shapes.Clear();
        if (collider.OwnBody is not null)
        {
            RemoveBody(collider.OwnBody);
            collider.OwnBody = null;
        }
    }

    /// <summary>Makes the shapes anew (or resizes them) after a size field or the scale changed.</summary>
    public void RefreshGeometry(Collider collider)
    {
        // Woken on both sides of the resize: first whatever met the old box, then whatever meets
        // the new one. The collider must be attached, since WakeAfterChange reads its body.
        WakeAround(collider);
        Resize(collider);
        WakeAfterChange(collider);
    }

    public void EnableRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Live) return;
        rigidbody.Physics = physics;
        var body = rigidbody.Body;
        if (body is null)
        {
            body = new PhysicsBody(jitter.CreateRigidBody(), rigidbody.Transform, rigidbody);
            rigidbody.Body = body;
            AddBody(body);
        }
        var components = rigidbody.GameObject.ComponentList;
        // Checks the live colliders before moving one, so a refusal leaves them on their present
        // bodies and the rigid body not live.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Live: true } collider) CheckBody(collider, body, rigidbody.IsKinematic);
        }
        rigidbody.Live = true;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Live: true } collider && collider.Body != body) MoveCollider(collider, body);
        }
        // Comes after the moves, so its dynamic check and mass refresh see the colliders now on
        // the body.
        ApplyMotion(rigidbody);
    }

    public void DisableRigidbody(Rigidbody rigidbody)
    {
        if (!rigidbody.Live) return;
        rigidbody.Live = false;
        var body = rigidbody.Body!;
        physics.Joints.BodyLeft(body);
        // Runs backwards because MoveCollider removes the entry from the list being walked.
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var collider = body.Colliders[i];
            var own = OwnBody(collider);
            PlaceStatic(own);
            MoveCollider(collider, own);
        }
        // The emptied body stays in the world as a static one and is reused by the next enable;
        // only DestroyRigidbody removes it.
        body.Jitter.MotionType = MotionType.Static;
        ClearPending(rigidbody);
    }

    public void DestroyRigidbody(Rigidbody rigidbody)
    {
        DisableRigidbody(rigidbody);
        // Null when the rigid body was never enabled, as its body is made only then.
        if (rigidbody.Body is null) return;
        RemoveBody(rigidbody.Body);
        rigidbody.Body = null;
    }

    /// <summary>Applies the rigid body's kinematic flag, mass and settings, starting it at rest at its transform.</summary>
    public void ApplyMotion(Rigidbody rigidbody)
    {
        var body = rigidbody.Body!;
        var jb = body.Jitter;
        if (!rigidbody.IsKinematic)
        {
            // Guards a switch from kinematic to dynamic: a collider that refuses dynamic bodies
            // throws before any setting below is changed.
            for (int i = 0; i < body.Colliders.Count; i++) CheckBody(body.Colliders[i], body, kinematic: false);
        }
        jb.MotionType = rigidbody.Motion;
        jb.AffectedByGravity = rigidbody.UseGravity;
        jb.AllowedMotion = Rigidbody.AllowedMotion(rigidbody.Constraints);
        jb.DeactivationTime = rigidbody.IsKinematic ? NeverSleep : DefaultSleepDelay;
        body.DampingStep = -1f;
        body.HasTarget = false;
        rigidbody.HasMoveTarget = false;
        Teleport(body);
        jb.Velocity = JVector.Zero;
        jb.AngularVelocity = JVector.Zero;
        RefreshMass(body);
        jb.SetActivationState(true);
    }

    /// <summary>
    /// Sets mass and inertia from the owner's mass, for dynamic bodies only. Shapes are added and
    /// removed with Preserve, which leaves the mass data alone, so this has to run after each such
    /// change.
    /// </summary>
    public void RefreshMass(PhysicsBody body)
    {
        if (body.Owner is not null && body.IsDynamic) body.Jitter.SetMassInertia(body.Owner.Mass);
    }

    /// <summary>Puts the body at its transform's pose at once.</summary>
    public void Teleport(PhysicsBody body)
    {
        var t = body.Transform;
        body.Jitter.Position = t.Position;
        body.Jitter.Orientation = t.Rotation;
        // Records which transform version the body matches, so PlaceStatic can skip a body that is
        // already in place.
        body.SyncedVersion = t.Version;
        CheckScales(body);
    }

    /// <summary>Follows a moved static collider, waking sleeping bodies it leaves or reaches.</summary>
    public void MoveStatic(PhysicsBody body)
    {
        // Wakes bodies around the old place, which may have been resting on this collider, before
        // the move; the second loop does the same at the new place.
        for (int i = 0; i < body.Colliders.Count; i++) WakeAround(body.Colliders[i]);
        Teleport(body);
        for (int i = 0; i < body.Colliders.Count; i++) WakeAround(body.Colliders[i]);
    }

    public void CheckScales(PhysicsBody body)
    {
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            var collider = body.Colliders[i];
            // ShapeScale is the scale the shapes were last sized for. Going from (1, 1, 1) to (2,
            // 1, 1) makes them differ and triggers a resize, while moving or turning alone does
            // not.
            if (collider.Transform.LossyScale != collider.ShapeScale) Resize(collider);
        }
    }

    /// <summary>
    /// Drops queued forces, torques and the move target, so nothing asked for before a disable
    /// carries over to the next enable.
    /// </summary>
    public static void ClearPending(Rigidbody rigidbody)
    {
        rigidbody.PendingForce = rigidbody.PendingAcceleration = Vector3.Zero;
        rigidbody.PendingTorque = rigidbody.PendingAngularAcceleration = Vector3.Zero;
        rigidbody.HasMoveTarget = false;
    }

    /// <summary>Wakes sleeping bodies whose shapes' boxes meet the collider's, so Jitter tests their pairs again.</summary>
    public void WakeAround(Collider collider) => waker.WakeAround(collider);

    private void WakeAfterChange(Collider collider)
    {
        // A moving body is woken itself; for a static one it is the sleeping neighbours that must
        // notice the change.
        if (collider.Body!.IsMoving) collider.Body.Jitter.SetActivationState(true);
        else WakeAround(collider);
    }

    /// <summary>
    /// A body without an owner is static and counts as kinematic here, so it accepts every
    /// collider.
    /// </summary>
    private void CheckBody(Collider collider, PhysicsBody body) => CheckBody(collider, body, body.Owner?.IsKinematic ?? true);

    private static void CheckBody(Collider collider, PhysicsBody body, bool kinematic)
    {
        if (body.Owner is not null && !kinematic && !collider.AllowsDynamicBody)
            throw new InvalidOperationException($"{collider.GetType().Name} on '{collider.Name}' cannot ride a dynamic body; make its Rigidbody kinematic.");
    }

    /// <summary>
    /// Made on first need and kept until the collider is destroyed. It is returned unplaced, so
    /// callers run PlaceStatic before attaching shapes.
    /// </summary>
    private PhysicsBody OwnBody(Collider collider)
    {
        if (collider.OwnBody is not null) return collider.OwnBody;
        var jb = jitter.CreateRigidBody();
        jb.MotionType = MotionType.Static;
        var body = new PhysicsBody(jb, collider.Transform, null);
        collider.OwnBody = body;
        AddBody(body);
        return body;
    }

    private void PlaceStatic(PhysicsBody body)
    {
        if (body.SyncedVersion != body.Transform.Version) Teleport(body);
    }

    /// <summary>
    /// Shapes are appended to the collider's list, so it must be empty on entry.
    /// </summary>
    private void CreateShapes(Collider collider)
    {
        collider.ShapeScale = collider.Transform.LossyScale;
        collider.CreateShapes(collider.ShapeScale, collider.Shapes);
    }

    private void Resize(Collider collider)
    {
        var scale = collider.Transform.LossyScale;
        // In-place resizing keeps the shape ids, the lookup and the attachment valid, leaving only
        // the mass to refresh.
        if (collider.Shapes.Count > 0 && collider.TryResize(scale))
        {
            collider.ShapeScale = scale;
            if (collider.Body is not null) RefreshMass(collider.Body);
            return;
        }
        // Null while the collider is being enabled: the shapes are then only replaced, and
        // EnableCollider attaches them afterwards.
        var body = collider.Live ? collider.Body : null;
        // Detach before clearing, as it needs the old shapes to find their ids.
        if (body is not null) Detach(collider);
        collider.Shapes.Clear();
        CreateShapes(collider);
        if (body is not null) Attach(collider, body);
    }

    /// <summary>
    /// Live stays true throughout, so to its users the collider never leaves the world.
    /// </summary>
    private void MoveCollider(Collider collider, PhysicsBody target)
    {
        Detach(collider);
        Attach(collider, target);
    }

    private void Attach(Collider collider, PhysicsBody body)
    {
        for (int i = 0; i < collider.Shapes.Count; i++)
        {
            var shape = collider.Shapes[i];
            body.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapeOwners[shape.ShapeId] = collider;
        }
        body.Colliders.Add(collider);
        collider.Body = body;
        RefreshMass(body);
    }

    private void Detach(Collider collider)
    {
        var body = collider.Body;
        if (body is null) return;
        for (int i = 0; i < collider.Shapes.Count; i++)
        {
            var shape = collider.Shapes[i];
            body.Jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            shapeOwners.Remove(shape.ShapeId);
        }
        body.Colliders.Remove(collider);
        collider.Body = null;
        RefreshMass(body);
    }

    private void AddBody(PhysicsBody body)
    {
        body.Index = Bodies.Count;
        Bodies.Add(body);
    }

    /// <summary>
    /// Fills the gap with the last body, so removal needs no search or shifting. With five bodies,
    /// removing index 1 moves the body at 4 into slot 1 and sets its Index to 1. If the body is
    /// itself the last, the swap changes nothing, which is why its Index becomes -1 only
    /// afterwards.
    /// </summary>
    private void RemoveBody(PhysicsBody body)
    {
        physics.Joints.BodyLeft(body);
        int last = Bodies.Count - 1;
        var moved = Bodies[last];
        Bodies[body.Index] = moved;
        moved.Index = body.Index;
        Bodies.RemoveAt(last);
        body.Index = -1;
        jitter.Remove(body.Jitter);
    }
}
