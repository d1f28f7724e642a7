/*
 * Flies UFOs over a small scene and checks their loop, their capture beam, their engine sound and
 * the event sent when a baby is taken. The loop is set through points before Start, which measures
 * it, numbers the UFOs and counts those that can fly. The beam works apart from the flight, so
 * several tests give an empty or tiny loop to keep the UFO above Post, where the victim is then
 * put. UFOCount, the profile, the preferences and the recorder are shared static state that the
 * tests set or read around the scene.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Combat;
using Game.Combat.Enemies;
using Game.Level.Squad;
using Game.Platform;
using Game.Services;
using Game.Tests.Services;

namespace Game.Tests.Combat.Enemies;

public sealed class UfoTests
{
    private static readonly Vector3 Post = new(0f, 0f, 3f);

    [Fact]
    public void TheLoopClosesAtTheStartAndOneLapOf683LastsAbout137Seconds()
    {
        using var scene = new DroneScene();
        var ufo = scene.Add("Enemies/Ufo", Post).GetComponent<UFOShip>()!;
        // Points are offsets from the starting place, and the way back to the start is added by
        // itself. The legs are 2, 2 and the diagonal of about 2.83, together 6.83, which at 5
        // units a second takes 1.366 seconds.
        ufo.points = [new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 2f)];
        scene.Start();

        Assert.Equal(2f + 2f + MathF.Sqrt(8f), ufo.LoopLength, 3);
        Assert.Equal(1.366f, ufo.LoopSeconds, 3);
        Assert.Equal(1, UFOShip.UFOCount);
        var start = ufo.Transform.Position;
        var time = scene.Host.World.Time;
        double began = time.TimeAsDouble;
        float farthest = 0f;
        // The condition doubles as a probe: it runs as the host steps, keeps the greatest distance
        // from the start and ends the run after two laps.
        scene.Host.RunUntil(() =>
        {
            farthest = MathF.Max(farthest, Vector3.Distance(ufo.Transform.Position, start));
            return time.TimeAsDouble - began >= 2 * ufo.LoopSeconds;
        });

        // The far corner is about 2.83 from the start. The range allows for the UFO not being
        // exactly there when a frame is sampled, yet rules out one that barely moved.
        Assert.InRange(farthest, 2.2f, 3.2f);
        Assert.True(Vector3.Distance(ufo.Transform.Position, start) < 0.15f, $"after two laps at {ufo.Transform.Position}");
        Assert.Equal(start.Y, ufo.Transform.Position.Y, 3);
    }

    [Fact]
    public void AUfoWithoutALoopReportsAnErrorStaysSilentAndUncountedButItsBeamStillCaptures()
    {
        using var scene = new DroneScene();
        _ = new HeardSounds(scene.Host);
        var ufo = scene.Add("Enemies/Ufo", Post).GetComponent<UFOShip>()!;
        // An empty list leaves nothing to fly. Start must report that and go on, so the UFO hovers
        // at its post with no engine sound and is left out of UFOCount.
        ufo.points = [];
        var man = scene.Enemies.Add("StayMan", Post + new Vector3(0f, 0f, 0.1f));
        scene.Start();
        scene.Host.RunSeconds(1f);

        Assert.Contains(scene.Host.Log.Errors, l => l.Contains("has no loop to fly", StringComparison.Ordinal));
        Assert.Equal(0, UFOShip.UFOCount);
        Assert.Equal(Post, ufo.Transform.Position);
        Assert.False(ufo.EnginePlaying);
        Assert.Equal(RedMan.MState.Dead, man.State);
        Assert.False(man.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The flag tells whether the beam takes the body. Being invisible does not help a baby, being
    /// invulnerable does, and a loose hat is left lying.
    /// </summary>
    public static TheoryData<string, bool> Bodies => new()
    {
        { "baby", true },
        { "invisible baby", true },
        { "giant baby", false },
        { "red man", true },
        { "corpse", true },
        { "hat", false },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void TheBeamPullsUpEveryLivingOrDeadBodyButAnInvulnerableBaby(string body, bool captured)
    {
        using var scene = new DroneScene(babies: 2);
        var ufo = scene.Add("Enemies/Ufo", Post).GetComponent<UFOShip>()!;
        ufo.points = [];
        RedMan? man = body == "red man" ? scene.Enemies.Add("StayMan", new Vector3(0f, 0f, 5.5f)) : null;
        scene.Start();
        // The second baby is put far from the beam, so that the first is the one baby that can be
        // taken.
        scene.Place(scene.Babies[1], new Vector3(-1.8f, 0f, -2.8f));
        var baby = scene.Babies[0];
        var particles = scene.Host.CreateObject("DeadParticles");
        particles.Transform.SetParent(baby.Transform, false);
        particles.SetActive(false);
        // Hidden particles are hung on the baby to show, further down, that being taken by the
        // beam does not set off the usual death effect.
        baby.deadPartricleFx = particles;
        GameObject target;
        switch (body)
        {
            case "red man":
                target = man!.GameObject;
                break;
            case "corpse":
            case "hat":
                target = scene.Host.CreateObject(body);
                // Corpse and hat are built alike and differ in their layer, so the layer alone
                // decides which of them the beam takes.
                DroneScene.Touchable(target, body == "corpse" ? Layers.RedmanDead : Layers.Armor, "Untagged");
                target.GetComponent<Rigidbody>()!.IsKinematic = false;
                // Without gravity the loose body stays at Post for the whole second instead of
                // falling out of the beam.
                target.GetComponent<Rigidbody>()!.UseGravity = false;
                break;
            default:
                target = baby.GameObject;
                if (body == "invisible baby") baby.Buffs.SetInvisible();
                if (body == "giant baby") baby.Damage.Invulnerable = true;
                break;
        }
        // Must be read before the capture, which shrinks the body; the check below compares the
        // new scale with this one times CaptureScale.
        float scale = target.Transform.LossyScale.X;

        if (target.GetComponent<Baby>() is { } b) scene.Place(b, Post);
        else target.Transform.Position = Post;
        // The agent is warped along with the transform, so that it does not hold the man at his
        // old place.
        if (man is not null) man.agent!.Warp(Post);
        scene.Host.RunSeconds(1f);

        Assert.Equal(captured, target.Transform.IsChildOf(ufo.hole!));
        Assert.Equal(!captured, target.ActiveSelf);
        if (captured) Assert.Equal(scale * UFOShip.CaptureScale, target.Transform.LossyScale.X, 3);
        // A captured body must be kinematic. Of those left behind, the giant baby is kinematic
        // anyway, while the hat must still be loose, so that is the one row expecting false.
        if (target.GetComponent<Rigidbody>() is { } rb) Assert.Equal(captured || body != "corpse" && body != "hat", rb.IsKinematic);
        if (body.EndsWith("baby", StringComparison.Ordinal))
        {
            Assert.Equal(captured, baby.State == Baby.BabyState.Dead);
            Assert.False(particles.ActiveSelf);
        }
        if (man is not null)
        {
            Assert.Equal(RedMan.MState.Dead, man.State);
            Assert.Equal(DamageType.UFO, man.CauseOfDeath);
            // The man dies of type UFO, which does not count as one of the player's kills.
            Assert.Equal(0, scene.Enemies.Squad.Field.Gameplay.RedmanKill);
        }
    }

    [Fact]
    public void ABabyTakenByTheBeamIsReportedWithTheLevelAndTheUfosNumber()
    {
        using var services = new ServiceWorld();
        using var scene = new DroneScene(babies: 2);
        PlatformServices.Recorder = services.Recorder;
        Profile.Instance!.Level = 9;
        var first = scene.Add("Enemies/Ufo", new Vector3(-1.5f, 0f, 6f)).GetComponent<UFOShip>()!;
        var second = scene.Add("Enemies/Ufo", Post).GetComponent<UFOShip>()!;
        // Loops of one point run out and back, here 1 and 0.2 long, so both UFOs stay close to
        // where they were added, more than three units apart.
        first.points = [new Vector3(0f, 0f, 0.5f)];
        second.points = [new Vector3(0f, 0f, 0.1f)];
        scene.Start();
        // Numbers follow the order in which the UFOs were added. The baby goes under the second
        // one, so its event must end in 1 and, with the profile at level 9, begin with level_9.
        Assert.Equal((0, 1), (first.Index, second.Index));
        scene.Place(scene.Babies[1], new Vector3(-1.8f, 0f, -2.8f));

        var baby = scene.Babies[0];
        scene.Place(baby, Post);
        scene.Host.RunSeconds(1f);

        Assert.Equal(Baby.BabyState.Dead, baby.State);
        Assert.Contains("level_9_ufo_kill_1", services.Recorder.Records.Select(r => r.Name));
    }

    /// <summary>
    /// Volume falls in a straight line from 0.3 to nothing at a distance of 5: at 2.5 it is half,
    /// 0.15, and at 5 or 7 it is 0. The last row is near enough to be heard but has sound effects
    /// off.
    /// </summary>
    [Theory]
    [InlineData(2.5f, true, 0.15f)]
    [InlineData(5f, true, 0f)]
    [InlineData(7f, true, 0f)]
    [InlineData(1f, false, 0f)]
    public void TheEngineHumsLouderTheNearerTheLeaderIs(float leaderDistance, bool sfxOn, float volume)
    {
        using var scene = new DroneScene(babies: 1);
        _ = new HeardSounds(scene.Host);
        Preference.Instance!.SfxOn = sfxOn;
        var ufo = scene.Add("Enemies/Ufo", new Vector3(-2f, 0f, 6.5f)).GetComponent<UFOShip>()!;
        // A straight run, slow enough that the leader's distance barely changes while the volume is read.
        ufo.points = [new Vector3(3.5f, 0f, 0f)];
        ufo.Velocity = 2f;
        scene.Start();
        scene.Host.RunFrames(3);

        scene.Place(BabyGroup.Instance!.LeaderBaby!, ufo.Transform.Position + new Vector3(0f, 0f, -leaderDistance));
        // The volume follows the leader as frames run, so it is read after two of them.
        scene.Host.RunFrames(2);

        // The UFO has moved on since the leader was placed, so the distance is measured again.
        // That allows a tight tolerance against the formula, while the rounded volume from the
        // table gets a wider one.
        float distance = Vector3.Distance(BabyGroup.Instance!.LeaderBaby!.Transform.Position, ufo.Transform.Position);
        float expected = sfxOn ? (1f - MathF.Min(1f, distance / UFOShip.soundDistance)) * 0.3f : 0f;
        Assert.Equal(sfxOn, ufo.EnginePlaying);
        Assert.Equal(volume, ufo.EngineVolume, 0.01f);
        Assert.Equal(expected, ufo.EngineVolume, 0.002f);
    }
}
