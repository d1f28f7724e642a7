using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// Jitter's broad-phase hook, called for every pair of shapes whose boxes overlap in each step. It applies the layer
/// matrix, ignored pairs and joint exclusions, and tests trigger pairs itself: Jitter's narrow phase never sees
/// pairs without a dynamic body (a kinematic character in a static trigger), so triggers are overlap-tested here,
/// recorded, and kept away from collision response.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld physics;

    public ContactFilter(PhysicsWorld physics) => this.physics = physics;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape ownerA || proxyB is not IColliderShape ownerB) return false;
        var a = ownerA.Collider;
        var b = ownerB.Collider;
        if (!physics.MayTouch(a, b)) return false;
        if (!a.IsTrigger && !b.IsTrigger) return true;

        // Like solid contacts, trigger reports need something that moves: at least one enabled rigid body.
        if (!a.Body!.IsMoving && !b.Body!.IsMoving) return false;
        var shapeA = (RigidBodyShape)proxyA;
        var shapeB = (RigidBodyShape)proxyB;
        ref var bodyA = ref shapeA.RigidBody.Data;
        ref var bodyB = ref shapeB.RigidBody.Data;
        if (NarrowPhase.Overlap(in shapeA, in shapeB, in bodyA.Orientation, in bodyB.Orientation, in bodyA.Position, in bodyB.Position))
        {
            physics.Triggers.Touch(a, b, default, default);
        }
        return false;
    }
}
