/*
 * Backs a box collider with one Jitter box wrapped in a ColliderShape, which carries the scaled
 * centre; a new size reaches the live shape through GeometryChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A box collider: a centre and a size along the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Edge lengths in local space, before the transform's scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            // Only NaN and infinity are refused; Edges copes with zero and negative sizes.
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentException($"Box size of '{Name}' must be finite.", nameof(value));
            size = value;
            GeometryChanged();
        }
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into) =>
        into.Add(new ColliderShape(this, new BoxShape(Edges(scale)), Center * scale, JMatrix.Identity));

    internal override bool TryResize(Vector3 scale)
    {
        var shape = (ColliderShape)Shapes[0];
        ((BoxShape)shape.OriginalShape).Size = Edges(scale);
        // Must follow the size change, since it makes the wrapper re-read the box.
        shape.Refresh(Center * scale);
        return true;
    }

    /// <summary>
    /// A size of 2 at scale -3 gives an edge of 6, and a zero edge becomes 0.0001.
    /// </summary>
    private JVector Edges(Vector3 scale) => new(Positive(size.X * scale.X), Positive(size.Y * scale.Y), Positive(size.Z * scale.Z));
}
