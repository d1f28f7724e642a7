using System.Numerics;
using Engine.Core;

namespace Game.Combat.Enemies;

/// <summary>
/// The death presentations an enemy asks for: the stick figure's fall and the corpse's white flash. The stand-ins here
/// show nothing and log "not built yet: NAME" once per run; the effects install their own <see cref="Current"/> when they start. Main thread only; the test host resets it.
/// </summary>
public class EnemyFx
{
    private static EnemyFx current = new();

    private bool twiglingLogged;
    private bool whiteLogged;

    static EnemyFx() => StaticState.Register(static () => current = new EnemyFx());

    /// <summary>The presentations in use; the stand-ins until the effects replace them.</summary>
    public static EnemyFx Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The dead enemy's figure falls apart along the killing hit's <paramref name="direction"/> (cut in two or rag doll).</summary>
    public virtual void TwiglingDead(GameObject enemy, Vector3 direction) => Once(ref twiglingLogged, "TwiglingDead");

    /// <summary>The corpse an enemy noticed flashes white for a moment.</summary>
    public virtual void WhiteEffect(GameObject corpse) => Once(ref whiteLogged, "DeadBody.WhiteEffect");

    private static void Once(ref bool logged, string name)
    {
        if (logged) return;
        logged = true;
        World.Current?.Log.Info("not built yet: " + name);
    }
}
