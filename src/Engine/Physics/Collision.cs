using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A contact between two non-trigger colliders, as seen from one of them.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public Vector3 RelativeVelocity { get; internal set; }
}
