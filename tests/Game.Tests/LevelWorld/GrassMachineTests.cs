/*
 * Tests the mower that drives along a path, cuts the grass, opens the ground for walking and kills
 * what it touches. Each test adds mowers from one template to a trap world, sets path, type or
 * switch in the callback, and runs the host. Path points are offsets from the mower's start; the
 * path's length with the leg home, over the speed, gives the duration that the timings below rest
 * on. A static counter numbers the mowers in order of creation, and the kill event carries that
 * number.
 */
using System.Numerics;
using Engine.Core;
using Game.Combat;
using Game.Combat.Enemies;
using Game.Level.Squad;
using Game.LevelWorld;
using Game.Services;

namespace Game.Tests.LevelWorld;

public sealed class GrassMachineTests
{
    private const string Mower = "Mowers/GrassMachine";

    // Beside the corridor: the strip from x 1.3 to 2.25 still has its grass.
    private static readonly Vector3 OnGrass = new(1.8f, 0f, 2f);

    /// <summary>
    /// Out 3, across 3 and home sqrt(18) = 4.2426 make 10.2426, which at speed 5 takes 2.0485 s.
    /// The one-point path is 1 out and 1 home, so 2 in all and 0.4 s.
    /// </summary>
    public static TheoryData<GrassMachineType, Vector3[], float, float> Paths => new()
    {
        // The run counts the leg back home, also when it never drives it.
        { GrassMachineType.Once, [new(0f, 0f, 3f), new(3f, 0f, 3f)], 10.2426f, 2.0485f },
        { GrassMachineType.Loop, [new(0f, 0f, 3f), new(3f, 0f, 3f)], 10.2426f, 2.0485f },
        { GrassMachineType.Once, [new(0f, 0f, 1f)], 2f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void ARunLastsThePathWithItsLegHomeOverTheSpeed(GrassMachineType type, Vector3[] points, float length, float seconds)
    {
        using var world = new TrapWorld();
        var start = new Vector3(-1f, 0f, 3f);
        var mower = world.Add<GrassMachine>(Mower, start, m =>
        {
            m.Type = type;
            m.points = [.. points];
        });

        Assert.Equal(length, mower.PathLength, 3);
        Assert.Equal(seconds, mower.Duration, 3);
        Assert.True(mower.Actived);
        Assert.True(mower.wheel1!.Enabled && mower.wheel2!.Enabled);
        Assert.True(mower.EnginePlaying);

        // Two durations and 0.1 s more: a looping mower has passed its start again by about 0.1 *
        // 5 = 0.5, within the 0.6 allowed, while a single run has long stopped.
        world.Host.RunSeconds(2f * seconds + 0.1f);
        if (type == GrassMachineType.Loop)
        {
            Assert.True(mower.Actived && mower.Enabled && mower.wheel1!.Enabled && mower.EnginePlaying);
            Assert.True(Vector3.Distance(start, mower.Transform.Position) < 0.6f, $"after two laps at {mower.Transform.Position}");
            return;
        }
        // A single run ends at its last point, not at home, and turns off the component, the
        // wheels and the engine.
        var end = start + points[^1];
        Assert.True(Vector3.Distance(end, mower.Transform.Position) < 1e-3f, $"stopped at {mower.Transform.Position}");
        Assert.False(mower.Actived || mower.Enabled || mower.wheel1!.Enabled || mower.wheel2!.Enabled || mower.EnginePlaying);
    }

    [Fact]
    public void AOnceRunEndsAfterItsDurationNotAfterTheDistanceDriven()
    {
        using var world = new TrapWorld();
        var mower = world.Add<GrassMachine>(Mower, new Vector3(-1f, 0f, 3f), m => m.points = [new(0f, 0f, 3f), new(3f, 0f, 3f)]);
        double began = world.Now;

        Assert.True(world.Host.RunUntil(() => !mower.Actived, 300));

        // The legs driven are 6 long, which would take 1.2 s at speed 5. The run still lasts the
        // full 2.0485 s, give or take a frame, so the mower really moves at about 2.9.
        Assert.InRange(world.Now - began, 2.0485 - 1.0 / 60.0, 2.0485 + 1.0 / 60.0);
    }

    /// <summary>
    /// No points at all is a warning, while a path of zero length, which would give a duration of
    /// 0, is an error. Both log the same message and leave the mower standing.
    /// </summary>
    public static TheoryData<Vector3[], LogLevel> BadPaths => new()
    {
        { [], LogLevel.Warning },
        { [Vector3.Zero], LogLevel.Error },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void AMowerWithoutAPathSaysSoAndNeverRuns(Vector3[] points, LogLevel level)
    {
        using var world = new TrapWorld();
        var start = new Vector3(-1f, 0f, 3f);
        var mower = world.Add<GrassMachine>(Mower, start, m => m.points = [.. points]);
        world.Host.RunSeconds(1f);

        Assert.Contains(world.Host.Log.Lines, l => l.Level == level && l.Message == GrassMachine.NoPathMessage);
        Assert.False(mower.Actived || mower.wheel1!.Enabled || mower.EnginePlaying);
        Assert.Equal(start, mower.Transform.Position);
        // Still at its starting value, so no cut was made.
        Assert.Equal(new Vector3(float.PositiveInfinity), mower.LastCutPosition);
    }

    [Fact]
    public void TheFirstFrameCutsAndLaterCutsComeOnlyAfterMovingMoreThanATenth()
    {
        using var world = new TrapWorld();
        var mower = world.Add<GrassMachine>(Mower, OnGrass, m => m.points = [new(0f, 0f, 6f)]);
        var start = mower.Transform.Position;
        world.Host.RunFrame();
        // The last cut starts out at infinity, so the first distance exceeds the step and the
        // mower cuts where it stands.
        Assert.Equal(start, mower.LastCutPosition);

        var cuts = new List<Vector3> { mower.LastCutPosition };
        // With a cut every third frame, about 27 of the 40 frames below pass without one.
        int framesWithoutCut = 0;
        for (int i = 0; i < 40; i++)
        {
            world.Host.RunFrame();
            if (mower.LastCutPosition == cuts[^1]) framesWithoutCut++;
            else cuts.Add(mower.LastCutPosition);
        }

        // The run lasts 12 / 5 s for 6 driven, 0.042 a frame at 60 fps: every third frame cuts.
        Assert.InRange(framesWithoutCut, 24, 29);
        for (int i = 1; i < cuts.Count; i++) Assert.True(Vector3.Distance(cuts[i], cuts[i - 1]) > GrassMachine.CutStep, $"cut {i} only {Vector3.Distance(cuts[i], cuts[i - 1])} after the last");
    }

    [Fact]
    public void OnlyACutThatTakesGrassUpdatesTheSmallRegionAheadOfTheMower()
    {
        using var world = new TrapWorld();
        Assert.False(world.Walkable(new Vector3(1.8f, 0f, 2.5f)), "the grass beside the corridor is not walkable yet");
        var bare = world.Add<GrassMachine>(Mower, new Vector3(0f, 0f, 1f), m => m.points = [new(0f, 0f, 3f)]);
        var grassy = world.Add<GrassMachine>(Mower, OnGrass, m => m.points = [new(0f, 0f, 3f)]);
        world.Host.RunSeconds(0.3f);

        Assert.Equal(MathF.Sqrt(0.05f), grassy.RegionRadius, 5);
        Assert.Equal(0, bare.RegionUpdates);
        // In 0.3 s at 2.5 a second this mower has come 0.75 far, to about 1.75, cutting on the
        // way. It had no updates because the corridor held no grass to take, not because it stood
        // still.
        Assert.True(bare.LastCutPosition.Z > 1.5f);
        Assert.True(grassy.RegionUpdates > 0);
        // The region sits on the strip 0.8 ahead of the mower's last cut.
        Assert.True(Vector3.Distance(grassy.LastCutPosition + new Vector3(0f, 0f, 0.8f), grassy.LastRegionCentre) < 0.15f, $"{grassy.LastRegionCentre}");
        Assert.True(world.Walkable(new Vector3(1.8f, 0f, 2.5f)), "the mower's track is walkable");
    }

    /// <summary>
    /// The distance factor is 1 - distance / 5, and the volume is 0.8 of it: at 1 that is 0.8 * 0.8
    /// = 0.64, at 2.5 it is 0.5 * 0.8 = 0.4. From 5 on it stays at 0 and does not go negative.
    /// </summary>
    public static TheoryData<bool, float, float> Volumes => new()
    {
        { true, 1f, 0.64f },
        { true, 2.5f, 0.4f },
        { true, 5f, 0f },
        { true, 7f, 0f },
        { false, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void TheEngineGrowsLouderAsTheLeaderComesNearUnlessSoundIsOff(bool sfxOn, float distance, float volume)
    {
        using var world = new TrapWorld();
        Preference.Instance!.SfxOn = sfxOn;
        var leader = world.Leader;
        var at = new Vector3(0f, 0f, 3f);
        world.Arena.Place(leader, at - new Vector3(0f, 0f, distance));
        var mower = world.Add<GrassMachine>(Mower, at, m =>
        {
            // The path of 0.02 with its leg home takes 20 s at speed 0.001, so the mower counts as
            // running yet hardly leaves the place the distance is measured from.
            m.points = [new(0f, 0f, 0.01f)];
            m.Velocity = 0.001f;
        });
        world.Host.RunFrames(2);

        Assert.Equal(volume, mower.EngineVolume, 2);
        // The distance factor is kept whether or not the sound is on.
        Assert.Equal(1f - MathF.Min(1f, distance / GrassMachine.soundDistance), mower.targetVolume, 2);
    }

    [Fact]
    public void TheMowerKillsABabyWithAHundredAndReportsItsOwnNumber()
    {
        using var world = new TrapWorld();
        var baby = world.Squad[1];
        world.Arena.Place(baby, new Vector3(-1f, 0f, 4f));
        // Takes number 0 and drives clear of the baby, so the event must carry the second mower's
        // 1.
        _ = world.Add<GrassMachine>(Mower, new Vector3(1f, 0f, 4f), m => m.points = [new(0f, 0f, 0.5f)]);
        var mower = world.Add<GrassMachine>(Mower, new Vector3(-1f, 0f, 2f), m => m.points = [new(0f, 0f, 4f)]);

        Assert.True(world.Host.RunUntil(() => baby.State == Baby.BabyState.Dead, 120));
        Assert.Equal(1, mower.Index);
        Assert.Contains("level_1_grass_machine_kill_1", world.Events);
    }

    [Fact]
    public void ItsBodyHitsWhatItTouchesForAHundredFromItsCentreButAnEnemyDeathSendsNothing()
    {
        using var world = new TrapWorld();
        var dummy = DamageRecorder.Place(world.World, new Vector3(-1.2f, 0f, 4f), health: 100);
        var mower = world.Add<GrassMachine>(Mower, new Vector3(-1f, 0f, 2f), m => m.points = [new(0f, 0f, 4f)]);
        // Turned off so that the front trigger cannot reach the dummy first and the recorded hit
        // comes from the body.
        mower.GetComponentInChildren<GrassMachineCollision>()!.Enabled = false;

        Assert.True(world.Host.RunUntil(() => dummy.Hits.Count > 0, 120));
        var hit = Assert.Single(dummy.Hits);
        Assert.Equal(DamageType.Normal, hit.DamageType);
        Assert.Equal(GrassMachine.KillDamage, hit.Damage);
        Assert.Equal(1f, hit.Direction.Length(), 3);
        // The dummy stands 0.2 to the left of the mower's track, so a push from the mower's centre
        // has a negative x.
        Assert.True(hit.Direction.X < 0f, $"pushed {hit.Direction}");
        Assert.DoesNotContain(world.Events, e => e.Contains("grass_machine_kill", StringComparison.Ordinal));
    }

    public static TheoryData<string, bool> Walkers => new()
    {
        { "enemy", true },
        { "baby-tagged", false },
    };

    [Theory]
    [MemberData(nameof(Walkers))]
    public void TheFrontTriggerThrowsEnemiesUpAndAwayEvenFromAStandingMower(string walker, bool hit)
    {
        using var world = new TrapWorld();
        // Waiting for its switch, the mower stands still, so the hit owes nothing to its movement.
        var mower = world.Add<GrassMachine>(Mower, new Vector3(-1f, 0f, 2f), m => m.usingTriger = true);
        world.Host.RunFrame();
        var dummy = DamageRecorder.Place(world.World, new Vector3(-1f, 0f, 2.85f), walker == "enemy" ? "Enemy" : "Baby");
        world.Host.RunFrames(3);

        Assert.False(mower.Actived);
        if (!hit)
        {
            Assert.Empty(dummy.Hits);
            return;
        }
        var info = Assert.Single(dummy.Hits);
        Assert.Equal(GrassMachine.KillDamage, info.Damage);
        // Height over ground distance gives the slope of the push whatever its length, so it can
        // be compared with the lift limits.
        float up = info.Direction.Y / new Vector2(info.Direction.X, info.Direction.Z).Length();
        Assert.InRange(up, GrassMachineCollision.MinLift - 0.01f, GrassMachineCollision.MaxLift + 0.01f);
        Assert.True(info.Direction.Z > 0f);
    }

    [Fact]
    public void AMowerOnItsSwitchWaitsForTheFirstBabyToStepOnIt()
    {
        using var world = new TrapWorld();
        var mower = world.Add<GrassMachine>(Mower, new Vector3(-1f, 0f, 5f), m => m.usingTriger = true);
        var switcher = mower.switcher!;
        var switchAt = switcher.Transform.Position;
        world.Host.RunSeconds(0.5f);

        // The switch must be the mower's sibling: as a child it would ride along, and the check of
        // its place after the drive would fail.
        Assert.Same(mower.Transform.Parent, switcher.Transform.Parent);
        Assert.True(switcher.GameObject.ActiveSelf);
        Assert.False(mower.Actived);
        Assert.Equal(new Vector3(float.PositiveInfinity), mower.LastCutPosition);

        world.Arena.Place(world.Squad[0], switchAt);
        world.Host.RunFrames(3);
        Assert.True(mower.Actived);
        world.Host.RunSeconds(0.3f);
        Assert.Equal(switchAt, switcher.Transform.Position);
        Assert.True(mower.Transform.Position.Z > 5.5f);
    }

    [Fact]
    public void EachLevelNumbersItsMowersFromNought()
    {
        using var world = new TrapWorld();
        var first = world.Add<GrassMachine>(Mower, new Vector3(-1f, 0f, 5f), m => m.usingTriger = true);
        var second = world.Add<GrassMachine>(Mower, new Vector3(1f, 0f, 5f), m => m.usingTriger = true);
        Assert.Equal((0, 1, 2), (first.Index, second.Index, GrassMachine.GrassMachineCount));

        // Starting the gameplay anew resets the static counter; otherwise numbers would run on
        // from one level to the next.
        world.Gameplay.Init();
        Assert.Equal(0, GrassMachine.GrassMachineCount);
    }

    [Fact]
    public void ACuttingMowerAllocatesNothingInASteadyFrame()
    {
        // A first drive of the same run meets every cell pattern of the cut first, so the shared cell meshes exist.
        using (var first = new TrapWorld()) Drive(first, measure: false);

        using var world = new TrapWorld();
        var (windows, mower) = Drive(world, measure: true);

        // The run is 14 out and 14 home, 28 / 5 = 5.6 s or 336 frames, and Drive uses 150 + 2 * 30
        // = 210 of them, so the mower was moving during both windows.
        Assert.True(mower.Actived && mower.RegionUpdates > 0);
        // The field's holder of collected walkables may still grow once as the cut track gets longer; then nothing.
        Assert.InRange(windows[0], 0L, 256L);
        Assert.Equal(0L, windows[1]);
    }

    private static (List<long> Windows, GrassMachine Mower) Drive(TrapWorld world, bool measure)
    {
        var mower = world.Add<GrassMachine>(Mower, new Vector3(1.8f, 0f, -1f), m => m.points = [new(0f, 0f, 14f)]);
        // The region update's source lists grow to their largest while the track is young.
        world.Host.RunFrames(150);
        var windows = new List<long>();
        for (int window = 0; window < 2; window++)
        {
            // The counter covers this thread alone. The difference is taken before Add can grow
            // the list, so the list's own memory stays out of both windows.
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Host.RunFrames(30);
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return (measure ? windows : [], mower);
    }
}
