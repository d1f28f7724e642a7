/*
 * Checks that SlowArea slows a baby standing in it and gives the speed back on each of three
 * exits: the puddle expires, the baby leaves, or the puddle is destroyed. Each test places a baby
 * on the puddle's spot, notes its runSpeed, runs frames and compares the agent's speed with that
 * figure.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Level.Squad;
using Game.LevelWorld;

namespace Game.Tests.LevelWorld;

public sealed class SlowAreaTests
{
    private static readonly Vector3 At = new(0f, 0f, 4f);

    private static SlowArea Puddle(TrapWorld world) => world.Add<SlowArea>("Projectiles/SlowPuddle", At);

    private static float Speed(Baby baby) => baby.agent!.Speed;

    private static float Alpha(SlowArea puddle) => ((PrimitiveRenderer)puddle.render!).Color.A;

    [Fact]
    public void ABabyInThePuddleRunsAtHalfSpeedUntilItFadesFromThreeToThreeAndAHalfSecondsAndGoes()
    {
        using var world = new TrapWorld();
        var baby = world.Squad[1];
        world.Arena.Place(baby, At);
        float full = baby.runSpeed;
        var puddle = Puddle(world);
        float alpha = Alpha(puddle);
        world.Host.RunFrames(3);

        Assert.Equal(baby.Buffs.slowAreaXSpeed * full, Speed(baby), 4);
        Assert.Contains(baby, puddle.Inside);

        // With the three frames above this stops just short of 3 seconds, so neither alpha nor
        // speed may have changed yet.
        world.Host.RunSeconds(2.8f);
        Assert.Equal(alpha, Alpha(puddle), 4);
        Assert.Equal(baby.Buffs.slowAreaXSpeed * full, Speed(baby), 4);
        // Now about 3.3 seconds in: the alpha must be strictly between full and gone, and the
        // object still active.
        world.Host.RunSeconds(0.45f);
        Assert.InRange(Alpha(puddle), 0.05f, alpha - 0.05f);
        Assert.True(puddle.GameObject.ActiveSelf);

        // Passes 3.5 seconds, the end of the fade.
        world.Host.RunSeconds(0.35f);
        Assert.False(puddle.GameObject.ActiveSelf);
        // Gone with the baby still on its spot: nothing is left slowed.
        Assert.Equal(full, Speed(baby), 4);
        Assert.Empty(puddle.Inside);
    }

    [Fact]
    public void ABabyThatLeavesThePuddleRunsAtFullSpeedAgain()
    {
        using var world = new TrapWorld();
        var baby = world.Squad[1];
        world.Arena.Place(baby, At);
        float full = baby.runSpeed;
        var puddle = Puddle(world);
        world.Host.RunFrames(3);
        Assert.True(Speed(baby) < full);

        // Only the baby moves; the puddle is still there, so the release comes from leaving it.
        world.Arena.Place(baby, At + new Vector3(0f, 0f, 2f));
        world.Host.RunFrames(3);

        Assert.Equal(full, Speed(baby), 4);
        Assert.Empty(puddle.Inside);
    }

    [Fact]
    public void ADestroyedPuddleLetsItsBabiesGo()
    {
        using var world = new TrapWorld();
        var baby = world.Squad[1];
        world.Arena.Place(baby, At);
        float full = baby.runSpeed;
        var puddle = Puddle(world);
        world.Host.RunFrames(3);

        world.World.Destroy(puddle.GameObject);
        // From here only the baby is read, as the puddle's object has been destroyed.
        world.Host.RunFrames(2);

        Assert.Equal(full, Speed(baby), 4);
    }
}
