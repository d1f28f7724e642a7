/*
 * Runs drones made from the real templates through calm, alarm and calm again, and checks their
 * state, light, colour, beeps, movement and the red men they alert. Each test configures its drone
 * before starting the scene, because the lists and path are filled on the fresh instance, and then
 * moves babies in or out of the watched spot and runs frames. The watched spot is the ground below
 * the drone's TriggerDetect, and FarAway is where a baby goes to be out of it. The state history
 * in DroneScene also catches flickers that a check after the last frame would miss.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Combat.Enemies;
using Game.Level.Squad;
using Game.Tests.Services;
using static Game.Combat.Enemies.SimpleDrone.State;

namespace Game.Tests.Combat.Enemies;

public sealed class DroneTests
{
    private static readonly Vector3 DronePost = new(0f, 0f, 1f);
    /// <summary>
    /// Has to lie outside the drone's detection zone, since moving a baby here is what ends an
    /// alarm.
    /// </summary>
    private static readonly Vector3 FarAway = new(-1.8f, 0f, -2.8f);

    /// <summary>
    /// Each name selects a case in the test's switch; "plain" matches none, so that baby stays as
    /// it was created and is the only one expected to raise the alarm.
    /// </summary>
    public static TheoryData<string, bool> Babies => new()
    {
        { "plain", true },
        { "invisible", false },
        { "giant", false },
        { "captive", false },
        { "hiding", false },
        { "dead", false },
    };

    [Theory]
    [MemberData(nameof(Babies))]
    public void OnlyABabyTheEnemiesCouldSeeAlertsTheDroneAndItsListedRedMen(string setup, bool alerts)
    {
        using var scene = new DroneScene(babies: 2);
        var man = scene.Enemies.Add("StayMan", new Vector3(1.5f, 0f, 5f), yaw: 180f);
        var gunman = scene.Add("Enemies/Gunman", new Vector3(1.8f, 0f, 6.5f)).GetComponent<GunRedMan>()!;
        // The callback runs inside AddDrone, before the scene starts, so both lists are filled by
        // the time the drone first updates.
        var drone = scene.AddDrone("Drone", DronePost, setUp: d =>
        {
            d.noticeRedmans.Add(man);
            d.noticeGunRedmans.Add(gunman);
        });
        scene.Start();
        var baby = scene.Babies[0];
        // The second baby is kept away so that only the prepared one can decide the outcome.
        scene.Place(scene.Babies[1], FarAway);
        switch (setup)
        {
            case "invisible": baby.Buffs.SetInvisible(); break;
            case "giant": baby.Damage.Invulnerable = true; break;
            case "captive": baby.IsWhite = true; break;
            case "hiding": baby.ChangeState(Baby.BabyState.Dummy); break;
            case "dead": baby.ChangeState(Baby.BabyState.Dead); break;
        }
        var circle = (PrimitiveRenderer)drone.CircleRender!;
        // Read before the baby arrives, so the unalerted rows compare against the drone's own
        // resting colour.
        var calm = circle.Color;

        scene.Place(baby, Ground(drone.TriggerDetect!.Transform.Position));
        scene.Host.RunFrames(10);

        Assert.Equal(alerts ? Noticed : Normal, drone.CurrentState);
        Assert.Equal(alerts, drone.NoticeLight!.ActiveSelf);
        Assert.Equal(alerts ? drone.noticeColor : calm, circle.Color);
        Assert.Equal(alerts ? RedMan.MState.BrainStorm : RedMan.MState.Idle, man.State);
        Assert.Equal(alerts ? RedMan.MState.BrainStorm : RedMan.MState.Idle, gunman.State);
        // An alerted drone stops moving, so this is the opposite of the alarm.
        Assert.Equal(!alerts, drone.Moving);
    }

    /// <summary>
    /// Frame length in seconds, then time scale. The rows range from long to short frames, with
    /// slow motion at two of the rates.
    /// </summary>
    public static TheoryData<float, float> Clocks => new()
    {
        { 1f / 20f, 1f },
        { 1f / 30f, 1f },
        { 1f / 60f, 1f },
        { 1f / 144f, 1f },
        { 1f / 60f, 0.3f },
        { 1f / 20f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void ABabyStandingInsideHoldsOneAlarmThatEndsWithinATenthOfASecondAfterItLeaves(float frameSeconds, float timeScale)
    {
        using var scene = new DroneScene(frameSeconds: frameSeconds);
        var drone = scene.AddDrone("Drone", DronePost);
        scene.Start();
        if (timeScale < 1f)
        {
            // Slow motion as the level plays it: a slower clock and a physics step a fifth as long.
            scene.Host.World.Time.TimeScale = timeScale;
            scene.Host.World.Time.FixedDeltaTime /= 5f;
        }
        var baby = scene.Babies[0];

        scene.Place(baby, Ground(drone.TriggerDetect!.Transform.Position));
        scene.Host.RunSeconds(2f);
        Assert.Equal(Noticed, drone.CurrentState);

        var time = scene.Host.World.Time;
        double left = time.TimeAsDouble;
        scene.Place(baby, FarAway);
        // The limit is counted in frames. At 1/60 s and scale 0.3 a frame advances scaled time by
        // 0.005 s, so a tenth of a second takes about 20 frames, well within 200.
        Assert.True(scene.Host.RunUntil(() => drone.CurrentState == Normal, 200));
        double after = time.TimeAsDouble - left;

        // The recorder adds an entry only when the state differs from the last one, so exactly
        // three entries prove that the alarm never dropped out while the baby stood inside.
        Assert.Equal([Normal, Noticed, Normal], scene.Changes[drone]);
        Assert.True(after <= 0.1 + 1e-6, $"The alarm ended {after:0.000} s (scaled) after the baby left.");
    }

    /// <summary>
    /// The rows fit a volume of 1 - distance / 3 held at zero: 1.5 gives 0.5, 3 gives 0, and 3.5
    /// stays at 0 instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.5f)]
    [InlineData(3f, 0f)]
    [InlineData(3.5f, 0f)]
    public void AnAlertedDroneBeepsEveryHalfSecondOfRealTimeLouderTheNearerTheLeaderIsAlsoInSlowMotion(float leaderDistance, float volume)
    {
        using var scene = new DroneScene(babies: 2);
        var heard = new HeardSounds(scene.Host);
        var drone = scene.AddDrone("Drone", DronePost);
        scene.Start();
        scene.Host.World.Time.TimeScale = 0.3f;
        var leader = BabyGroup.Instance!.LeaderBaby!;
        // A different baby holds the alarm on, which leaves the leader free to stand at the
        // distance under test.
        var other = scene.Babies.First(b => b != leader);
        var watched = Ground(drone.TriggerDetect!.Transform.Position);
        scene.Place(other, watched);
        // The distance counts to the drone's own position, on the ground below its body.
        scene.Place(leader, drone.Transform.Position + new Vector3(0f, 0f, -leaderDistance));
        scene.Host.RunFrames(3);
        Assert.Equal(Noticed, drone.CurrentState);

        // Beeps from the first frames of the alarm are counted here and skipped below, so the list
        // matches the measured span.
        int before = heard.Played.Count(p => p.Key == SimpleDrone.BeepSound);
        double start = scene.Host.World.Time.UnscaledTime;
        scene.Host.RunSeconds(3f);
        double span = scene.Host.World.Time.UnscaledTime - start;

        // The span uses unscaled time; on the scaled clock three real seconds would be only 0.9.
        var beeps = heard.Played.Where(p => p.Key == SimpleDrone.BeepSound).Skip(before).ToList();
        // One beep in each stretch of a little over half a second of real time: six in three seconds, whatever the scale.
        Assert.InRange(beeps.Count, (int)(span / 0.55), (int)(span / 0.5) + 1);
        // With a span of 3 s the bounds are 5 and 7, which leaves room for where the first beep
        // falls.
        Assert.All(beeps, b => Assert.Equal(volume, b.Volume, 3));
    }

    [Fact]
    public void ADeadListedRedManIgnoresTheAlarmAndADestroyedOneIsSkipped()
    {
        using var scene = new DroneScene();
        var dead = scene.Enemies.Add("StayMan", new Vector3(-1.5f, 0f, 5f));
        var gone = scene.Enemies.Add("StayMan", new Vector3(0f, 0f, 6f));
        var alive = scene.Enemies.Add("StayMan", new Vector3(1.5f, 0f, 5f), yaw: 180f);
        // The living man is last in the list, so the alarm has to get past the dead and the
        // destroyed one to reach him.
        var drone = scene.AddDrone("Drone", DronePost, setUp: d => d.noticeRedmans.AddRange([dead, gone, alive]));
        scene.Start();
        dead.ChangeState(RedMan.MState.Dead);
        // The destroyed man is not taken out of the drone's list, so the alarm still meets his
        // entry.
        scene.Host.World.Destroy(gone.GameObject);
        scene.Host.RunFrame();

        scene.Place(scene.Babies[0], Ground(drone.TriggerDetect!.Transform.Position));
        scene.Host.RunFrames(5);

        Assert.Equal(Noticed, drone.CurrentState);
        Assert.Equal(RedMan.MState.Dead, dead.State);
        Assert.Equal(RedMan.MState.BrainStorm, alive.State);
        Assert.Empty(scene.Host.Log.Errors);
    }

    [Fact]
    public void APathDroneFliesBackAndForthPausesWhileAlertedAndFliesOnAfterwards()
    {
        using var scene = new DroneScene();
        // The point is an offset from the drone: starting at x -1, the far end of the path is x 1.
        var drone = scene.AddDrone("PathDrone", new Vector3(-1f, 0f, 2f), setUp: d =>
            d.GetComponent<Game.Framework.GamePath>()!.editor_points = [new Vector3(2f, 0f, 0f)]);
        drone.moveSpeed = 1f;
        scene.Start();
        Assert.True(drone.moveModel!.ActiveSelf);
        Assert.False(drone.rotateStart!.GameObject.ActiveSelf);
        scene.Host.RunSeconds(1f);
        Assert.InRange(drone.Transform.Position.X, -0.1f, 0.1f);
        scene.Host.RunSeconds(1.5f);
        // At 1 unit a second the drone reaches x 1 after 2 s and has flown half a unit back by 2.5
        // s, so it is near 0.5.
        Assert.InRange(drone.Transform.Position.X, 0.3f, 0.7f);

        scene.Place(scene.Babies[0], Ground(drone.Transform.Position));
        scene.Host.RunFrames(3);
        // Taken after three frames, once the drone has noticed the baby; the later comparison is
        // exact, so any drift while alerted fails.
        var held = drone.Transform.Position;
        scene.Host.RunSeconds(1f);
        Assert.Equal(Noticed, drone.CurrentState);
        Assert.Equal(held, drone.Transform.Position);

        scene.Place(scene.Babies[0], FarAway);
        // Half a second covers the tenth of a second the alarm may last and leaves time to fly on.
        scene.Host.RunSeconds(0.5f);
        Assert.Equal(Normal, drone.CurrentState);
        Assert.NotEqual(held, drone.Transform.Position);
    }

    [Fact]
    public void AnInPlaceDroneSweepsToItsEndMarkerAndBack()
    {
        using var scene = new DroneScene();
        var drone = scene.AddDrone("Drone", DronePost);
        scene.Start();
        var sweep = drone.rotateStart!;
        // Heading in degrees from the forward vector: 0 looks along +Z and positive values turn
        // towards +X. The sweep turns rotateStart itself, so its heading is the one read.
        float Yaw() => MathF.Atan2(sweep.Forward.X, sweep.Forward.Z) * 180f / MathF.PI;
        Assert.False(drone.rotateEnd!.GameObject.ActiveSelf);
        Assert.False(drone.moveModel!.ActiveSelf);
        Assert.InRange(Yaw(), -35.5f, -34f);

        // Half a second's pause, then 70 degrees at 10 a second, a second's pause at the end and back.
        scene.Host.RunSeconds(0.5f + 3.5f);
        // The first 35 degrees of the sweep take 3.5 s, from -35 to 0.
        Assert.InRange(Yaw(), -1f, 1f);
        scene.Host.RunSeconds(3.5f + 0.5f);
        // The end is reached after 3.5 s more and the reading falls halfway through the pause; the
        // tight upper bound rejects an overshoot.
        Assert.InRange(Yaw(), 34.5f, 35.01f);
        scene.Host.RunSeconds(0.5f + 3.5f);
        // The rest of the pause and 3.5 s of turning back bring the heading from 35 to 0 again.
        Assert.InRange(Yaw(), -1f, 1f);
    }

    /// <summary>
    /// Drops the height, because the detector's position may be above the floor on which babies are
    /// placed.
    /// </summary>
    private static Vector3 Ground(Vector3 p) => new(p.X, 0f, p.Z);
}
