using System.Numerics;
using Engine.Content;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A sphere collider: a centre and a radius, scaled by the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    [Serialized] private float radius = 0.5f;

    /// <summary>Radius in local space, before the transform's scale.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, $"Sphere radius of '{Name}' must be zero or more.");
            radius = value;
            GeometryChanged();
        }
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into) =>
        into.Add(new ColliderShape(this, new SphereShape(ScaledRadius(scale)), Center * scale, JMatrix.Identity));

    internal override bool TryResize(Vector3 scale)
    {
        var shape = (ColliderShape)Shapes[0];
        ((SphereShape)shape.OriginalShape).Radius = ScaledRadius(scale);
        shape.Refresh(Center * scale);
        return true;
    }

    private float ScaledRadius(Vector3 scale) => Positive(radius * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z));
}
