using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Combat;

namespace Game.Level.Squad;

/// <summary>The baby's line-of-fire check: glass walls stop attacks that the target scan's ray lets through.</summary>
public static class BabyAttackGate
{
    /// <summary>Whether a glass wall lies within the weapon's reach on the level line from the baby toward the target. Allocates nothing.</summary>
    public static bool GlassWallBetween(Baby baby, GameObject target)
    {
        ArgumentNullException.ThrowIfNull(baby);
        ArgumentNullException.ThrowIfNull(target);
        if (baby.World.Physics is not PhysicsWorld physics) return false;
        var from = baby.Transform.Position;
        var flat = target.Transform.Position - from;
        flat.Y = 0f;
        if (flat.LengthSquared() < 1e-12f) return false;
        float range = baby.Weapon?.AttackRange ?? BabyAttackCollider.DefaultAttackRange;
        return physics.Raycast(from, Vector3.Normalize(flat), out _, range, Layers.GlassWallMask);
    }
}
