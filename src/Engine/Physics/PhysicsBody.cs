using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// One Jitter body and the colliders whose shapes it carries: either the body of a <see cref="Rigidbody"/>
/// component or the static body of a collider that has none. Holds the bookkeeping that keeps it in step with
/// its transform.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(JBody jitter, Transform transform, Rigidbody? owner)
    {
        Jitter = jitter;
        Transform = transform;
        Owner = owner;
        jitter.Tag = this;
    }

    public JBody Jitter { get; }
    public Transform Transform { get; }

    /// <summary>The rigid body component, or null for a collider's own static body.</summary>
    public Rigidbody? Owner { get; }

    public readonly List<Collider> Colliders = new(1);
    public readonly List<Joint> Joints = new(0);

    /// <summary>Position in the physics world's body list, or -1 when not listed.</summary>
    public int Index = -1;

    /// <summary>The transform version the body's pose matches; another value means the transform was moved.</summary>
    public int SyncedVersion = int.MinValue;

    /// <summary>Velocities read before the step, so contacts report the motion that led to them.</summary>
    public Vector3 VelocityBeforeStep;

    /// <summary>A kinematic body's pose goal for this step; it is put back there after the step.</summary>
    public bool HasTarget;
    public Vector3 TargetPosition;
    public Quaternion TargetRotation = Quaternion.Identity;

    /// <summary>The step length the damping factors were computed for.</summary>
    public float DampingStep = -1f;

    public MotionType Motion => Jitter.MotionType;
    public bool IsDynamic => Jitter.MotionType == MotionType.Dynamic;

    /// <summary>True for the body of an enabled rigid body (dynamic or kinematic).</summary>
    public bool IsMoving => Jitter.MotionType != MotionType.Static;

    /// <summary>Static, or asleep: Jitter stops testing pairs between two such bodies.</summary>
    public bool IsResting => Jitter.MotionType == MotionType.Static || !Jitter.IsActive;

    /// <summary>Whether a joint between the two bodies asks their colliders not to touch.</summary>
    public bool JointForbidsContact(PhysicsBody other)
    {
        for (int i = 0; i < Joints.Count; i++)
        {
            var joint = Joints[i];
            if (!joint.EnableCollision && (joint.BodyA == other || joint.BodyB == other)) return true;
        }
        return false;
    }
}
