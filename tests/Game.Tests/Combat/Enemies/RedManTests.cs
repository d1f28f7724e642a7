/*
 * Puts red men into a small simulated scene, pushes them from state to state and reads back their
 * state, health and visible parts. A test adds its enemies before Start, acts on them directly
 * through TakeDamage, ChangeState or Notice, and then steps the host by frames or seconds so that
 * timers can run out. The two tests that need a man to react to a placed baby leave out the Park
 * call that the others make after Start. Checks made with no step in between show what happens
 * inside the call itself; checks after a step show what a timer decided.
 */
using System.Numerics;
using Game.Combat;
using Game.Combat.Enemies;
using Game.Level.Squad;
using static Game.Combat.Enemies.RedMan.MState;

namespace Game.Tests.Combat.Enemies;

/// <summary>The red man's hits, death, hearing, chase, respawn and the decisions on its timers.</summary>
public sealed class RedManTests
{
    /// <summary>
    /// TakeDamage answers with the health left, so a default hit lowers that answer by one when it
    /// counts. The vector is the same in all hits, which leaves type and amount as the sole
    /// differences between cases.
    /// </summary>
    private static DamageInfo Hit(DamageType type = DamageType.Normal, int damage = 1) => new(type, Vector3.UnitZ, damage);

    [Fact]
    public void OnlyTheFirstOfTwoHitsInOneFrameCountsAndAHatManFromHealthFiveTakesTwo()
    {
        using var scene = new EnemyScene();
        var man = scene.Add("HatMan", new Vector3(0f, 0f, 3f));
        scene.Start();
        scene.Park();
        var hat = man.hatGo!;
        Assert.True(man.HatMan);
        Assert.Equal(2, man.GetHealth());
        Assert.True(hat.ActiveSelf && man.healthBar!.ActiveSelf && man.healthFill2!.ActiveSelf);

        // The man starts with health 2. No frame runs between these two calls, so the first takes
        // him to 1 and the second is ignored and answers 1 again.
        Assert.Equal(1, man.TakeDamage(Hit()));
        Assert.Equal(1, man.TakeDamage(Hit()));
        Assert.Equal(Hited, man.State);
        // The second fill stands for the second point of health, so it goes dark as soon as one
        // point is left.
        Assert.False(man.healthFill2.ActiveSelf);
        Assert.False(hat.Transform.IsChildOf(man.Transform), "the hat flies off");
        // Waiting out the recoil also moves the host to a later frame, so the next hit counts and
        // takes health from 1 to 0.
        Assert.True(scene.Host.RunUntil(() => man.State == QuickPatrol, 120), $"the hat man stays {man.State}");

        Assert.Equal(0, man.TakeDamage(Hit()));
        Assert.Equal(Dead, man.State);
        // A frame must pass here, or the one-hit-per-frame rule alone could explain the unchanged
        // 0. After it, the answer shows that a dead man loses no more health.
        scene.Host.RunFrame();
        Assert.Equal(0, man.TakeDamage(Hit()));
    }

    [Fact]
    public void TwoRedMenFromOneTemplateKeepStatesOfTheirOwn()
    {
        using var scene = new EnemyScene();
        var first = scene.Add("HatMan", new Vector3(-1f, 0f, 3f));
        var second = scene.Add("HatMan", new Vector3(1f, 0f, 3f));
        scene.Start();
        scene.Park();
        // Read before the first man is hit, so that a state shared between the two would show up
        // as a change.
        var before = second.State;

        Assert.Equal(1, first.TakeDamage(Hit()));

        Assert.Equal(Hited, first.State);
        Assert.Equal(before, second.State);
        // The second man still has his own two points, so his first hit leaves 1.
        Assert.Equal(1, second.TakeDamage(Hit()));
    }

    /// <summary>
    /// The number is the RedmanKill count expected after the death: UFO and Kick deaths leave it at
    /// 0, the other listed types raise it to 1.
    /// </summary>
    public static TheoryData<DamageType, int> Deaths => new()
    {
        { DamageType.Normal, 1 },
        { DamageType.Electric, 1 },
        { DamageType.Stealth, 1 },
        { DamageType.WaterStealth, 1 },
        { DamageType.UFO, 0 },
        { DamageType.Kick, 0 },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void ADeathLeavesTheLevelsEnemiesAndCountsAKillUnlessAUfoOrAKickDidIt(DamageType type, int kills)
    {
        using var scene = new EnemyScene();
        var man = scene.Add("StayMan", new Vector3(0f, 0f, 3f));
        scene.Start();
        scene.Park();
        var level = scene.Squad.Field.Level;
        Assert.Contains(man.Transform, level.LivingEnemies);
        Assert.Equal(1, level.MaxRedmanNumber);
        Engine.Core.Transform? heard = null;
        void Listen(Engine.Core.Transform t) => heard = t;
        // OnDead is static and outlives the scene. The handler is removed before the checks on the
        // death's results, so a failure among those leaves no listener behind for later tests.
        RedMan.OnDead += Listen;

        // Two points against a health of 1 give -1: the answer is not clamped at zero, and death
        // must also follow from a value below it.
        Assert.Equal(-1, man.TakeDamage(Hit(type, 2)));

        RedMan.OnDead -= Listen;
        Assert.Equal(Dead, man.State);
        Assert.Equal(type, man.CauseOfDeath);
        Assert.Same(man.Transform, heard);
        Assert.DoesNotContain(man.Transform, level.LivingEnemies);
        Assert.Equal(kills, scene.Squad.Field.Gameplay.RedmanKill);
        Assert.False(man.agent!.Enabled);
        Assert.False(man.arcView!.GameObject.ActiveSelf);
        Assert.True(man.deadFx!.ActiveSelf);
        // The weapon is handed over to physics and moved to the armor layer, so it can drop away
        // from the body.
        Assert.False(man.weapon!.IsKinematic);
        Assert.Equal(Layers.Armor, man.weapon.GameObject.Layer);
        // Dead is final: a later ChangeState is ignored, which keeps leftover timers from bringing
        // a man back.
        man.ChangeState(Idle);
        Assert.Equal(Dead, man.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAttacksHitLandsThreeTenthsOfASecondLaterEvenWhenTheRedManDiedMeanwhile(bool killed)
    {
        using var scene = new EnemyScene(babies: 1);
        var man = scene.Add("StayMan", new Vector3(0f, 0f, 3f));
        scene.Start();
        var baby = scene.Babies[0];
        scene.Place(baby, new Vector3(0.7f, 0f, 3f));
        Assert.True(scene.Host.RunUntil(() => man.State == Attacking, 10));
        // The kill falls after the attack has begun but before its hit lands. The baby must still
        // die, so death does not cancel a blow already under way.
        if (killed) man.TakeDamage(Hit());

        // The two waits bracket the delay of 0.3 seconds: at 0.25 the baby still lives, at 0.35 it
        // is dead.
        scene.Host.RunSeconds(0.25f);
        Assert.NotEqual(Baby.BabyState.Dead, baby.State);
        scene.Host.RunSeconds(0.1f);
        Assert.Equal(Baby.BabyState.Dead, baby.State);
    }

    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.5f, false)]
    public void ARedManHearsAnAllyDieOnlyWithinTwoOfWalkingPath(float apart, bool heard)
    {
        using var scene = new EnemyScene();
        var listener = scene.Add("StayMan", new Vector3(-1f, 0f, 3f));
        // The men stand on one line, the listener at x -1 and the other at 0.9 or 1.5, so the gap
        // is 1.9 or 2.5, on either side of the limit of 2.
        var dying = scene.Add("StayMan", new Vector3(-1f + apart, 0f, 3f));
        scene.Start();
        scene.Park();

        dying.TakeDamage(Hit());

        // No frame has run since the hit, so the listener must hear the death within the
        // TakeDamage call.
        Assert.Equal(heard ? BrainStorm : Idle, listener.State);
        if (!heard) return;
        Assert.True(scene.Host.RunUntil(() => listener.State == QuickPatrol, 400), $"the listener stays {listener.State}");
    }

    [Fact]
    public void AChaseLostForBabiesTooFarGivesABrainStormThenTheWalkBackToThePost()
    {
        using var scene = new EnemyScene(babies: 1);
        var man = scene.Add("StayMan", new Vector3(0f, 0f, 3f));
        scene.Start();
        var baby = scene.Babies[0];
        scene.Place(baby, new Vector3(0.9f, 0f, 3f));
        // The chase must begin within three frames, and the baby is taken away right after, before
        // the man can reach it.
        Assert.True(scene.Host.RunUntil(() => man.State == Chasing, 3), $"the red man is {man.State}");

        // This spot is about 6.1 from the man (1.8 across and 5.8 along), far enough for him to
        // give up.
        scene.Place(baby, new Vector3(-1.8f, 0f, -2.8f));
        Assert.True(scene.Host.RunUntil(() => man.State == BrainStorm, 10));
        Assert.True(man.cautionIcon!.ActiveSelf);
        Assert.True(scene.Host.RunUntil(() => man.State != BrainStorm, 120));
        // IdleBack is the walk to the post, and Idle follows once he has arrived. Checking both
        // shows that he does not simply stop where the chase ended.
        Assert.Equal(IdleBack, man.State);
        Assert.True(man.angryIcon!.ActiveSelf);
        Assert.True(scene.Host.RunUntil(() => man.State == Idle, 600), $"the red man stays {man.State} at {man.Transform.Position}");
    }

    /// <summary>
    /// The limit for standing still lies somewhere between the two distances: 0.05 from the post
    /// counts as being there, 0.2 does not.
    /// </summary>
    [Theory]
    [InlineData(0.05f, Idle)]
    [InlineData(0.2f, IdleBack)]
    public void ARevivedStayManStandsWhereHeIsNearHisPostOrWalksBackFirst(float away, RedMan.MState expected)
    {
        using var scene = new EnemyScene();
        var man = scene.Add("StayMan", new Vector3(0f, 0f, 3f));
        scene.Start();
        scene.Park();
        man.ChangeState(Win);
        // Agent and transform are both set because no frame runs before the respawn, which must
        // see the man at the new distance from his post.
        man.agent!.Warp(new Vector3(away, 0f, 3f));
        man.Transform.Position = new Vector3(away, 0f, 3f);

        man.ChangeStateOnRespawn();

        Assert.Equal(expected, man.State);
        Assert.True(man.agent.Enabled && man.arcView!.GameObject.ActiveSelf);
    }

    [Fact]
    public void LeavingHitedStopsTheRecoilSoItNeverEndsALaterFreeze()
    {
        using var scene = new EnemyScene();
        var man = scene.Add("HatMan", new Vector3(0f, 0f, 3f));
        scene.Start();
        scene.Park();

        man.TakeDamage(Hit());
        man.ChangeState(Freeze);
        // A recoil left running would end during this wait and change the state, as it does in the
        // hat man's test, where it leads to QuickPatrol.
        scene.Host.RunSeconds(1.5f);

        Assert.Equal(Freeze, man.State);
        Assert.True(man.FreezeGo!.ActiveSelf);
        // LastFreezeState holds the state that the freeze replaced, here Hited, so a thaw puts him
        // back there and hides the ice.
        man.ChangeState(man.LastFreezeState);
        Assert.Equal(Hited, man.State);
        Assert.False(man.FreezeGo.ActiveSelf);
    }

    /// <summary>
    /// The Idle row is the control: it shows that the same alarm does work on a man who is free to
    /// react, so the unchanged states above it mean something.
    /// </summary>
    [Theory]
    [InlineData(Freeze, Freeze)]
    [InlineData(Win, Win)]
    [InlineData(Lose, Lose)]
    [InlineData(Idle, BrainStorm)]
    public void AnAlarmNeverThawsOrRestartsARedManAfterTheLevelEnded(RedMan.MState before, RedMan.MState after)
    {
        using var scene = new EnemyScene();
        var man = scene.Add("StayMan", new Vector3(0f, 0f, 3f));
        scene.Start();
        scene.Park();
        man.ChangeState(before);

        man.Notice(new Vector3(1f, 0f, 3f));

        Assert.Equal(after, man.State);
    }

    [Fact]
    public void RedMenOfABonusLevelStandStillUntilTheIntroStartsThem()
    {
        using var scene = new EnemyScene();
        // The level is named before Start because the men are expected to be held in None as soon
        // as the start is over.
        scene.Squad.Field.LevelRoot.Name = "Bonus 1";
        var man = scene.Add("BonusGuy", new Vector3(1f, 0f, 3f));
        // The intro that later releases the men needs a camera with its controller, so the scene
        // gets one before it starts.
        var cameraObject = scene.Host.CreateObject("PlayerCamera");
        cameraObject.Transform.Position = new Vector3(0f, 6f, -6f);
        cameraObject.AddComponent<Engine.Rendering.Camera>();
        cameraObject.AddComponent<Game.Level.Cameras.CameraController>();
        scene.Start();
        scene.Park();
        Assert.Equal(None, man.State);
        // With a single man in the group, the group's position is simply his own.
        Assert.Equal(new Vector3(1f, 0f, 3f), scene.Squad.Field.Level.BonusGroupPosition);

        Assert.True(scene.Host.RunUntil(() => man.State != None, 600));
        Assert.Equal(Patrol, man.State);
        Assert.True(scene.Squad.Squad.Initialized, "the squad appears after the intro");
    }
}
