/*
 * Covers what a hit does to a boss: when it is accepted, what it costs, and how armour, health
 * bar, weapons, gems and a lost level respond. The boss starts with five health, and TakeDamage
 * returns what is left, whether or not the hit counted. An accepted hit moves the boss to its Hit
 * state, so tests that strike again first set it to Idle and run a frame.
 */
using System.Numerics;
using Game.Combat;
using Game.Combat.Weapons;
using Game.Level.Squad;
using Game.Level.Widgets;
using Game.Services;
using Game.Tests.Combat.Enemies;

namespace Game.Tests.Combat.Bosses;

public sealed class BossHitTests
{
    private static DamageInfo Hit(float z = 1f) => new(DamageType.Normal, new Vector3(0f, 0f, z), 1);

    [Theory]
    [InlineData(Boss.State.Idle, true)]
    [InlineData(Boss.State.Attack, true)]
    [InlineData(Boss.State.Hit, false)]
    [InlineData(Boss.State.Move, false)]
    [InlineData(Boss.State.Win, false)]
    public void OnlyAnIdleOrAttackingBossTakesAHitAndTheSquadOnlyAttacksItThen(Boss.State state, bool hittable)
    {
        using var arena = BossArena.Create("Gun");
        var boss = arena.Boss();
        arena.SendBack();
        boss.ChangeState(state);
        var baby = arena.Squad[0];

        // The baby has to meet the boss before the damage is dealt, because an accepted hit
        // changes the state that decides whether the baby attacks.
        baby.CollisionEnemy(boss.GameObject);

        Assert.Equal(hittable, baby.State == Baby.BabyState.Attack);
        // A refused hit returns the untouched 5.
        Assert.Equal(hittable ? 4 : 5, boss.TakeDamage(Hit()));
    }

    [Fact]
    public void TwoHitsInOneFrameCostOneHealthAndTheNextFrameTakesAnother()
    {
        using var arena = BossArena.Create("Gun");
        var boss = arena.Boss();
        arena.SendBack();

        Assert.Equal(4, boss.TakeDamage(Hit()));
        boss.ChangeState(Boss.State.Idle);
        // The boss is Idle again, so only the once-per-frame rule can refuse this hit; it returns
        // 4 a second time.
        Assert.Equal(4, boss.TakeDamage(Hit()));
        arena.Host.RunFrame();
        boss.ChangeState(Boss.State.Idle);

        Assert.Equal(3, boss.TakeDamage(Hit()));
    }

    [Fact]
    public void TheFirstFourHitsDropArmourThreeTwoOneZeroAndFillTheBarDown()
    {
        using var arena = BossArena.Create("Gun");
        var boss = arena.Boss();
        arena.SendBack();
        var bar = boss.healthBar!.fillImage!;
        Assert.Equal(4, boss.armors.Length);
        Assert.All(boss.armors, a => Assert.True(a.IsKinematic));

        // Armour falls from the last index down. The first hit leaves 4 health, fills the bar to 4
        // / 5 = 0.8 and frees piece 3, while pieces 0 to 2 stay kinematic.
        foreach (int piece in new[] { 3, 2, 1, 0 })
        {
            boss.ChangeState(Boss.State.Idle);
            arena.Host.RunFrame();
            int left = boss.TakeDamage(Hit());

            Assert.Equal(piece + 1, left);
            Assert.Equal(left / 5f, bar.FillAmount, 3);
            for (int i = 0; i < 4; i++) Assert.Equal(i < piece, boss.armors[i].IsKinematic);
            // A dropped piece is moved under the gameplay object, so it no longer follows the
            // boss.
            Assert.Same(arena.Gameplay.Transform, boss.armors[piece].Transform.Parent);
            Assert.Equal(Boss.State.Hit, boss._State);
        }
    }

    [Fact]
    public void EveryAcceptedHitStopsTheAttackDamageOfEveryBabysWeapon()
    {
        using var arena = BossArena.Create("Gun");
        var boss = arena.Boss();
        arena.SendBack();
        var weapons = arena.Squad.Select(b => Assert.IsType<MeleeWeapon>(b.Weapon)).ToList();
        // Every weapon must be mid-attack first, or the check after the hit would prove nothing.
        for (int i = 0; i < arena.Squad.Count; i++) weapons[i].Attack(arena.Squad[i], boss.GameObject, DamageType.Normal);
        Assert.All(weapons, w => Assert.True(w.Attacking));

        boss.TakeDamage(Hit());

        Assert.All(weapons, w => Assert.False(w.Attacking));
    }

    [Fact]
    public void ABonusBossPaysGemsAtEveryHitAndFiresNothing()
    {
        using var arena = BossArena.Create("Bonus");
        var boss = arena.Boss();
        var coins = CollectCoinEffect.Instance!;
        Assert.Null(boss.Strategy);
        arena.Place(arena.Squad[0], new Vector3(0f, 0f, 3.5f));
        // The bonus boss does enter its Attack state, but with no strategy it spawns no bullets.
        Assert.True(arena.Host.RunUntil(() => boss._State == Boss.State.Attack, 120));
        Assert.Empty(arena.Host.World.FindObjectsByType<Game.Combat.Enemies.Bullet>());
        arena.SendBack();

        int before = coins.PendingCount;
        boss.TakeDamage(Hit());
        int afterFirst = coins.PendingCount;
        boss.ChangeState(Boss.State.Idle);
        arena.Host.RunFrame();
        boss.TakeDamage(Hit());

        // Each payout is measured as a difference, so gems already pending do not count.
        Assert.InRange(afterFirst - before, 15, 19);
        Assert.InRange(coins.PendingCount - afterFirst, 15, 19);
    }

    [Fact]
    public void ALostLevelSendsTheBossToItsWinWithItsHealthReportedAndAReviveBringsItBackIdle()
    {
        using var arena = BossArena.Create("Gun");
        var boss = arena.Boss();
        arena.SendBack();
        boss.TakeDamage(Hit());
        boss.ChangeState(Boss.State.Idle);

        // Looping over a copy keeps the enumeration valid even if a death changes the squad.
        foreach (var baby in arena.Squad.ToList()) baby.ChangeState(Baby.BabyState.Dead);
        Assert.True(arena.Host.RunUntil(() => arena.Gameplay.Lost, 120));

        Assert.Equal(Boss.State.Win, boss._State);
        // The single hit above left 4 health, which is the number that ends the event's name.
        Assert.Contains($"level_{Profile.Instance!.Level}_boss_health_4", arena.Services.ProductEvents);
        Assert.False(boss.arcView!.GameObject.ActiveSelf);
        arena.Gameplay.Revive(2);
        Assert.Equal(Boss.State.Idle, boss._State);
        Assert.True(boss.arcView.GameObject.ActiveSelf);
    }
}
