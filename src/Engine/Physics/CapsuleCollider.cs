using System.Numerics;
using Engine.Content;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A capsule collider: a centre, a radius, a total height (caps included) and the local axis the height runs along.
/// The height scales with that axis, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Serialized] private float radius = 0.5f;
    [Serialized] private float height = 2f;
    [Serialized] private CapsuleAxis direction = CapsuleAxis.Y;

    /// <summary>Radius in local space, before the transform's scale.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, $"Capsule radius of '{Name}' must be zero or more.");
            radius = value;
            GeometryChanged();
        }
    }

    /// <summary>End to end, caps included; a height below twice the radius gives a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, $"Capsule height of '{Name}' must be zero or more.");
            height = value;
            GeometryChanged();
        }
    }

    /// <summary>The local axis the height runs along.</summary>
    public CapsuleAxis Direction
    {
        get => direction;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Capsule axis of '{Name}' must be X, Y or Z.");
            direction = value;
            GeometryChanged();
        }
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        Dimensions(scale, out float r, out float length);
        into.Add(new ColliderShape(this, new CapsuleShape(r, length), Center * scale, AxisRotation()));
    }

    internal override bool TryResize(Vector3 scale)
    {
        var shape = (ColliderShape)Shapes[0];
        if (shape.Transformation != AxisRotation()) return false;
        Dimensions(scale, out float r, out float length);
        var capsule = (CapsuleShape)shape.OriginalShape;
        capsule.Radius = r;
        capsule.Length = length;
        shape.Refresh(Center * scale);
        return true;
    }

    private void Dimensions(Vector3 scale, out float r, out float length)
    {
        float along, across;
        switch (direction)
        {
            case CapsuleAxis.X: along = MathF.Abs(scale.X); across = MaxAbs(scale.Y, scale.Z); break;
            case CapsuleAxis.Z: along = MathF.Abs(scale.Z); across = MaxAbs(scale.X, scale.Y); break;
            default: along = MathF.Abs(scale.Y); across = MaxAbs(scale.X, scale.Z); break;
        }
        r = Positive(radius * across);
        length = MathF.Max(0f, height * along - 2f * r);
    }

    // Jitter's capsule runs along its local y axis.
    private JMatrix AxisRotation() => direction switch
    {
        CapsuleAxis.X => JMatrix.CreateRotationZ(-MathF.PI / 2f),
        CapsuleAxis.Z => JMatrix.CreateRotationX(MathF.PI / 2f),
        _ => JMatrix.Identity,
    };
}
