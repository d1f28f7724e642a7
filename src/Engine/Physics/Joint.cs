using System.Numerics;
using Engine.Content;
using Engine.Core;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// Base of the joints: ties the <see cref="Rigidbody"/> on this object to <see cref="ConnectedBody"/> (or to the
/// world when that is null) at <see cref="Anchor"/>. The joint takes the bodies' poses at the fixed step after it is
/// enabled or changed as its rest pose. By default the two bodies' colliders do not touch each other.
/// </summary>
public abstract class Joint : Component
{
    [Serialized] private Rigidbody? connectedBody;
    [Serialized] private Vector3 anchor;
    [Serialized] private Vector3 axis = Vector3.UnitX;
    [Serialized] private bool enableCollision;

    [NonSerialized] internal PhysicsWorld? Physics;
    [NonSerialized] internal PhysicsBody? BodyA;
    [NonSerialized] internal PhysicsBody? BodyB;
    [NonSerialized] internal bool Live;
    [NonSerialized] internal bool Pending;
    [NonSerialized] internal bool WarnedMissingBody;
    [NonSerialized] internal readonly List<Constraint> Built = new(3);

    /// <summary>The other body, or null to pin this body to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            if (value == GetComponent<Rigidbody>() && value is not null)
                throw new ArgumentException($"Joint on '{Name}' cannot connect its own body to itself.", nameof(value));
            connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The joined point, in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            Rebuild();
        }
    }

    /// <summary>The joint's main axis in this object's local space (the twist axis of a character joint, a hinge's axis).</summary>
    public Vector3 Axis
    {
        get => axis;
        set
        {
            if (value.LengthSquared() < 1e-12f || !float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentException($"Joint axis of '{Name}' must be a finite non-zero vector.", nameof(value));
            axis = value;
            Rebuild();
        }
    }

    /// <summary>Whether the colliders of the two joined bodies may still collide with each other.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set => enableCollision = value;
    }

    /// <summary>True while the joint holds its bodies (from the fixed step after it was enabled).</summary>
    public bool IsActive => Built.Count > 0;

    /// <summary>The joint starts to bind its two bodies from the next step.</summary>
    protected internal override void OnEnable() => PhysicsWorld.Of(World).Joints.Enable(this);

    /// <summary>The joint stops binding its bodies; enabling it again binds them anew.</summary>
    protected internal override void OnDisable() => Physics?.Joints.Disable(this);

    /// <summary>The joint is removed from the physics world.</summary>
    protected internal override void OnDestroy() => Physics?.Joints.Disable(this);

    /// <summary>Asks for the joint to be made again from the bodies' current poses at the next fixed step.</summary>
    protected void Rebuild()
    {
        if (Live) Physics!.Joints.Rebuild(this);
    }

    /// <summary>Creates the Jitter constraints limiting this body relative to the connected one (or the world), given the world anchor and unit axis.</summary>
    internal abstract void Build(JWorld world, JBody connected, JBody own, Vector3 anchorWorld, Vector3 axisWorld, List<Constraint> into);

    internal static T Create<T>(JWorld world, JBody first, JBody second, List<Constraint> into) where T : Constraint, new()
    {
        var constraint = world.CreateConstraint<T>(first, second);
        into.Add(constraint);
        return constraint;
    }
}
