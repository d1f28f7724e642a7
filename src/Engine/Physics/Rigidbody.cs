using System.Numerics;
using Engine.Content;
using Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Puts its object's colliders under physics. A dynamic body moves under gravity, forces and contacts and writes its
/// pose back to the transform after each fixed step; a kinematic body follows its transform (or
/// <see cref="MovePosition"/>) and pushes dynamic bodies without being pushed. Only colliders on the same object
/// ride the body. While the component is disabled or its object inactive, the body is out of the simulation and
/// forces are ignored.
/// </summary>
public sealed class Rigidbody : Component
{
    [Serialized] private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    [Serialized] private bool useGravity = true;
    [Serialized] private bool isKinematic;
    private RigidbodyConstraints constraints;

    [NonSerialized] internal PhysicsWorld? Physics;
    [NonSerialized] internal PhysicsBody? Body;
    [NonSerialized] internal bool Live;
    [NonSerialized] internal Vector3 PendingForce;
    [NonSerialized] internal Vector3 PendingAcceleration;
    [NonSerialized] internal Vector3 PendingTorque;
    [NonSerialized] internal Vector3 PendingAngularAcceleration;
    [NonSerialized] internal bool HasMoveTarget;
    [NonSerialized] internal Vector3 MovePositionTarget;
    [NonSerialized] internal Quaternion MoveRotationTarget = Quaternion.Identity;

    /// <summary>Mass in kilograms; the inertia follows the colliders' shapes at that mass.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, $"Mass of '{Name}' must be positive.");
            mass = value;
            if (Live) Physics!.Bodies.RefreshMass(Body!);
        }
    }

    /// <summary>Linear drag per second: each fixed step loses this share of the velocity times the step length.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, $"Drag of '{Name}' must be zero or more.");
            drag = value;
            if (Body is not null) Body.DampingStep = -1f;
        }
    }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, $"Angular drag of '{Name}' must be zero or more.");
            angularDrag = value;
            if (Body is not null) Body.DampingStep = -1f;
        }
    }

    /// <summary>Whether the world's gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null) Body.Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body follows its transform and ignores forces; switching back to dynamic starts it at rest.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Live) Physics!.Bodies.ApplyMotion(this);
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body is not null) Body.Jitter.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>World velocity in units per second (zero while out of the simulation); setting it does nothing for a kinematic body.</summary>
    public Vector3 Velocity
    {
        get => Live ? Body!.Jitter.Velocity : Vector3.Zero;
        set
        {
            if (!Live || isKinematic) return;
            Body!.Jitter.Velocity = value;
            if (value != Vector3.Zero) Body.Jitter.SetActivationState(true);
        }
    }

    /// <summary>World velocity at the start of the last fixed step, before its contacts changed it; contact callbacks read the speed a body hit with here.</summary>
    public Vector3 VelocityBeforeStep => Live ? Body!.VelocityBeforeStep : Vector3.Zero;

    /// <summary>World angular velocity in radians per second; setting it does nothing for a kinematic body.</summary>
    public Vector3 AngularVelocity
    {
        get => Live ? Body!.Jitter.AngularVelocity : Vector3.Zero;
        set
        {
            if (!Live || isKinematic) return;
            Body!.Jitter.AngularVelocity = value;
            if (value != Vector3.Zero) Body.Jitter.SetActivationState(true);
        }
    }

    /// <summary>World position of the body; setting it teleports body and transform at once.</summary>
    public Vector3 Position
    {
        get => Live ? Body!.Jitter.Position : Transform.Position;
        set
        {
            Transform.Position = value;
            if (Live) Physics!.Bodies.Teleport(Body!);
        }
    }

    /// <summary>World rotation of the body; setting it turns body and transform at once.</summary>
    public Quaternion Rotation
    {
        get => Live ? Body!.Jitter.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (Live) Physics!.Bodies.Teleport(Body!);
        }
    }

    /// <summary>True while the body sleeps; Jitter applies <see cref="Sleep"/> and <see cref="WakeUp"/> within the next fixed steps.</summary>
    public bool IsSleeping => Live && !Body!.Jitter.IsActive;

    /// <summary>Asks the body to sleep until something wakes it.</summary>
    public void Sleep()
    {
        if (Live) Body!.Jitter.SetActivationState(false);
    }

    /// <summary>Asks the body to wake and simulate again.</summary>
    public void WakeUp()
    {
        if (Live) Body!.Jitter.SetActivationState(true);
    }

    /// <summary>Adds a force, acceleration, impulse or velocity change; ignored for kinematic bodies and outside the simulation.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamicLive()) return;
        var body = Body!.Jitter;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse:
                JVector impulse = force;
                body.ApplyImpulse(impulse, true);
                return;
            case ForceMode.VelocityChange: body.Velocity += (JVector)force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        body.SetActivationState(true);
    }

    /// <summary>Adds a force at a world point: the force itself plus the torque it gives about the body's position.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamicLive()) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - (Vector3)Body!.Jitter.Position, force), mode);
    }

    /// <summary>Adds a world torque (or angular acceleration, impulse or velocity change).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamicLive()) return;
        var body = Body!.Jitter;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: body.AngularVelocity += (JVector)PhysicsMath.ApplyInverseInertia(body, torque); break;
            case ForceMode.VelocityChange: body.AngularVelocity += (JVector)torque; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        body.SetActivationState(true);
    }

    /// <summary>Moves the body to a world position at the next fixed step (a kinematic body sweeps there and pushes on the way).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!HasMoveTarget) MoveRotationTarget = Rotation;
        MovePositionTarget = position;
        HasMoveTarget = true;
    }

    /// <summary>Turns the body to a world rotation at the next fixed step (a kinematic body sweeps there).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!HasMoveTarget) MovePositionTarget = Position;
        MoveRotationTarget = Quaternion.Normalize(rotation);
        HasMoveTarget = true;
    }

    /// <summary>The body joins the physics world and moves from the next step.</summary>
    protected internal override void OnEnable() => PhysicsWorld.Of(World).Bodies.EnableRigidbody(this);

    /// <summary>The body leaves the simulation; its colliders become static until it is enabled again.</summary>
    protected internal override void OnDisable() => Physics?.Bodies.DisableRigidbody(this);

    /// <summary>The body is removed from the physics world; its colliders stay, as static shapes.</summary>
    protected internal override void OnDestroy() => Physics?.Bodies.DestroyRigidbody(this);

    internal MotionType Motion => isKinematic ? MotionType.Kinematic : MotionType.Dynamic;

    private bool IsDynamicLive() => Live && !isKinematic;

    internal static MotionAxes AllowedMotion(RigidbodyConstraints frozen)
    {
        var allowed = MotionAxes.All;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }
}
