using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>What a ray or sphere cast met: the collider, the world point, the surface normal and the distance along the cast.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit; null only for a default value.</summary>
    public Collider Collider { get; }

    /// <summary>The hit collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;
    /// <summary>The hit collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body the collider rides, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>World point of the hit (for a sphere cast, on the collider's surface).</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal of the surface hit, pointing back towards the cast.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the ray (or the sphere's centre) travelled to the hit.</summary>
    public float Distance { get; }
}
