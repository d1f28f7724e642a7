using Engine.Core;
using Engine.Physics;
using Game.Combat.Enemies;
using Game.Level.Squad;

namespace Game.LevelWorld.Doors;

/// <summary>
/// The small trigger on the "Characters" layer that a baby or a red man carries so two-wing doors count it inside:
/// it is off while its character lies dead, so a door whose last occupant is killed closes.
/// </summary>
public sealed class CharacterPresence : Behaviour
{
    [NonSerialized] private Collider? trigger;
    [NonSerialized] private Baby? baby;
    [NonSerialized] private StickFigureEnemy? enemy;

    protected override void Awake()
    {
        trigger = GetComponent<Collider>() ?? throw new InvalidOperationException($"'{Transform.GetPath()}' needs its trigger.");
        baby = GetComponentInParent<Baby>(includeInactive: true);
        enemy = GetComponentInParent<StickFigureEnemy>(includeInactive: true);
    }

    protected override void FixedUpdate()
    {
        bool dead = (baby is not null && baby.State == Baby.BabyState.Dead) || (enemy is not null && enemy.State == RedMan.MState.Dead);
        if (trigger!.Enabled == dead) trigger.Enabled = !dead;
    }
}
