using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A primitive shape placed in its body's space (the collider's centre and axis), owned by a collider.</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider collider, RigidBodyShape primitive, JVector translation, JMatrix orientation)
        : base(primitive, translation, orientation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }

    /// <summary>Re-reads the primitive after its size changed in place, so bounds and mass follow.</summary>
    public void Refresh(JVector translation) => Translation = translation;
}
