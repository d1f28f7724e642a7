/*
 * Checks how a boss moves: the idle sweep, the stagger after a hit, the walk to the next spot, and
 * its death. Tests force states with ChangeState, let the host run simulated time and compare
 * position, facing and state. A hit normally leads from Hit to Move to Idle, and the killing hit
 * leads to Dead, which is final. The level is won only some time after that.
 */
using System.Numerics;
using Engine.Core;
using Game.Combat;
using Game.Level.Squad;
using Game.Services;
using Game.Tests.Combat.Enemies;
using Game.Tests.LevelWorld;

namespace Game.Tests.Combat.Bosses;

public sealed class BossMotionTests
{
    /// <summary>
    /// Heading in degrees from +Z towards +X: forward +Z gives 0 and +X gives 90.
    /// </summary>
    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;

    /// <summary>
    /// Wraps the difference into -180 to 180. From 170 to -170 the raw difference is -340, which
    /// becomes 20. This matters here because the arena places the boss turned by 180 degrees, where
    /// Atan2 jumps from one sign to the other.
    /// </summary>
    private static float YawOffset(Boss boss, float startYaw)
    {
        float d = Yaw(boss.Transform.Forward) - startYaw;
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return d;
    }

    [Fact]
    public void TheIdleSweepReachesAnEdgeInHalfASwingPausesAndSwingsEdgeToEdgeInItsRotateTime()
    {
        using var arena = BossArena.Create("Gun");
        var boss = arena.Boss();
        arena.SendBack();
        // Leaving Idle and entering it again makes the sweep begin here, so the waits below count
        // from a known moment.
        boss.ChangeState(Boss.State.Move);
        boss.ChangeState(Boss.State.Idle);
        float start = Yaw(boss.Transform.Forward);

        arena.Host.RunSeconds(1.02f);
        float first = YawOffset(boss, start);
        Assert.Equal(45f, MathF.Abs(first), 1f);
        // The first swing may go either way; its sign is kept and the later angles are judged
        // against it.
        float side = MathF.Sign(first);
        arena.Host.RunSeconds(0.9f);
        Assert.Equal(45f * side, YawOffset(boss, start), 1f);
        // The readings fall at 1.02, 1.92, 3, 4, 5.9 and 7 seconds. The edge is held until about
        // 2, the middle is crossed at 3 and the far edge reached at 4, so a full swing takes two
        // seconds. The far edge is held until about 6.
        arena.Host.RunSeconds(1.08f);
        Assert.Equal(0f, YawOffset(boss, start), 2f);
        arena.Host.RunSeconds(1f);
        Assert.Equal(-45f * side, YawOffset(boss, start), 1f);
        arena.Host.RunSeconds(1.9f);
        Assert.Equal(-45f * side, YawOffset(boss, start), 1f);
        arena.Host.RunSeconds(1.1f);
        Assert.Equal(0f, YawOffset(boss, start), 4f);
        Assert.Equal(Boss.State.Idle, boss._State);
    }

    [Theory]
    [InlineData(true, 0f, 0f)]
    [InlineData(false, 0f, 1f)]
    [InlineData(false, 0f, 0f)]
    public void AHitStaggersTheBossAwayAtTwoKSquaredFacingBackAndThenItMoves(bool attacker, float x, float z)
    {
        using var arena = BossArena.Create("Gun");
        var boss = arena.Boss();
        arena.SendBack();
        var from = boss.Transform.Position;
        var forward = boss.Transform.Forward;
        if (attacker) boss.Attacker = arena.Squad[0].Transform;
        // With an attacker set, the push points away from it and the hit's own direction is
        // ignored. Without one, the hit's direction is used with its height of 0.5 dropped.
        var expected = attacker ? Vector3.Normalize((from - arena.Squad[0].Transform.Position) with { Y = 0f }) : new Vector3(x, 0f, z);

        boss.TakeDamage(new DamageInfo(DamageType.Normal, new Vector3(x, 0.5f, z), 1));
        Assert.Equal(Boss.State.Hit, boss._State);
        Assert.True(Vector3.Distance(expected, boss.HitDirection) < 1e-4f, $"stagger along {boss.HitDirection}, expected {expected}");
        arena.Host.RunSeconds(0.5f);
        // Normalizing a zero direction would give NaN, so a hit with no direction must leave the
        // facing and the position alone.
        Assert.False(float.IsNaN(boss.Transform.Forward.X));
        if (expected == Vector3.Zero)
        {
            Assert.True(Vector3.Distance(from, boss.Transform.Position) < 1e-3f);
            Assert.True(Vector3.Distance(forward, boss.Transform.Forward) < 1e-3f);
        }
        else
        {
            Assert.True(Vector3.Dot(boss.Transform.Forward, -expected) > 0.99f, $"facing {boss.Transform.Forward}");
        }
        // At 1.05 seconds in all, the one-second stagger is over.
        arena.Host.RunSeconds(0.55f);
        Assert.Equal(Boss.State.Move, boss._State);
        if (expected != Vector3.Zero)
        {
            // The push slows as 2 k^2 over the second: two thirds of a unit in all.
            float moved = Vector3.Dot(boss.Transform.Position - from, expected);
            Assert.InRange(moved, 0.5f, 0.8f);
        }
    }

    [Fact]
    public void AfterAHitTheBossWalksToItsNextMoveSpotIdlesThereAndFacesTheSpotItCameFrom()
    {
        using var arena = BossArena.Create("Gun");
        var boss = arena.Boss();
        arena.SendBack();
        // Index 0 is the spot the boss sets out from, and index 1 is its first destination after a
        // hit.
        Assert.Equal(3, boss.MovePositions.Count);

        // A zero direction causes no push, so the walk begins from the boss's own spot.
        boss.TakeDamage(new DamageInfo(DamageType.Normal, Vector3.Zero, 1));
        Assert.True(arena.Host.RunUntil(() => boss._State == Boss.State.Move, 120));
        Assert.Equal(boss.MovePositions[1], boss.MoveDestination);
        // While it walks, the boss has its collider off and its health bar hidden; the collider
        // must be on again once it idles.
        Assert.False(boss.collider!.Enabled);
        Assert.False(boss.healthBar!.GameObject.ActiveSelf);
        Assert.True(arena.Host.RunUntil(() => boss._State == Boss.State.Idle, 600), $"boss at {boss.Transform.Position}");

        Assert.True(Game.Framework.Utils.LandDistance(boss.Transform.Position, boss.MovePositions[1]) < 0.15f);
        // Both vectors are flattened, so a difference in height cannot spoil the comparison of
        // facings.
        var back = Vector3.Normalize((boss.MovePositions[0] - boss.Transform.Position) with { Y = 0f });
        Assert.True(Vector3.Dot(Vector3.Normalize(boss.Transform.Forward with { Y = 0f }), back) > 0.97f);
        Assert.True(boss.collider.Enabled);
    }

    [Fact]
    public void AWalkingBossThatLosesItsPathAsksAgainForItsOwnDestination()
    {
        using var arena = BossArena.Create("Gun");
        var boss = arena.Boss();
        arena.SendBack();
        boss.ChangeState(Boss.State.Move);
        var agent = boss.agent!;
        Assert.Equal(boss.MoveDestination, agent.Destination);

        // Dropping the path stands in for an agent that lost its way; one frame later the same
        // destination must be set again, with no change of state.
        agent.ResetPath();
        arena.Host.RunFrame();

        Assert.Equal(boss.MoveDestination, agent.Destination);
        Assert.Equal(Boss.State.Move, boss._State);
    }

    [Fact]
    public void ABossWithoutAMovePathOrArmourWarnsStaysWhereItIsAndDropsNothing()
    {
        using var arena = BossArena.Create("Gun", "\"#:Boss\": { \"movePath\": null, \"armors\": [] }");
        var boss = arena.Boss();
        arena.SendBack();
        var at = boss.Transform.Position;
        Assert.Contains(arena.Host.Log.Lines, l => l.Message.Contains("has no move path", StringComparison.Ordinal));
        Assert.Contains(arena.Host.Log.Lines, l => l.Message.Contains("has no armour pieces", StringComparison.Ordinal));

        // The hit still costs one health, and the boss still passes through its states to Idle,
        // but without a path it ends where it stood.
        Assert.Equal(4, boss.TakeDamage(new DamageInfo(DamageType.Normal, Vector3.Zero, 1)));
        Assert.True(arena.Host.RunUntil(() => boss._State == Boss.State.Idle, 200));

        Assert.True(Vector3.Distance(at, boss.Transform.Position) < 0.05f);
    }

    [Theory]
    [InlineData(DamageType.Normal, 4.32f)]
    [InlineData(DamageType.Kick, 6.32f)]
    public void TheKillingHitEndsTheEnemiesAtOnceAndWinsTheLevelTwoRealSecondsLater(DamageType type, float force)
    {
        using var arena = BossArena.Create("Gun");
        var boss = arena.Boss();
        arena.SendBack();
        var gameplay = arena.Gameplay;
        int level = Profile.Instance!.Level;
        int deaths = 0;
        // The event is counted because it must come with the delayed win, not with the hit.
        Boss.OnDead += () => deaths++;
        // Four hits bring the health from 5 to 1, so the next one kills.
        for (int i = 0; i < 4; i++)
        {
            boss.ChangeState(Boss.State.Idle);
            arena.Host.RunFrame();
            boss.TakeDamage(new DamageInfo(DamageType.Normal, Vector3.UnitZ, 1));
        }
        boss.ChangeState(Boss.State.Idle);
        arena.Host.RunFrame();
        Assert.True(gameplay.IsLastEnemy(boss.GameObject));

        Assert.Equal(0, boss.TakeDamage(new DamageInfo(type, Vector3.UnitZ, 1)));

        // These effects belong to the hit itself: the win is decided, slow motion starts, the kill
        // count is complete and the boss object is switched off. The profile's level and the won
        // flag follow later.
        Assert.Equal(Boss.State.Dead, boss._State);
        Assert.True(gameplay.WinLevel);
        Assert.True(gameplay.Slowing);
        Assert.Equal(5, gameplay.RedmanKill);
        Assert.DoesNotContain(boss.Transform, gameplay.Level!.LivingEnemies);
        Assert.False(boss.GameObject.ActiveSelf);
        Assert.Equal(1, arena.Spawned("SuperBossDead"));
        arena.Host.RunFrame();
        // The big corpse starts against the arena's floor, which takes part of the push: only its rise is checked.
        var root = Corpses.AssertOut(boss.DeadGo).parts[0];
        // Velocity times mass is the impulse received; half the force is asked for, 2.16 for a
        // normal hit and 3.16 for a kick.
        Assert.True(root.Velocity.Y * root.Mass > 0.5f * force, $"velocity {root.Velocity}");
        // Dead cannot be left: a later request for Idle is ignored.
        boss.ChangeState(Boss.State.Idle);
        Assert.Equal(Boss.State.Dead, boss._State);

        // The win falls between 1.9 and 2.05 seconds after the hit, and level, won flag and death
        // event must all change inside that gap.
        arena.Host.RunSeconds(1.9f);
        Assert.Equal(level, Profile.Instance.Level);
        Assert.False(gameplay.Won);
        Assert.Equal(0, deaths);
        arena.Host.RunSeconds(0.15f);
        Assert.Equal(level + 1, Profile.Instance.Level);
        Assert.True(gameplay.Won);
        Assert.Equal(1, deaths);
        Assert.All(arena.Squad, b => Assert.Equal(Baby.BabyState.Win, b.State));
    }
}
