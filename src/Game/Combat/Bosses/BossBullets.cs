using System.Numerics;
using Engine.Core;
using Game.Combat.Enemies;

namespace Game.Combat.Bosses;

/// <summary>Starts a bullet of the boss's volley: it flies from the boss, and every damaging part of it names the boss in its kill report.</summary>
public static class BossBullets
{
    /// <summary>The kill name of everything the boss fires.</summary>
    public const string KillEvent = "boss_kill";

    /// <summary>Sets <paramref name="bullet"/> flying from <paramref name="position"/> along <paramref name="direction"/>, its kill reports naming the boss.</summary>
    public static void Start(GameObject bullet, Vector3 position, Vector3 direction)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        var cannons = bullet.GetComponentsInChildren<CannonDamage>(includeInactive: true);
        for (int i = 0; i < cannons.Count; i++) cannons[i].KillEvent = KillEvent;
        var bullets = bullet.GetComponentsInChildren<Bullet>(includeInactive: true);
        for (int i = 0; i < bullets.Count; i++) bullets[i].KillEvent = KillEvent;
        if (bullets.Count > 0) bullets[0].Init(position, direction);
    }
}
