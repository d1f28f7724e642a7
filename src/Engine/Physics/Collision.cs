using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A contact between two non-trigger colliders, as seen from the receiving one. The engine reuses one instance:
/// read it during the callback, do not keep it.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;
    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A world point of the contact.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>Unit contact normal pointing from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>Velocity of the other body minus the receiver's, before the step that made the contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal void Set(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }
}
