using System.Numerics;
using Engine.Navigation;
using Engine.Physics;
using Game.Combat.Runes;
using Game.Framework;
using Game.Level.Squad;

namespace Game.Combat.Enemies;

/// <summary>
/// The sight rules that the red man and the enemies built on it share: which babies count as seen, the nearest of
/// them, and whether babies near enough keep a chase going. Allocates nothing.
/// </summary>
public static class EnemySight
{
    /// <summary>A baby nearer than this on the ground can be seen.</summary>
    public const float SightDistance = 1f;

    /// <summary>The start value of the nearest-baby search: farther than any baby.</summary>
    public const float INFINITY_DISTANCE = 1000f;

    /// <summary>
    /// Whether the enemy at <paramref name="self"/> sees <paramref name="baby"/>: never an invulnerable, invisible,
    /// swimming or dead baby, nor a dummy unless <paramref name="detected"/>; only nearer than 1 on the ground; then a
    /// glass wall on the level line up to the baby counts as seeing it, else the path view decides.
    /// </summary>
    public static bool ViewedBaby(Vector3 self, NavMeshAgent? agent, Baby? baby, bool detected)
    {
        if (baby is null || baby.IsDestroyed || !baby.GameObject.ActiveInHierarchy) return false;
        if (baby.Invulnerable || baby.Invisible) return false;
        var state = baby.State;
        if ((state == Baby.BabyState.Dummy && !detected) || state is Baby.BabyState.Swim or Baby.BabyState.Dead) return false;
        var at = baby.Transform.Position;
        float distance = Utils.LandDistance(self, at);
        if (distance >= SightDistance) return false;
        var flat = new Vector3(at.X - self.X, 0f, at.Z - self.Z);
        // Glass reaches only as far as the baby: a pane beyond it is no reason to see it.
        if (distance > 1e-6f && baby.World.Physics is PhysicsWorld physics
            && physics.Raycast(self, flat / distance, out _, distance, Layers.GlassWallMask)) return true;
        return NavmeshUtil.CanView(agent, at);
    }

    /// <summary>Among the squad's babies seen without detection, the one nearest on the ground; a later one wins only when strictly nearer.</summary>
    public static Baby? GetNearestViewedBaby(Vector3 self, NavMeshAgent? agent, IReadOnlyList<Baby>? babies)
    {
        if (babies is null) return null;
        Baby? best = null;
        float bestDistance = INFINITY_DISTANCE;
        for (int i = 0; i < babies.Count; i++)
        {
            var baby = babies[i];
            if (!ViewedBaby(self, agent, baby, detected: false)) continue;
            float d = Utils.LandDistance(self, baby.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = baby;
            }
        }
        return best;
    }

    /// <summary>Whether some baby that is not swimming stands within <paramref name="radius"/> on the ground.</summary>
    public static bool InChasingArea(Vector3 self, IReadOnlyList<Baby>? babies, float radius)
    {
        if (babies is null) return false;
        for (int i = 0; i < babies.Count; i++)
        {
            var baby = babies[i];
            if (baby is null || baby.IsDestroyed || baby.State == Baby.BabyState.Swim) continue;
            if (Utils.LandDistance(self, baby.Transform.Position) <= radius) return true;
        }
        return false;
    }

    /// <summary>Whether new chases and attacks are held back: the leader drives, or the giant or the invisible rune runs.</summary>
    public static bool HeldBack(BabyGroup? group) =>
        group is { LeaderBaby: { Driving: true } } || GiantRune.IsActive || InvisibleRune.IsActive;
}
