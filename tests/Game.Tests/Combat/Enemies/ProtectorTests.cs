/*
 * Follows the protector as it sweeps between two headings and checks that it does a baby no harm.
 * The guard switches between Rotating and Waiting on its own, so the tests run the host until a
 * state appears and measure the heading and the time passed. ThrowEvent ends the sweep and leaves
 * the guard in Idle.
 */
using System.Numerics;
using Game.Combat.Enemies;
using static Game.Combat.Enemies.Protector.State;

namespace Game.Tests.Combat.Enemies;

public sealed class ProtectorTests
{
    /// <summary>
    /// Heading in degrees from -180 to 180: zero looks along +z and 90 along +x.
    /// </summary>
    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;

    [Fact]
    public void TheGuardTurnsToEachEndOfItsSweepAndWaitsThreeSecondsThere()
    {
        using var scene = new DroneScene();
        // The start yaw of 20 shows that the sweep is centred on the guard's own heading, which
        // Turn subtracts, and not on the world's axis.
        var guard = scene.Add("Enemies/Protector", new Vector3(0f, 0f, 3f), yaw: 20f).GetComponent<Protector>()!;
        var stand = guard.standObject!.Transform;
        scene.Start();
        var time = scene.Host.World.Time;
        float Turn() => Yaw(guard.Transform.Forward) - 20f;

        // The first turn goes 7.5 degrees right at 100 degrees a second.
        Assert.True(scene.Host.RunUntil(() => guard.CurrentState == Waiting, 60));
        Assert.Equal(7.5f, Turn(), 0.5f);
        double waited = time.TimeAsDouble;
        Assert.True(scene.Host.RunUntil(() => guard.CurrentState == Rotating, 60 * 4));
        Assert.Equal(3.0, time.TimeAsDouble - waited, 0.02);

        double turning = time.TimeAsDouble;
        Assert.True(scene.Host.RunUntil(() => guard.CurrentState == Waiting, 60));
        // From one end to the other is 15 degrees, which takes 0.15 seconds at 100 degrees a
        // second.
        Assert.Equal(0.15, time.TimeAsDouble - turning, 0.04);
        Assert.Equal(-7.5f, Turn(), 0.5f);
        scene.Host.RunSeconds(2.9f);
        Assert.Equal(Waiting, guard.CurrentState);
        Assert.Equal(-7.5f, Turn(), 0.5f);
        // The guard is already waiting at the left end, so the state alone would be true at once.
        // The sign of the turn makes the run go on to the right end.
        Assert.True(scene.Host.RunUntil(() => guard.CurrentState == Waiting && Turn() > 0f, 60));
        Assert.Equal(7.5f, Turn(), 0.5f);

        // The stand keeps the starting heading while the guard turns, which it can do because it
        // is not the guard's child.
        Assert.Equal(20f, Yaw(stand.Forward), 0.01f);
        Assert.NotEqual(guard.Transform, stand.Parent);
        Assert.Equal(3f, guard.arc!.Radius, 0.001f);
        Assert.Equal(15f, guard.arc.Angle, 0.001f);
    }

    [Fact]
    public void ABabyInTheSectorTakesNoDamageAndThrowEventStopsTheGuardForGood()
    {
        using var scene = new DroneScene();
        var guard = scene.Add("Enemies/Protector", new Vector3(0f, 0f, 2f)).GetComponent<Protector>()!;
        scene.Start();
        var baby = scene.Babies[0];
        int health = baby.Health;
        scene.Place(baby, new Vector3(0f, 0f, 3f));
        // One first turn, two waits and two full turns take about 6.4 seconds, so in 7 the sector
        // has swept over the baby from both ends.
        scene.Host.RunSeconds(7f);

        Assert.Equal(health, baby.Health);
        Assert.NotEqual(Game.Level.Squad.Baby.BabyState.Dead, baby.State);

        guard.ThrowEvent();
        var held = guard.Transform.Rotation;
        scene.Host.RunSeconds(7f);
        // The state is checked along with the rotation because a guard that was still sweeping
        // could happen to be back at the same heading.
        Assert.Equal(Idle, guard.CurrentState);
        Assert.Equal(held, guard.Transform.Rotation);
    }
}
