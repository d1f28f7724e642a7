using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The per-step traffic between transforms and Jitter bodies: before the step, moved static colliders and kinematic
/// bodies follow their transforms and pending forces become velocity changes; after it, awake dynamic bodies write
/// their poses back (parents before children) and Jitter's contacts become collision pairs. Allocates nothing.
/// </summary>
internal sealed class StepSync
{
    private readonly PhysicsWorld physics;
    private readonly List<PhysicsBody> writeOrder = new(64);
    private readonly List<int> writeDepth = new(64);

    public StepSync(PhysicsWorld physics) => this.physics = physics;

    public void FollowTransforms(float dt)
    {
        var bodies = physics.Bodies.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var rigidbody = body.Owner;
            if (rigidbody is not { Live: true })
            {
                if (body.Colliders.Count > 0 && body.Transform.Version != body.SyncedVersion) physics.Bodies.MoveStatic(body);
                continue;
            }
            if (body.DampingStep != dt)
            {
                body.Jitter.Damping = (MathF.Min(rigidbody.Drag * dt, 1f), MathF.Min(rigidbody.AngularDrag * dt, 1f));
                body.DampingStep = dt;
            }
            if (body.IsDynamic) FollowDynamic(body, rigidbody, dt);
            else FollowKinematic(body, rigidbody, dt);
        }
    }

    public void WriteBack()
    {
        var bodies = physics.Bodies.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.HasTarget)
            {
                // A kinematic body was given the velocity to reach its goal; it ends the step exactly there.
                body.Jitter.Position = body.TargetPosition;
                body.Jitter.Orientation = body.TargetRotation;
                body.HasTarget = false;
            }
            else if (body.IsDynamic && body.Jitter.IsActive && body.Owner is { Live: true })
            {
                Insert(body, Depth(body.Transform));
            }
        }
        for (int i = 0; i < writeOrder.Count; i++)
        {
            var body = writeOrder[i];
            body.Transform.SetPositionAndRotation(body.Jitter.Position, body.Jitter.Orientation);
        }
        // Versions are read after every write: a parent written after its child would have moved it again.
        for (int i = 0; i < writeOrder.Count; i++) writeOrder[i].SyncedVersion = writeOrder[i].Transform.Version;
        writeOrder.Clear();
        writeDepth.Clear();
    }

    /// <summary>Turns Jitter's contacts between solid colliders, one side dynamic, into this step's collision pairs.</summary>
    public void ScanCollisions()
    {
        var bodies = physics.Bodies;
        foreach (ref var contact in physics.Jitter.RawData.Contacts)
        {
            uint used = contact.UsageMask & ContactData.MaskContactAll;
            if (used == 0) continue;
            if (!bodies.TryGetOwner(contact.Key.Key1, out var a) || !bodies.TryGetOwner(contact.Key.Key2, out var b)) continue;
            if (!a.Live || !b.Live || a.IsTrigger || b.IsTrigger) continue;
            if (!a.Body!.IsDynamic && !b.Body!.IsDynamic) continue;
            ref var point = ref contact.Contact0;
            if ((used & ContactData.MaskContact0) == 0) point = ref (used & ContactData.MaskContact1) != 0 ? ref contact.Contact1 : ref (used & ContactData.MaskContact2) != 0 ? ref contact.Contact2 : ref contact.Contact3;
            Vector3 world = contact.Body1.Data.Position + point.RelativePosition1;
            physics.Collisions.Touch(a, b, world, point.Normal);
        }
    }

    private void FollowDynamic(PhysicsBody body, Rigidbody rigidbody, float dt)
    {
        var jb = body.Jitter;
        if (rigidbody.HasMoveTarget)
        {
            rigidbody.HasMoveTarget = false;
            body.Transform.SetPositionAndRotation(rigidbody.MovePositionTarget, rigidbody.MoveRotationTarget);
            physics.Bodies.Teleport(body);
        }
        else if (body.Transform.Version != body.SyncedVersion)
        {
            physics.Bodies.Teleport(body);
        }
        if (rigidbody.PendingForce != Vector3.Zero || rigidbody.PendingAcceleration != Vector3.Zero)
        {
            jb.Velocity += (JVector)((rigidbody.PendingForce / rigidbody.Mass + rigidbody.PendingAcceleration) * dt);
            rigidbody.PendingForce = rigidbody.PendingAcceleration = Vector3.Zero;
        }
        if (rigidbody.PendingTorque != Vector3.Zero || rigidbody.PendingAngularAcceleration != Vector3.Zero)
        {
            var change = (PhysicsMath.ApplyInverseInertia(jb, rigidbody.PendingTorque) + rigidbody.PendingAngularAcceleration) * dt;
            jb.AngularVelocity += (JVector)change;
            rigidbody.PendingTorque = rigidbody.PendingAngularAcceleration = Vector3.Zero;
        }
        body.VelocityBeforeStep = jb.Velocity;
    }

    private void FollowKinematic(PhysicsBody body, Rigidbody rigidbody, float dt)
    {
        var jb = body.Jitter;
        var t = body.Transform;
        bool moved = false;
        if (rigidbody.HasMoveTarget)
        {
            rigidbody.HasMoveTarget = false;
            t.SetPositionAndRotation(rigidbody.MovePositionTarget, rigidbody.MoveRotationTarget);
        }
        if (t.Version != body.SyncedVersion)
        {
            var position = t.Position;
            var rotation = t.Rotation;
            Vector3 from = jb.Position;
            Quaternion fromRotation = jb.Orientation;
            // The body starts the step at its goal, so contacts see where it is, and carries the velocity that
            // took it there, so what it pushes gets that speed; after the step it is put back on the goal.
            jb.Position = position;
            jb.Orientation = rotation;
            jb.Velocity = (position - from) / dt;
            jb.AngularVelocity = PhysicsMath.AngularVelocity(fromRotation, rotation, dt);
            body.TargetPosition = position;
            body.TargetRotation = rotation;
            body.HasTarget = true;
            body.SyncedVersion = t.Version;
            physics.Bodies.CheckScales(body);
            moved = true;
        }
        if (!moved && (jb.Velocity != JVector.Zero || jb.AngularVelocity != JVector.Zero))
        {
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }
        body.VelocityBeforeStep = jb.Velocity;
    }

    private void Insert(PhysicsBody body, int depth)
    {
        int i = writeOrder.Count;
        writeOrder.Add(body);
        writeDepth.Add(depth);
        while (i > 0 && writeDepth[i - 1] > depth)
        {
            writeOrder[i] = writeOrder[i - 1];
            writeDepth[i] = writeDepth[i - 1];
            i--;
        }
        writeOrder[i] = body;
        writeDepth[i] = depth;
    }

    private static int Depth(Transform transform)
    {
        int depth = 0;
        for (var t = transform.Parent; t is not null; t = t.Parent) depth++;
        return depth;
    }
}
