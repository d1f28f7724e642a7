/*
 * Checks the baby's state changes and what they bring with them: animation triggers, the agent's
 * settings, coins and the death event. Some tests call ChangeState and look at the result at once;
 * others run frames, because entering or leaving water and the end of an attack happen in the
 * frame update. Start is held back where the lake or the white flag must be in place first.
 * BabyScanTests uses the Clocks cases as well.
 */
using System.Numerics;
using Game.Framework;
using Game.Level.Grass;
using Game.Level.Squad;
using static Game.Level.Squad.Baby.BabyState;

namespace Game.Tests.Level.Squad;

public sealed class BabyStateTests
{
    /// <summary>
    /// The columns are the starting state, the requested state, the state afterwards and the
    /// trigger, with null for none. Asking for the current state does nothing, Dummy and Finish
    /// change the state without a trigger, and Dead and Win refuse the requests listed here, so a
    /// winner cannot die.
    /// </summary>
    public static TheoryData<Baby.BabyState, Baby.BabyState, Baby.BabyState, string?> Changes => new()
    {
        { LookAround, LookAround, LookAround, null },
        { LookAround, Idle, Idle, "Idle" },
        { Idle, Idle, Idle, null },
        { Idle, Running, Running, "Run_Normal" },
        { Running, Running, Running, null },
        { Running, Idle, Idle, "Idle" },
        { Running, Attack, Attack, "Attack" },
        { Idle, Dummy, Dummy, null },
        { Dummy, Running, Running, "Run_Normal" },
        { Idle, Finish, Finish, null },
        { Idle, Win, Win, "Win" },
        { Dead, Idle, Dead, null },
        { Dead, Win, Dead, null },
        { Win, Running, Win, null },
        { Win, Dead, Win, null },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void StateChangesFollowTheTableAndIgnoredOnesDoNothing(Baby.BabyState from, Baby.BabyState to, Baby.BabyState after, string? trigger)
    {
        using var scene = new SquadScene(babies: 2).Start();
        var baby = scene.Babies[1];
        baby.ChangeState(from);
        Assert.Equal(from, baby.State);
        // Read after the starting state is reached, so a trigger fired on the way there is not
        // counted.
        int triggers = baby.TriggerCount;

        baby.ChangeState(to);

        Assert.Equal(after, baby.State);
        Assert.Equal(trigger is null ? triggers : triggers + 1, baby.TriggerCount);
        if (trigger is not null) Assert.Equal(trigger, baby.LastTrigger);
    }

    [Fact]
    public void WinStopsTheAgentAndPaysTheFinishBonusOnce()
    {
        using var scene = new SquadScene(babies: 2).Start();
        var baby = scene.Babies[1];

        baby.ChangeState(Win);

        Assert.False(baby.Agent.Enabled);
        Assert.True(baby.BonusPaid);
        // This is the level's whole total, so a bonus paid twice would show as 100.
        Assert.Equal(50, scene.Field.Gameplay.CoinEarnedAmount);
    }

    [Fact]
    public void DeathRaisesTheEventOnceAndStopsTheBaby()
    {
        using var scene = new SquadScene(babies: 2).Start();
        var baby = scene.Babies[1];
        var dead = new List<Baby>();
        Baby.OnBlueBabyDead += dead.Add;

        baby.ChangeState(Dead);
        // The repeated request must not raise the event again, so the list below still holds one
        // entry.
        baby.ChangeState(Dead);

        Assert.Equal([baby], dead);
        Assert.False(baby.Agent.Enabled);
        Assert.DoesNotContain(baby, scene.Babies);
    }

    [Fact]
    public void SwimmingBabyStaysInTheWaterStateUntilItLeavesTheLake()
    {
        using var scene = new SquadScene(babies: 2);
        var lake = scene.Field.Below("Lake", SquadScene.StartPoint);
        lake.AddComponent<GamePath>().editor_points.AddRange([new(-1f, 0f, -1f), new(1f, 0f, -1f), new(1f, 0f, 1f), new(-1f, 0f, 1f)]);
        lake.AddComponent<Lake>();
        scene.Start();
        var baby = scene.Babies[1];
        // Remembered because swimming replaces the radius with swimAgentRadius and leaving the
        // lake must bring this value back.
        float radius = baby.Agent.Radius;

        baby.ChangeState(Running);
        scene.Host.RunFrame();
        Assert.Equal(Swim, baby.State);
        Assert.Equal("Swim", baby.LastTrigger);
        Assert.Equal(baby.swimSpeed, baby.Agent.Speed);
        Assert.Equal(baby.swimAgentRadius, baby.Agent.Radius);

        // Idle and Dummy do not make the baby forget the water: asking for Running turns into Swim
        // at once, without a frame in between.
        baby.ChangeState(Idle);
        baby.ChangeState(Dummy);
        baby.ChangeState(Running);
        Assert.Equal(Swim, baby.State);

        // The lake's edge lies 1 from its centre, so 1.2 along X is on land and the next frame
        // ends the swimming.
        Assert.True(baby.Agent.Warp(SquadScene.StartPoint + new Vector3(1.2f, 0f, 0f)));
        scene.Host.RunFrame();
        Assert.Equal(Running, baby.State);
        Assert.Equal(radius, baby.Agent.Radius);
        Assert.Equal(baby.runSpeed, baby.Agent.Speed);
    }

    [Fact]
    public void AttackGateRefusesATargetWithinTheAttackTimeAndTheAttackEndsAfterIt()
    {
        using var scene = new SquadScene(babies: 2).Start();
        var baby = scene.Babies[1];
        var enemy = scene.Host.CreateObject("Enemy");
        enemy.Transform.Position = baby.Transform.Position + new Vector3(1f, 0f, 0f);

        baby.CollisionEnemy(enemy);
        Assert.Equal(Attack, baby.State);
        Assert.Same(enemy, baby.Enemy);
        Assert.True(Vector3.Dot(baby.Transform.Forward, Vector3.UnitX) > 0.99f);

        scene.Host.RunSeconds(0.5f);
        // Leaving the attack early does not reopen the gate: 0.5 s after the attack began, the
        // same enemy is still refused.
        baby.ChangeState(Idle);
        baby.CollisionEnemy(enemy);
        Assert.Equal(Idle, baby.State);

        // ChangeState goes past the gate and does not restart the attack's time. The end is still
        // counted from the first attack, so 0.5 + 0.4 = 0.9 s is enough, although this second one
        // has lasted only 0.4 s.
        baby.ChangeState(Attack);
        scene.Host.RunSeconds(0.4f);
        Assert.Equal(Idle, baby.State);
        baby.CollisionEnemy(enemy);
        Assert.Equal(Attack, baby.State);
    }

    [Fact]
    public void WhiteBabyIsNotSteeredAndWavesWithItsAgentOff()
    {
        using var scene = new SquadScene(babies: 3);
        var white = scene.Field.LevelRoot.Transform.Find("Baby2")!.GameObject.GetComponent<Baby>()!;
        // Set before Start, so that the squad leaves this baby out and two of the three remain to
        // be steered.
        white.isWhite = true;
        scene.Start();
        var before = white.Transform.Position;

        for (int i = 0; i < 40; i++) scene.Push(new Vector2(0f, 1f));

        Assert.DoesNotContain(white, scene.Babies);
        Assert.Equal(2, scene.Babies.Count);
        Assert.Equal("WhiteBaby", white.Name);
        Assert.Equal("Wave", white.LastTrigger);
        Assert.False(white.Agent.Enabled);
        Assert.Equal(before, white.Transform.Position);
    }

    // Frame steps that float sums do not add up exactly, and slow motion's scale for the first frames.
    public static TheoryData<float, float, int> Clocks => new()
    {
        { 1f / 60f, 1f, 0 },
        { 0.1f, 1f, 0 },
        { 1f / 60f, 0.3f, 20 },
        { 1f / 30f, 0.5f, 7 },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void TheAttackEndsInTheFirstFrameMoreThanItsTimeAfterItBeganOnTheScaledClock(float frameSeconds, float scale, int slowFrames)
    {
        using var scene = new SquadScene(babies: 2).Start();
        var baby = scene.Babies[1];
        var time = scene.Host.World.Time;
        scene.Host.FrameSeconds = frameSeconds;
        var enemy = scene.Host.CreateObject("Enemy");
        enemy.Transform.Position = baby.Transform.Position + new Vector3(1f, 0f, 0f);
        baby.CollisionEnemy(enemy);
        Assert.Equal(Attack, baby.State);
        // No frame has run since the attack began, so this is its exact start on the scaled clock.
        double began = time.TimeAsDouble, before = began;

        for (int frame = 0; baby.State == Attack; frame++)
        {
            Assert.True(frame < 1000, "The attack never ended.");
            before = time.TimeAsDouble;
            time.TimeScale = frame < slowFrames ? scale : 1f;
            scene.Host.RunFrame();
        }

        // Exactly the attack time is not yet enough, unlike the scanner's interval, which may be
        // met exactly. The second check shows that the frame before was still within the time, so
        // the attack ended in the first frame possible.
        Assert.True(time.TimeAsDouble - began > Baby.ATTACK_ANIMATION_TIME, $"ended after {time.TimeAsDouble - began} s");
        Assert.True(before - began <= Baby.ATTACK_ANIMATION_TIME, $"went on after {before - began} s");
    }
}
