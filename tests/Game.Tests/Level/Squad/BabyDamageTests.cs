/*
 * Covers what `TakeDamage` does to a baby: lost health and shrinking, the cooldown between hits,
 * the angel shield, armour plates, and the states that ignore hits. `Setup` starts a squad scene
 * and returns its second baby, and the caller disposes the scene. The shield and the level's slow
 * motion both want to set the one time scale, so a group of tests starts and ends them in
 * different orders. `SlowMotionGate.Active` tells the shield when the scale is not its own to
 * change.
 */
using System.Numerics;
using Engine.Physics;
using Game.Combat;
using Game.Level.Squad;
using static Game.Level.Squad.Baby.BabyState;

namespace Game.Tests.Level.Squad;

public sealed class BabyDamageTests
{
    private static readonly DamageInfo One = new(DamageType.Normal, Vector3.UnitZ, 1);

    /// <summary>
    /// The scene must outlive the baby's use, so each test binds it with `using var _ = scene`. The
    /// baby starts with 1 health, which the shield and reward tests count on.
    /// </summary>
    private static (SquadScene Scene, Baby Baby) Setup()
    {
        var scene = new SquadScene(babies: 2).Start();
        return (scene, scene.Babies[1]);
    }

    [Theory]
    [InlineData(1, 0, true, false)]
    [InlineData(2, 1, false, true)]
    [InlineData(3, 2, false, true)]
    public void AHitShrinksOnlyABabyThatSurvivesIt(int health, int left, bool dead, bool shrinks)
    {
        var (scene, baby) = Setup();
        using var _ = scene;
        baby.Health = health;
        float scale = baby.Transform.LocalScale.X;

        int result = baby.TakeDamage(One);
        // The shrinking is read after a few frames, not directly after the hit.
        scene.Host.RunFrames(3);

        Assert.Equal(left, result);
        Assert.Equal(dead, baby.State == Dead);
        Assert.Equal(dead, !baby.Enabled);
        // A baby at 1 health dies at its full size, while one at 2 or 3 is divided by the shrink
        // factor once.
        Assert.Equal(shrinks ? scale / BabyDamage.ShrinkFactor : scale, baby.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void ASecondHitWithinTheCooldownIsIgnoredAndOneAfterItCounts()
    {
        var (scene, baby) = Setup();
        using var _ = scene;
        baby.Health = 3;

        baby.TakeDamage(One);
        scene.Host.RunSeconds(0.3f);
        // The refused hit returns the unchanged health, 2. The next comes about 0.6 s after the
        // first and counts, so the cooldown must end between 0.3 and 0.6 s.
        Assert.Equal(2, baby.TakeDamage(One));
        scene.Host.RunSeconds(0.3f);

        Assert.Equal(1, baby.TakeDamage(One));
    }

    [Theory]
    [MemberData(nameof(BabyStateTests.Clocks), MemberType = typeof(BabyStateTests))]
    public void TheCooldownEndsInTheFirstFrameItsTimeAfterTheHitOnTheScaledClock(float frameSeconds, float scale, int slowFrames)
    {
        var (scene, baby) = Setup();
        using var _ = scene;
        var time = scene.Host.World.Time;
        scene.Host.FrameSeconds = frameSeconds;
        baby.Health = 10;
        baby.TakeDamage(One);
        double hit = time.TimeAsDouble, before = hit;

        // Health is 9 after the first hit of 10, so the loop tries one hit per frame until the
        // second one lands and makes it 8.
        for (int frame = 0; baby.Health == 9; frame++)
        {
            Assert.True(frame < 1000, "The cooldown never ended.");
            // Keeps the time of the latest refused attempt, since the clock moves on in the frame
            // that follows.
            before = time.TimeAsDouble;
            time.TimeScale = frame < slowFrames ? scale : 1f;
            scene.Host.RunFrame();
            baby.TakeDamage(One);
        }

        Assert.Equal(8, baby.Health);
        Assert.True(time.TimeAsDouble - hit >= BabyDamage.HitCooldownSeconds, $"landed after {time.TimeAsDouble - hit} s");
        // The two assertions enclose the end of the cooldown: the hit that landed was at or past
        // the limit, and the attempt one frame earlier was short of it.
        Assert.True(before - hit < BabyDamage.HitCooldownSeconds, $"was refused after {before - hit} s");
    }

    [Fact]
    public void TheAngelShieldTakesTheHitWholeAndGivesTwoSecondsOfHalfSpeedInvulnerability()
    {
        var (scene, baby) = Setup();
        using var _ = scene;
        baby.Damage.ActiveAngleArmor();
        float scale = baby.Transform.LocalScale.X;

        // The returned 1 is the full health, so the shield absorbed the hit.
        Assert.Equal(1, baby.TakeDamage(One));
        scene.Host.RunFrame();

        Assert.Equal(0, baby.Damage.angleArmor);
        Assert.True(baby.Invulnerable);
        Assert.Equal(BabyDamage.ShieldTimeScale, scene.Host.World.Time.TimeScale);
        Assert.Equal(scale, baby.Transform.LocalScale.X);
        scene.Host.RunSeconds(1f);
        // Still refused a second later, although the time scale is already back at 1: the slowdown
        // ends before the invulnerability does.
        Assert.Equal(1, baby.TakeDamage(One));
        Assert.Equal(1f, scene.Host.World.Time.TimeScale);

        scene.Host.RunUntilOrFail(() => !baby.Invulnerable, 400);
        // With the shield spent and the invulnerability over, an ordinary hit takes the last
        // health point.
        Assert.Equal(0, baby.TakeDamage(One));
    }

    [Fact]
    public void TheInvulnerabilityEndsWhileTheBabyIsHidden()
    {
        var (scene, baby) = Setup();
        using var _ = scene;
        baby.Damage.ActiveAngleArmor();
        baby.TakeDamage(One);

        baby.GameObject.SetActive(false);
        // The countdown and the return to normal speed must go on without the baby being active,
        // or the level would remain slow after it is hidden.
        scene.Host.RunSeconds(BabyDamage.InvulnerableSeconds + 0.5f);

        Assert.False(baby.Invulnerable);
        Assert.Equal(1f, scene.Host.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void TheShieldNeverFightsSlowMotionAndTheScaleIsRestoredWhenEitherEnds(bool slowFirst, bool slowEndsFirst)
    {
        var (scene, baby) = Setup();
        using var _ = scene;
        var time = scene.Host.World.Time;
        baby.Damage.ActiveAngleArmor();
        if (slowFirst) StartSlowMotion(time);
        baby.TakeDamage(One);
        if (!slowFirst) StartSlowMotion(time);
        scene.Host.RunFrames(2);
        // Whichever began first, the slow motion's 0.3 wins over the shield's own scale.
        Assert.Equal(0.3f, time.TimeScale);

        if (slowEndsFirst) EndSlowMotion(time);
        scene.Host.RunUntilOrFail(() => !baby.Invulnerable, 600);
        if (!slowEndsFirst)
        {
            // The shield has run out while the gate is still held, so its ending must not write 1
            // over the slow motion.
            Assert.Equal(0.3f, time.TimeScale);
            EndSlowMotion(time);
        }
        // Leaves time for a late write by either side to show up before the final check.
        scene.Host.RunFrames(30);

        Assert.Equal(1f, time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheShieldLeavesTheLevelsRealSlowMotionItsScaleAndBothEndAtNormalSpeed(bool hitFirst)
    {
        var (scene, baby) = Setup();
        using var _ = scene;
        var time = scene.Host.World.Time;
        var gameplay = scene.Field.Gameplay;
        baby.Damage.ActiveAngleArmor();
        if (hitFirst)
        {
            baby.TakeDamage(One);
            scene.Host.RunFrames(2);
            Assert.Equal(BabyDamage.ShieldTimeScale, time.TimeScale);
        }
        gameplay.SlowMotion(null);
        // The gate is taken some time after `SlowMotion` is called, so the test waits for it
        // before going on.
        scene.Host.RunUntilOrFail(() => SlowMotionGate.Active, 120);
        if (!hitFirst) baby.TakeDamage(One);
        Assert.True(baby.Invulnerable);

        scene.Host.RunSeconds(0.8f);
        Assert.True(SlowMotionGate.Active);
        // The scale still equals the level's own value at a point where the shield is also active,
        // so the shield has not put its own there.
        Assert.Equal(gameplay.startTimeScale, time.TimeScale);

        scene.Host.RunUntilOrFail(() => !gameplay.Slowing && !baby.Invulnerable, 2000);
        scene.Host.RunFrames(30);
        Assert.False(SlowMotionGate.Active);
        Assert.Equal(1f, time.TimeScale);
    }

    /// <summary>
    /// Imitates the level's slow motion through the two values the shield reads, without its delay
    /// or easing, so the tests can end it at a chosen moment.
    /// </summary>
    private static void StartSlowMotion(Engine.Time.FrameTime time)
    {
        SlowMotionGate.Active = true;
        time.TimeScale = 0.3f;
    }

    private static void EndSlowMotion(Engine.Time.FrameTime time)
    {
        SlowMotionGate.Active = false;
        time.TimeScale = 1f;
    }

    [Fact]
    public void ArmourTakesTheHitDropsTheFirstGroupsPlatesAndCountsInTheResult()
    {
        var (scene, baby) = Setup();
        using var _ = scene;
        var groups = new List<ArmorGroup>();
        for (int g = 0; g < 2; g++)
        {
            var plate = scene.Host.CreateObject("Plate" + g);
            plate.Transform.SetParent(baby.Transform, false);
            plate.AddComponent<BoxCollider>();
            var body = plate.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            groups.Add(new ArmorGroup { armors = [body] });
        }
        // The baby gets a copy of the list, so `groups` still holds both entries for comparison
        // after the first is removed from `armorLists`.
        baby.Damage.armorLists = new List<ArmorGroup>(groups);
        baby.Damage.SetArmor(2);
        float scale = baby.Transform.LocalScale.X;

        int result = baby.TakeDamage(One);
        scene.Host.RunFrames(2);

        // The result adds the armour left to the health: 1 + 1 = 2 here, with the health
        // untouched.
        Assert.Equal(1 + baby.Health, result);
        Assert.Equal(1, baby.Damage.armor);
        Assert.Equal([groups[1]], baby.Damage.armorLists);
        // The plates of the removed group are released to fall while those of the second group
        // stay fixed to the baby.
        Assert.False(groups[0].armors[0].IsKinematic);
        Assert.True(groups[1].armors[0].IsKinematic);
        Assert.Equal(scale, baby.Transform.LocalScale.X);
    }

    [Fact]
    public void AHitThroughSpentArmourReachesHealth()
    {
        var (scene, baby) = Setup();
        using var _ = scene;
        var plate = scene.Host.CreateObject("Plate");
        plate.AddComponent<BoxCollider>();
        baby.Damage.armorLists = [new ArmorGroup { armors = [plate.AddComponent<Rigidbody>()] }];
        baby.Damage.SetArmor(1);

        // Damage 2 against armour 1: one point is absorbed, the other passes on to the single
        // health point, and the baby dies.
        int result = baby.TakeDamage(new DamageInfo(DamageType.Normal, Vector3.UnitZ, 2));

        Assert.Equal(0, baby.Damage.armor);
        Assert.Equal(0, result);
        Assert.Equal(Dead, baby.State);
    }

    [Fact]
    public void DrivingAndDeadBabiesIgnoreHits()
    {
        var (scene, baby) = Setup();
        using var _ = scene;
        baby.Health = 2;
        baby.ActiveDriving(true);
        // Health is 2 so that a hit that got through would show as 1 in the result.
        Assert.Equal(2, baby.TakeDamage(One));
        baby.ActiveDriving(false);
        // The state is forced while health is still 2, so it is the `Dead` state and not empty
        // health that turns the hit away.
        baby.ChangeState(Dead);

        Assert.Equal(2, baby.TakeDamage(One));
    }

    [Fact]
    public void TheMiniBabysGrowthGivesPlainInvulnerabilityThatLeavesTheTimeScaleAlone()
    {
        var (scene, baby) = Setup();
        using var _ = scene;
        baby.ActiveVantrel();
        scene.Host.RunFrame();

        Assert.True(baby.Invulnerable);
        // Unlike the shield, this invulnerability begins without a slowdown, although it ends
        // within the same `InvulnerableSeconds`.
        Assert.Equal(1f, scene.Host.World.Time.TimeScale);
        scene.Host.RunSeconds(BabyDamage.InvulnerableSeconds + 0.1f);

        Assert.False(baby.Invulnerable);
    }

    [Fact]
    public void TheRescueRewardAddsAHealthPoint()
    {
        var (scene, baby) = Setup();
        using var _ = scene;
        baby.Damage.UpdateHeath();
        // One point on top of the starting 1.
        Assert.Equal(2, baby.Health);
    }
}
