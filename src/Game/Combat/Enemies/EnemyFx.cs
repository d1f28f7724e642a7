using System.Numerics;
using Engine.Core;
using Game.LevelWorld;

namespace Game.Combat.Enemies;

/// <summary>
/// The death and freeze presentations an enemy asks for: the stick figure's fall and the corpse's white flash play the
/// figure's own components; the ice breaking is a stand-in that shows nothing and logs "not built yet: NAME" once per
/// run until the effects install their own <see cref="Current"/>. Main thread only; the test host resets it.
/// </summary>
public class EnemyFx
{
    private static EnemyFx current = new();

    private bool freezeLogged;

    static EnemyFx() => StaticState.Register(static () => current = new EnemyFx());

    /// <summary>The presentations in use; the stand-ins until the effects replace them.</summary>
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

    /// <summary>The ice shell of a thawed enemy breaks at <paramref name="position"/>.</summary>
    public virtual void ShowFreezeFx(Vector3 position) => Once(ref freezeLogged, "FxController.ShowFreezeFx");

    private static void Once(ref bool logged, string name)
    {
        if (logged) return;
        logged = true;
        World.Current?.Log.Info("not built yet: " + name);
    }
}
