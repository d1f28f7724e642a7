using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Game.Combat.Enemies;
using Game.Level.Squad;

namespace Game.Combat.Bosses;

/// <summary>
/// The boss's sight: its view sector's fan must meet the baby first; then glass on the level line up to the baby
/// counts as seeing it, else the path view decides. Never an invulnerable or invisible baby, nor a dummy unless asked.
/// Allocates nothing.
/// </summary>
public static class BossSight
{
    /// <summary>Whether the boss with <paramref name="arcView"/> and <paramref name="agent"/> sees <paramref name="baby"/>.</summary>
    public static bool ViewedBaby(ArcView? arcView, NavMeshAgent? agent, Baby? baby, bool consitDummy)
    {
        if (arcView is null || baby is null || baby.IsDestroyed || !baby.GameObject.ActiveInHierarchy) return false;
        if ((baby.State == Baby.BabyState.Dummy && !consitDummy) || baby.Invulnerable || baby.Invisible) return false;
        if (arcView.InSideByRay() != baby.GameObject) return false;
        var self = arcView.Transform.Position;
        var at = baby.Transform.Position;
        var flat = new Vector3(at.X - self.X, 0f, at.Z - self.Z);
        float distance = flat.Length();
        // Glass reaches only as far as the baby: a pane beyond it is no reason to see it.
        if (distance > 1e-6f && baby.World.Physics is PhysicsWorld physics
            && physics.Raycast(self, flat / distance, out _, Math.Min(distance, arcView.Radius), Layers.GlassWallMask)) return true;
        return NavmeshUtil.CanView(agent, at);
    }
}
