using System.Numerics;
using Engine.Core;
using Game.Level.Squad;

namespace Game.Combat.Bosses;

/// <summary>The Boomerang boss's strategy: the boomerang, handed the boss's hand at creation, is thrown flat at the baby.</summary>
public sealed class BoomerangeAttack : BossAttack
{
    public Boomerang? bumerang;
    public Transform? bossHand;

    protected override void Awake()
    {
        if (bumerang is not null && bossHand is not null) bumerang.Init(bossHand);
    }

    public override void DoAttack(Boss boss, Baby baby)
    {
        ArgumentNullException.ThrowIfNull(boss);
        ArgumentNullException.ThrowIfNull(baby);
        var d = baby.Transform.Position - boss.Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-12f) d = boss.Transform.Forward with { Y = 0f };
        if (d.LengthSquared() < 1e-12f) return;
        bumerang?.Shoot(Vector3.Normalize(d));
    }
}
