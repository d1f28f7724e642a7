/*
 * Plays short scenes on the squad to pin down when the stick is ignored, how a hit passes through
 * shield and armour to health, and how buffs change speed and invulnerability. Most tests open a
 * GameplayScreenWorld, take a baby from BabyGroup.Instance, call its Damage or Buffs directly and
 * let the host run for a set time. The succession test uses a SquadScene with a mini baby built in
 * code instead. Waits are derived from the constants of BabyDamage and BabyBuffs, so they move
 * along when those are tuned.
 */
using System.Numerics;
using Engine.Input;
using Engine.Time;
using Game.Combat;
using Game.Level.Squad;
using Game.Tests.Level.Grass;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Level.Squad;

/// <summary>The squad's guards and its babies' shields and buffs, on the real Gameplay screen and its real babies.</summary>
public sealed class SquadGuardTests
{
    private static readonly DamageInfo One = new(DamageType.Normal, Vector3.UnitZ, 1);

    public static TheoryData<string> StickOffCases => new() { "before the babies appear", "after a win", "after a loss" };

    [Theory]
    [MemberData(nameof(StickOffCases))]
    public void TheStickSteersNobody(string when)
    {
        // Only the first case enters the screen without waiting for the start; the win and the
        // loss need a level that is already running.
        using var w = new GameplayScreenWorld(waitForStart: when != "before the babies appear");
        var host = w.Host;
        if (when == "before the babies appear")
        {
            // Playing turns true before the squad is initialized. The check on the next line
            // proves that the run stopped inside that gap, which is what this case is about.
            Assert.True(host.RunUntil(() => GameplayController.Instance is { Playing: true }, 200));
            Assert.False(BabyGroup.Instance!.Initialized);
            // Even with the level started, hidden babies are not steered and the stick is not read.
            w.Gameplay.Started = true;
        }
        else if (when == "after a win")
        {
            Game.Services.Profile.Instance!.Level += 1;
            w.Gameplay.Win();
        }
        else
        {
            w.Gameplay.Lose();
        }
        var squad = BabyGroup.Instance!;
        var leader = squad.LeaderBaby!;
        var from = leader.Transform.Position;

        var press = new Vector2(540f, 700f);
        host.World.Input.AddTouch(new Touch(0, TouchPhase.Began, press, Vector2.Zero));
        host.RunFrame();
        for (int i = 0; i < 30; i++)
        {
            // The same held push is sent again for each of 30 frames, so a stick that was being
            // read would have had ample time to move the leader.
            host.World.Input.AddTouch(new Touch(0, TouchPhase.Moved, press + new Vector2(0f, 200f), Vector2.Zero));
            host.RunFrame();
        }

        Assert.False(squad.Joystick!.Touched);
        Assert.False(squad.IsRunning);
        Assert.True(Vector3.Distance(from, leader.Transform.Position) < 0.01f, $"the leader moved from {from} to {leader.Transform.Position}");
        Assert.DoesNotContain(squad.Babies, b => b.State == Baby.BabyState.Running);
    }

    /// <summary>
    /// The shield takes one point and each armour group one more; the rest comes off health, which
    /// stops at zero. In the seventh row 3 damage meets a shield and one group, so 1 gets through
    /// and health goes from 3 to 2. In the fourth row 1 of 2 gets through, which kills a baby with
    /// 1 health, and a dead baby keeps its size.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 1, 2, 2, false)]
    [InlineData(true, 0, 2, 3, 2, true)]
    [InlineData(true, 0, 3, 3, 1, true)]
    [InlineData(true, 0, 2, 1, 0, false)]
    [InlineData(false, 1, 2, 3, 2, true)]
    [InlineData(false, 2, 2, 3, 3, false)]
    [InlineData(true, 1, 3, 3, 2, true)]
    [InlineData(false, 0, 1, 1, 0, false)]
    public void WhatTheShieldAndArmourLetThroughReachesHealthAndOnlyASurvivedLossShrinks(bool shield, int armour, int damage, int health, int left, bool shrinks)
    {
        using var w = new GameplayScreenWorld();
        var baby = BabyGroup.Instance!.Babies[1];
        baby.Health = health;
        if (shield) baby.Damage.ActiveAngleArmor();
        if (armour > 0) GiveArmour(w, baby, armour);
        float scale = baby.Transform.LocalScale.X;

        baby.TakeDamage(new DamageInfo(DamageType.Normal, Vector3.UnitZ, damage));
        w.Host.RunFrames(3);

        Assert.Equal(left, baby.Health);
        Assert.Equal(left == 0, baby.State == Baby.BabyState.Dead);
        // One hit shrinks once, however many points it costs: the third row loses 2 health and is
        // still divided by the factor a single time.
        Assert.Equal(shrinks ? scale / BabyDamage.ShrinkFactor : scale, baby.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void AGiantWhoseShieldTookAHitStaysInvulnerableUntilTheGiantEnds()
    {
        using var w = new GameplayScreenWorld();
        var baby = BabyGroup.Instance!.Babies[1];
        baby.Health = 2;
        baby.Damage.ActiveAngleArmor();
        baby.TakeDamage(One);
        w.Host.RunSeconds(0.5f);

        baby.Buffs.ActiveGiant();
        // The shield's hit made the baby invulnerable half a second before it became a giant. This
        // wait runs past the end of that first invulnerability, which must not take the giant's
        // away.
        w.Host.RunSeconds(BabyDamage.InvulnerableSeconds + 0.5f);

        Assert.True(baby.Buffs.Giant);
        Assert.True(baby.Invulnerable);
        // TakeDamage returns the health left after the hit: 2 means nothing was lost, and the same
        // hit returns 1 once the giant has ended.
        Assert.Equal(2, baby.TakeDamage(One));
        baby.Buffs.DeactiveGiant();
        Assert.False(baby.Invulnerable);
        Assert.Equal(1, baby.TakeDamage(One));
    }

    [Fact]
    public void TheShieldsHitRunsAtHalfSpeedForHalfARealSecondThenEasesBack()
    {
        using var w = new GameplayScreenWorld();
        var time = w.Host.World.Time;
        var baby = BabyGroup.Instance!.Babies[1];
        baby.Damage.ActiveAngleArmor();

        baby.TakeDamage(One);
        var scales = new List<(float Real, float Scale)>();
        double start = time.UnscaledTime;
        // Measured on the unscaled clock, because the hit slows the scaled one that is under test.
        while (time.UnscaledTime - start < 1.0)
        {
            w.Host.RunFrame();
            scales.Add(((float)(time.UnscaledTime - start), time.TimeScale));
        }

        // Samples within 0.02 seconds of the end of the slow phase are left out, since a frame may
        // fall on either side of it.
        Assert.All(scales.Where(s => s.Real < BabyDamage.ShieldSlowSeconds - 0.02f), s => Assert.Equal(BabyDamage.ShieldTimeScale, s.Scale));
        // Values strictly between the slow scale and 1 belong to the ease. At least three of them
        // show a gradual return, where a jump would leave none.
        var easing = scales.Where(s => s.Scale > BabyDamage.ShieldTimeScale && s.Scale < 1f).ToList();
        Assert.True(easing.Count >= 3, $"the ease back took {easing.Count} frames");
        Assert.All(easing, s => Assert.InRange(s.Real, BabyDamage.ShieldSlowSeconds, BabyDamage.ShieldSlowSeconds + BabyDamage.ShieldEaseSeconds + 0.02f));
        Assert.Equal(1f, scales[^1].Scale);
    }

    [Fact]
    public void TheShieldGivesTheTimeScaleBackWhenItsInvulnerabilityEndsBeforeItsEase()
    {
        using var w = new GameplayScreenWorld();
        var time = w.Host.World.Time;
        var baby = BabyGroup.Instance!.Babies[1];
        baby.Damage.ActiveAngleArmor();
        baby.TakeDamage(One);
        w.Host.RunFrame();
        // Shows that the slowdown is really on; without this the final check for 1 could pass with
        // nothing to give back.
        Assert.Equal(BabyDamage.ShieldTimeScale, time.TimeScale);

        // The baby is destroyed with the tween still waiting: the scale must not stay halved.
        w.Host.World.Destroy(baby.GameObject);
        w.Host.RunSeconds(1f);

        Assert.Equal(1f, time.TimeScale);
    }

    public static TheoryData<string> Buffs => new() { "speed", "invisible", "giant" };

    [Theory]
    [MemberData(nameof(Buffs))]
    public void EveryBuffsSpeedReachesTheAgentAndItsEndGivesTheStartSpeedBack(string buff)
    {
        using var w = new GameplayScreenWorld();
        var baby = BabyGroup.Instance!.Babies[1];
        float run = baby.runSpeed;
        // A bonus of 0.4 is added on top of the run speed, hence 1.4 times; the other two buffs
        // multiply it by their own factor.
        float expected = buff switch { "speed" => run * 1.4f, "invisible" => run * BabyBuffs.InvisibleSpeedFactor, _ => run * BabyBuffs.GiantRunFactor };

        if (buff == "speed") baby.Buffs.BonusSpeed(0.4f, shoes: false);
        else if (buff == "invisible") baby.Buffs.SetInvisible();
        else baby.Buffs.ActiveGiant();
        Assert.Equal(expected, baby.Agent.Speed, 4);

        if (buff == "speed") baby.Buffs.StopBonusSpeed();
        else if (buff == "invisible")
        {
            baby.Buffs.SetVisible();
            // Invisibility ends only after a delay that SetVisible starts, so the speed is read
            // just past it. The other two buffs give the speed back at once and need no frame.
            w.Host.RunSeconds(BabyBuffs.VisibleDelaySeconds + 0.1f);
        }
        else baby.Buffs.DeactiveGiant();

        Assert.Equal(run, baby.Agent.Speed, 4);
    }

    [Fact]
    public void ASecondInvisibilityIsNotCutShortByTheFirstOnesEnd()
    {
        using var w = new GameplayScreenWorld();
        var baby = BabyGroup.Instance!.Babies[1];
        baby.Buffs.SetInvisible();
        baby.Buffs.SetVisible();
        w.Host.RunSeconds(2f);

        baby.Buffs.SetInvisible();
        // The first SetVisible was due VisibleDelaySeconds after its call, and this wait ends two
        // seconds beyond that moment. A pending end that outlived the second SetInvisible would
        // have shown the baby by now.
        w.Host.RunSeconds(BabyBuffs.VisibleDelaySeconds);

        Assert.True(baby.Invisible);
        baby.Buffs.SetVisible();
        w.Host.RunSeconds(BabyBuffs.VisibleDelaySeconds + 0.1f);
        Assert.False(baby.Invisible);
    }

    /// <summary>
    /// Several seeds repeat the same play, so a pass does not rest on the outcome of one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheMiniBabyLeadsOnlyWhenItIsTheLastOneLeft(int seed)
    {
        using var scene = new SquadScene(babies: 6, seed: seed);
        // Made before Start, so the squad already holds its mini baby when Init runs.
        var mini = MiniBaby(scene);
        scene.Start();
        var squad = scene.Squad;
        squad.ActiveMiniVantrel();
        // A baby in the ship hides the mini baby; it stays in the squad.
        Baby.RaiseFinish(squad.Babies[1]);
        Assert.False(mini.GameObject.ActiveSelf);

        // Each death must take the leader out of Babies and name a new one at once, as no frame
        // runs in between. The loop stops at two, the mini baby and one other, so the next death
        // leaves the mini baby alone.
        while (squad.Babies.Count > 2)
        {
            squad.LeaderBaby!.ChangeState(Baby.BabyState.Dead);
            Assert.NotSame(mini, squad.LeaderBaby);
        }
        squad.LeaderBaby!.ChangeState(Baby.BabyState.Dead);

        Assert.Same(mini, squad.LeaderBaby);
    }

    /// <summary>
    /// Builds a small, hidden mini baby and hands it to the squad. The agent and the model with its
    /// Animator are in place before Baby is added, the same order as in SquadScene; it stays
    /// inactive until ActiveMiniVantrel.
    /// </summary>
    private static Baby MiniBaby(SquadScene scene)
    {
        var go = scene.Host.CreateObject("MiniBaby", scene.Field.Gameplay.Transform);
        go.AddComponent<Engine.Navigation.NavMeshAgent>();
        var model = scene.Host.CreateObject("Model", go.Transform);
        model.AddComponent<Game.Level.ModelReferencer>().Animator = model.AddComponent<Engine.Animation.Animator>();
        var mini = go.AddComponent<Baby>();
        go.Transform.LocalScale = new Vector3(0.1f);
        go.SetActive(false);
        scene.Squad.MiniVantrelBaby = mini;
        return mini;
    }

    /// <summary>
    /// Gives the baby the asked number of armour groups, one plate each, replacing the groups it
    /// had. The list is set before SetArmor is called with its length. The plates are kinematic, so
    /// physics does not carry them off the baby.
    /// </summary>
    private static void GiveArmour(GameplayScreenWorld w, Baby baby, int groups)
    {
        var list = new List<ArmorGroup>();
        for (int g = 0; g < groups; g++)
        {
            var plate = w.Host.CreateObject("Plate" + g);
            plate.Transform.SetParent(baby.Transform, false);
            plate.AddComponent<Engine.Physics.BoxCollider>();
            var body = plate.AddComponent<Engine.Physics.Rigidbody>();
            body.IsKinematic = true;
            list.Add(new ArmorGroup { armors = [body] });
        }
        baby.Damage.armorLists = list;
        baby.Damage.SetArmor(groups);
    }
}
