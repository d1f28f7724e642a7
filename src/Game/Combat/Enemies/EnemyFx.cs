using System.Numerics;
using Engine.Core;
using Game.LevelWorld;

namespace Game.Combat.Enemies;

/// <summary>
/// The death presentations an enemy asks for: the stick figure's fall and the corpse's white flash play the figure's
/// own components. Tests install their own <see cref="Current"/>; main thread only, and the test host resets it.
/// </summary>
public class EnemyFx
{
    private static EnemyFx current = new();

    static EnemyFx() => StaticState.Register(static () => current = new EnemyFx());

    /// <summary>The presentations in use.</summary>
    public static EnemyFx Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The dead enemy's figure falls apart along the killing hit's <paramref name="direction"/> (cut in two or rag doll).</summary>
    public virtual void TwiglingDead(GameObject enemy, Vector3 direction)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        enemy.GetComponentInChildren<TwiglingDead>(includeInactive: true)?.Action(direction);
    }

    /// <summary>The corpse an enemy noticed flashes white for a moment.</summary>
    public virtual void WhiteEffect(GameObject corpse)
    {
        ArgumentNullException.ThrowIfNull(corpse);
        corpse.GetComponentInParent<DeadBody>(includeInactive: true)?.WhiteEffect();
    }
}
