using Game.Level.Squad;

namespace Game.Combat.Bosses;

/// <summary>The Gun boss's strategy: a fan of bullets from the boss.</summary>
public sealed class BossAttack01 : BossAttack
{
    public override void DoAttack(Boss boss, Baby baby)
    {
        ArgumentNullException.ThrowIfNull(boss);
        boss.Shoot();
    }
}
