/*
 * Checks the attacks of the gun, bomb, boomerang and rocket bosses, mostly with a real boss
 * template in an arena stepped by its test host. A test puts the boss in a state or hits it,
 * advances simulated time, then reads bullets, projectile states or counters. Several delays are
 * pinned from both sides, with one check just before the event is due and one just after. Repeated
 * hits go through a shared helper, because a boss accepts them only in certain states and once per
 * frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Combat;
using Game.Combat.Bosses;
using Game.Combat.Enemies;
using Game.Tests.Combat.Enemies;

namespace Game.Tests.Combat.Bosses;

public sealed class BossAttackTests
{
    private static DamageInfo Hit => new(DamageType.Normal, Vector3.UnitZ, 1);

    /// <summary>
    /// Signed angle about the vertical axis, in degrees. From forward +Z to direction +X the cross
    /// product's Y is 1 and the dot is 0, which gives -90, so callers negate the result to count a
    /// turn towards +X as positive.
    /// </summary>
    private static float YawFrom(Vector3 forward, Vector3 direction) =>
        MathF.Atan2(Vector3.Cross(forward, direction).Y, Vector3.Dot(forward, direction)) * -180f / MathF.PI;

    /// <summary>
    /// A hit leaves the boss in its Hit state, which refuses damage, and a second hit in the same
    /// frame costs no health. Going back to Idle and running one frame clears both obstacles.
    /// </summary>
    private static void HitAgain(EnemyArena arena, Boss boss)
    {
        boss.ChangeState(Boss.State.Idle);
        arena.Host.RunFrame();
        boss.TakeDamage(Hit);
    }

    [Fact]
    public void TheGunVolleyFansFiveBulletsOverTheNinetyDegreeSectorEachNamingTheBoss()
    {
        using var arena = BossArena.Create("Gun");
        var boss = arena.Boss();
        arena.SendBack();
        Assert.Equal(90f, boss.arcView!.Angle);
        var forward = boss.Transform.Forward;

        boss.Shoot();

        // The outer shots lie at half the 90 degree sector, and the inner ones at 23.4 rather than
        // an even 22.5.
        float[] expected = [45f, 23.4f, 0f, -23.4f, -45f];
        for (int j = 0; j < 5; j++) Assert.Equal(expected[j], -YawFrom(forward, boss.VolleyDirection(j)), 1);
        var bullets = arena.Host.World.FindObjectsByType<Bullet>();
        Assert.Equal(5, bullets.Count);
        Assert.All(bullets, b => Assert.Equal("boss_kill", b.KillEvent));
        // The spawned bullets are matched by sorted angle, so the order in which the world lists
        // them does not matter. Their real velocities get a tolerance of 0.2 degrees.
        var yaws = bullets.Select(b => -YawFrom(forward, Vector3.Normalize(b.rib!.Velocity))).Order().ToArray();
        Assert.Equal(expected.Order().ToArray(), yaws, (a, b) => MathF.Abs(a - b) < 0.2f);
        Assert.True(boss.muzzleFx!.ActiveSelf);
        arena.Host.RunSeconds(1.05f);
        Assert.False(boss.muzzleFx.ActiveSelf);
    }

    /// <summary>
    /// The rows fit 2.8 times the root of the distance, capped at the third argument, 5: distance 4
    /// gives 2.8 * 2 = 5.6, and distance 9 counts as 5, giving 2.8 * 2.236 = 6.261.
    /// </summary>
    [Theory]
    [InlineData(4f, 5.6f)]
    [InlineData(1f, 2.8f)]
    [InlineData(9f, 6.261f)]
    public void TheBombGoesUpAtFortyFiveDegreesWithTheRootOfTheDistanceClampedToTheSector(float distance, float impulse)
    {
        using var arena = BossArena.Create("Boom");
        var strategy = Assert.IsType<BossAttack02>(arena.Boss().Strategy);

        var v = strategy.ThrowImpulse(Vector3.UnitZ, distance, 5f);

        Assert.Equal(impulse, v.Length(), 2);
        // Equal upward and forward parts are what make the throw 45 degrees.
        Assert.Equal(v.Y, v.Z, 3);
        Assert.Equal(0f, v.X, 4);
    }

    [Fact]
    public void TheBoomBossThrowsItsBombAlmostHalfARealSecondAfterItSeesABaby()
    {
        using var arena = BossArena.Create("Boom");
        var boss = arena.Boss();
        var strategy = (BossAttack02)boss.Strategy!;
        Assert.True(boss.handBomb!.ActiveSelf);
        arena.Place(arena.Squad[0], new Vector3(0f, 0f, 3f));
        Assert.True(arena.Host.RunUntil(() => boss._State == Boss.State.Attack, 120));

        // The two waits bracket the throw: no bomb 0.4 seconds after the attack is seen, one by
        // 0.45.
        arena.Host.RunSeconds(0.4f);
        Assert.Null(strategy.LastBomb);
        arena.Host.RunSeconds(0.05f);
        var bomb = Assert.IsType<GameObject>(strategy.LastBomb);
        // The flying bomb belongs to the gameplay object, not to the boss.
        Assert.Same(arena.Gameplay.Transform, bomb.Transform.Parent);
        Assert.True(bomb.GetComponent<Rigidbody>()!.Velocity.Y > 0f);
    }

    [Fact]
    public void TheBoomerangFliesOutHoversAndReturnsAndAfterTwoBossHitsFliesAtThirteenPointTwo()
    {
        using var arena = BossArena.Create("Boomerang");
        var boss = arena.Boss();
        arena.SendBack();
        var boomerang = boss.boomerang!;
        Assert.Equal(Boomerang.State.Idle, boomerang.MState);

        boomerang.Shoot(-Vector3.UnitZ);
        Assert.Equal(10f, boomerang.Speed, 3);
        // The flight must pass through its states in this order; each wait allows 60 frames and
        // starts where the last one ended.
        Assert.True(arena.Host.RunUntil(() => boomerang.MState == Boomerang.State.Destination, 60));
        Assert.True(arena.Host.RunUntil(() => boomerang.MState == Boomerang.State.GoBack, 60));
        Assert.True(arena.Host.RunUntil(() => boomerang.MState == Boomerang.State.Idle, 60));

        boss.TakeDamage(Hit);
        HitAgain(arena, boss);
        Assert.Equal(2, boomerang.BossTakeDamageCount);
        boss.ChangeState(Boss.State.Idle);
        boomerang.Shoot(-Vector3.UnitZ);
        // Each of the two hits raises the speed by 15 percent: 10 * 1.15 * 1.15 = 13.225. It is
        // read again on the way back to show that the return leg keeps it.
        Assert.Equal(13.225f, boomerang.Speed, 3);
        Assert.True(arena.Host.RunUntil(() => boomerang.MState == Boomerang.State.GoBack, 120));
        Assert.Equal(13.225f, boomerang.Speed, 3);
    }

    [Fact]
    public void ABoomerangHiddenByABossHitIsBackInTheHandAndIdleWhenShownAgain()
    {
        using var arena = BossArena.Create("Boomerang");
        var boss = arena.Boss();
        arena.SendBack();
        var boomerang = boss.boomerang!;
        boomerang.Shoot(-Vector3.UnitZ);
        arena.Host.RunFrames(3);
        // The boomerang must still be flying out here, otherwise the hit below would not interrupt
        // a flight.
        Assert.Equal(Boomerang.State.GoHead, boomerang.MState);

        boss.TakeDamage(Hit);
        Assert.False(boomerang.GameObject.ActiveSelf);
        // Leaving the Hit state and running a frame shows the boomerang again. It must not resume
        // its old flight, hence the checks for Idle, a disabled damage collider and a place within
        // 0.1 of the hand.
        boss.ChangeState(Boss.State.Idle);
        arena.Host.RunFrame();

        Assert.True(boomerang.GameObject.ActiveSelf);
        Assert.Equal(Boomerang.State.Idle, boomerang.MState);
        Assert.False(boomerang.damageCollider!.Enabled);
        Assert.True(Vector3.Distance(boomerang.Transform.Position, boss.GetComponent<BoomerangeAttack>()!.bossHand!.Position) < 0.1f, $"{boomerang.Transform.Position} vs {boss.GetComponent<BoomerangeAttack>()!.bossHand!.Position}");
    }

    /// <summary>
    /// The nine spots form three bands of three: health 5 and 3 use spots 0 to 2, health 2 uses 3
    /// to 5 and health 1 uses 6 to 8.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 2)]
    [InlineData(3, 0, 2)]
    [InlineData(2, 3, 5)]
    [InlineData(1, 6, 8)]
    public void AfterItsThrowABoomerangBossWalksToASpotOfTheBandItsHealthNames(int health, int first, int last)
    {
        using var arena = BossArena.Create("Boomerang");
        var boss = arena.Boss();
        arena.SendBack();
        // Each pass costs one health, so a row with health 2 needs three hits from the full 5.
        for (int i = 5; i > health; i--) HitAgain(arena, boss);
        Assert.Equal(health, boss.Health);
        var points = boss.BoomerangePoints;
        Assert.Equal(9, points.Count);

        for (int round = 0; round < 6; round++)
        {
            boss.ChangeState(Boss.State.Move);
            boss.ChangeState(Boss.State.Idle);
            // Six rounds stand the boss on each spot of the band twice, so the rule that it must
            // pick a different spot is tried from all three.
            var standing = points[first + round % 3];
            boss.agent!.Warp(standing);
            boss.ChangeState(Boss.State.Attack);
            // The walk is due between 0.45 and 0.55 seconds after the attack starts.
            arena.Host.RunSeconds(0.45f);
            Assert.Equal(Boss.State.Attack, boss._State);
            arena.Host.RunSeconds(0.1f);

            Assert.Equal(Boss.State.Move, boss._State);
            // The destination has to equal one of the nine points exactly; Single throws when none
            // or several match.
            int picked = Enumerable.Range(0, 9).Single(i => points[i] == boss.MoveDestination);
            Assert.InRange(picked, first, last);
            Assert.NotEqual(standing, boss.MoveDestination);
        }
    }

    [Fact]
    public void ABoomerangBossHitBeforeItsMoveIsDueStaggersAndDoesNotWalkToABand()
    {
        using var arena = BossArena.Create("Boomerang");
        var boss = arena.Boss();
        arena.SendBack();
        boss.ChangeState(Boss.State.Attack);
        // The hit comes at 0.2 seconds, before the walk that would follow the throw at about half
        // a second. By 0.6 the boss must still be staggering, and it then heads for its ordinary
        // move spot, not a band.
        arena.Host.RunSeconds(0.2f);

        boss.TakeDamage(Hit);
        arena.Host.RunSeconds(0.4f);

        Assert.Equal(Boss.State.Hit, boss._State);
        Assert.True(arena.Host.RunUntil(() => boss._State == Boss.State.Move, 120));
        Assert.Equal(boss.MovePositions[1], boss.MoveDestination);
    }

    [Fact]
    public void ABoomerangBossWithoutNineSpotsFailsAtCreation()
    {
        using var host = new Engine.Hosting.TestHost();
        var go = host.CreateObject("Boss");
        // The object is inactive while the component is added, so the boss type can be set before
        // activation runs the check. The exception then comes out of SetActive(true).
        go.SetActive(false);
        var boss = go.AddComponent<Boss>();
        boss.bossType = Boss.BossType.Boomerang;

        var e = Assert.Throws<InvalidOperationException>(() => go.SetActive(true));
        Assert.Equal("BoomeRange path not set correct!", e.Message);
    }

    [Fact]
    public void HitsOfARocketBossDropThreeThenFiveThenThreeRocketsAFifthOfASecondApart()
    {
        using var arena = BossArena.Create("Gun", "\"#:Boss\": { \"callRocket\": true }", more: """{ "$template": "@Bosses/RocketSkill", "name": "Rockets" }""");
        var boss = arena.Boss();
        var skill = arena.Gameplay.Level!.Transform.Find("Rockets")!.GameObject.GetComponent<RocketSkill>()!;
        arena.SendBack();

        int[] volleys = [3, 5, 3];
        int total = 0;
        foreach (int n in volleys)
        {
            HitAgain(arena, boss);
            // The first rocket falls with the hit itself and the second between 0.15 and 0.25
            // seconds later.
            Assert.Equal(total + 1, skill.RocketsShot);
            arena.Host.RunSeconds(0.15f);
            Assert.Equal(total + 1, skill.RocketsShot);
            arena.Host.RunSeconds(0.1f);
            Assert.Equal(total + 2, skill.RocketsShot);
            // At a fifth of a second apart, a volley of five ends 0.8 seconds after the hit, and
            // this wait reaches 1.25. The volley must be over before the next hit, since the
            // counter runs on across volleys: 3, 8, 11.
            arena.Host.RunSeconds(0.2f * n);
            total += n;
            Assert.Equal(total, skill.RocketsShot);
        }
        Assert.All(arena.Host.World.FindObjectsByType<RocketBullet>(), r => Assert.True(skill.InSideGround(r.Transform.Position)));
    }

    [Fact]
    public void ARocketSkillWithoutCountsWarnsAndDropsNone()
    {
        // The empty count list must lead to a logged warning and no rockets, not to an exception
        // from the hit.
        using var arena = BossArena.Create("Gun", "\"#:Boss\": { \"callRocket\": true }",
            more: """{ "$template": "@Bosses/RocketSkill", "name": "Rockets", "overrides": { "#:RocketSkill": { "shootAmounts": [] } } }""");
        var boss = arena.Boss();
        arena.SendBack();

        boss.TakeDamage(Hit);
        arena.Host.RunSeconds(0.5f);

        Assert.Empty(arena.Host.World.FindObjectsByType<RocketBullet>());
        Assert.Contains(arena.Host.Log.Lines, l => l.Message.Contains("has no rocket counts", StringComparison.Ordinal));
    }

    [Fact]
    public void ARocketBlinksItsMarkForNineTenthsOfASecondThenFallsAtFiveAndItsBlastHurtsTheBabyBelow()
    {
        using var arena = BossArena.Create("Gun");
        arena.SendBack();
        var baby = arena.Squad[0];
        // The baby stands exactly where the rocket is spawned, so the blast is certain to concern
        // it.
        arena.Place(baby, new Vector3(0f, 0f, 1f));
        int health = baby.Health;
        var template = Engine.Content.Resources.Load<GameObject>("Bosses/BossRocket");
        var rocket = arena.Host.World.Instantiate(template, new Vector3(0f, 0f, 1f), Quaternion.Identity, arena.Gameplay.Transform).GetComponent<RocketBullet>()!;
        arena.Host.RunFrame();
        Assert.Equal(0f, rocket.warningSprite!.Material.Color.A, 1);

        // The mark blinks for 0.9 seconds: the rocket is still waiting after about 0.85 and
        // falling after about 0.95.
        arena.Host.RunSeconds(0.85f);
        Assert.False(rocket.Falling);
        arena.Host.RunSeconds(0.1f);
        Assert.True(rocket.Falling);
        Assert.Equal(new Vector3(0f, -5f, 0f), rocket.GetComponent<Rigidbody>()!.Velocity);

        Assert.True(arena.Host.RunUntil(() => rocket.Landed, 120));
        Assert.False(rocket.warningSprite.GameObject.ActiveSelf);
        Assert.True(rocket.explosion!.ActiveSelf);
        // The blast gets a few frames to reach the baby, and either lost health or death counts as
        // being hurt.
        arena.Host.RunFrames(3);
        Assert.True(baby.Health < health || baby.State == Game.Level.Squad.Baby.BabyState.Dead, $"baby health {baby.Health}");
    }
}
