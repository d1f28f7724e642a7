/*
 * Tests the gas barrel from the hit that bursts it to what its blast does to grass, enemies and
 * babies. Hitter sends a ball at a barrel already in the world, and the test then runs the host
 * until the burst or for a fixed time. A burst barrel switches itself off, while its blast grows
 * on for a moment. Results are read from the world's events, the walkable ground and a damage
 * recorder.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Combat;
using Game.Combat.Enemies;
using Game.Level.Squad;
using Game.LevelWorld;

namespace Game.Tests.LevelWorld;

public sealed class GasBombTests
{
    private const string Barrel = "Traps/GasBarrel";
    private static readonly Vector3 At = new(0f, 0f, 6f);

    // A weightless ball flying at the barrel (where it has settled) from 0.6 in front of it; a child of a holder unless told otherwise.
    private static Rigidbody Hitter(TrapWorld world, GasBomb barrel, float speed, bool underParent, bool marker, bool trigger = false)
    {
        var holder = underParent ? new GameObject(world.World, "Holder").Transform : null;
        var go = new GameObject(world.World, "Hitter", holder);
        go.Transform.Position = barrel.Transform.Position + new Vector3(0f, 0.3f, -0.6f);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.15f;
        sphere.IsTrigger = trigger;
        if (marker) go.AddComponent<TriggerGasBomb>();
        // A body joins the simulation at the next step.
        world.Host.RunFrame();
        body.Velocity = new Vector3(0f, 0f, speed);
        return body;
    }

    /// <summary>
    /// Without a marker the hit needs a speed of 2, so 1.99 leaves the barrel whole; a marker
    /// bursts it at 0.5, solid or as a trigger. The gas event is expected just for the fast ball
    /// below a parent: without a parent the barrel bursts silently, and so it does for a marker
    /// even under a holder.
    /// </summary>
    public static TheoryData<string, float, bool, bool, bool, bool, bool> Hits => new()
    {
        // name, speed, under a parent, marker, marker as a trigger, bursts, "gas" event
        { "at 2", 2f, true, false, false, true, true },
        { "at 2 without a parent", 2f, false, false, false, true, false },
        { "at 1.99", 1.99f, true, false, false, false, false },
        { "slow marker", 0.5f, true, true, false, true, false },
        { "slow marker trigger", 0.5f, true, true, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void ABarrelBurstsWhenHitAtSpeedTwoOrTouchedByAMarker(string name, float speed, bool underParent, bool marker, bool trigger, bool bursts, bool gasEvent)
    {
        using var world = new TrapWorld();
        var barrel = world.Add<GasBomb>(Barrel, At);
        world.Host.RunSeconds(0.3f);
        Hitter(world, barrel, speed, underParent, marker, trigger);
        world.Host.RunSeconds(1f);

        Assert.True(bursts == barrel.Burst, name);
        Assert.Equal(!bursts, barrel.GameObject.ActiveSelf);
        Assert.Equal(gasEvent, world.Events.Contains("level_1_gas "));
    }

    [Fact]
    public void ABurstThrowsFragmentsAndAnExplosionUnderTheLevelAndGrowsItsBlastForAFifthOfASecond()
    {
        using var world = new TrapWorld();
        var barrel = world.Add<GasBomb>(Barrel, At);
        var blast = barrel.damageCollider!;
        var fragments = barrel.fragmentExplosion!;
        var explosion = barrel.explostionFx!;
        Assert.False(fragments.ActiveSelf || explosion.ActiveSelf || blast.GameObject.ActiveSelf);

        // The ball's front starts 0.6 - 0.15 = 0.45 before the barrel's origin and can cover 0.5
        // in the 60 frames allowed, so even this slow hitter arrives in time.
        Hitter(world, barrel, 0.5f, true, marker: true);
        Assert.True(world.Host.RunUntil(() => barrel.Burst, 60));
        var gameplay = world.Gameplay.Transform;
        Assert.False(barrel.GameObject.ActiveSelf);
        // Parts left below the inactive barrel would not show, so each must hang under the
        // gameplay object by now.
        Assert.All(new[] { fragments, explosion, blast.GameObject }, part =>
        {
            Assert.True(part.ActiveSelf, part.Name);
            Assert.Same(gameplay, part.Transform.Parent);
        });
        Assert.Equal(1.2f, blast.scale, 4);
        Assert.Contains(world.Host.Log.Lines, l => l.Message == "ClearGrass: 1.2");
        // Just after the burst the blast is still growing towards 1.2. The wait below outlasts the
        // growth by 0.05 s; then it is off but keeps its final size.
        Assert.True(blast.Transform.LocalScale.X < 1.2f);

        world.Host.RunSeconds(blast.timeScale + 0.05f);
        Assert.False(blast.GameObject.ActiveSelf);
        Assert.Equal(1.2f, blast.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheBlastCutsGrassAtGroundLevelOneAndAHalfTimesItsSizeAround()
    {
        using var world = new TrapWorld();
        // High above the grass beside the corridor: a cut taken at its own height would reach only 1.5 across.
        var high = new Vector3(1.9f, 1f, 5f);
        var barrel = world.Add<GasBomb>(Barrel, high, b => b.GetComponent<Rigidbody>()!.IsKinematic = true);
        // The cut reaches 1.2 * 1.5 = 1.8 on the ground, so 1.6 lies inside and 2.1 outside. Taken
        // at height 1, the same radius would reach just sqrt(1.8 * 1.8 - 1), about 1.5, and miss
        // the nearer point.
        var near = new Vector3(1.9f, 0f, 5f + 1.6f);
        var far = new Vector3(1.9f, 0f, 5f + 2.1f);
        Assert.False(world.Walkable(near));

        Hitter(world, barrel, 0.5f, true, marker: true, trigger: true);
        Assert.True(world.Host.RunUntil(() => barrel.Burst, 60));
        world.Host.RunFrame();

        Assert.True(world.Walkable(near), "1.6 from the barrel on the ground is cut");
        Assert.False(world.Walkable(far), "2.1 from the barrel still has its grass");
    }

    [Fact]
    public void TheBlastHitsEachNonBabyOnceForOnePointAndReportsTheRedMenItKills()
    {
        using var world = new TrapWorld("""{ "$template": "@Enemies/StayMan", "name": "Man", "position": [0.8, 0, 6] }""");
        var man = world.Arena.Enemy<RedMan>("Man");
        // Stands 0.7 to the left of the barrel, so a push away from the blast must have a negative
        // x.
        var dummy = DamageRecorder.Place(world.World, At + new Vector3(-0.7f, 0f, 0.2f), health: 1);
        var baby = world.Squad[0];
        world.Arena.Place(baby, At + new Vector3(0f, 0f, 0.8f));
        int babyHealth = baby.GetHealth();
        var barrel = world.Add<GasBomb>(Barrel, At);
        Hitter(world, barrel, 0.5f, true, marker: true);
        Assert.True(world.Host.RunUntil(() => barrel.Burst, 60));
        // Half a second outlasts the blast, so a second hit on the same target would show in the
        // recorder.
        world.Host.RunSeconds(0.5f);

        var hit = Assert.Single(dummy.Hits);
        Assert.Equal((DamageType.Normal, 1), (hit.DamageType, hit.Damage));
        Assert.True(hit.Direction.X < 0f && MathF.Abs(hit.Direction.Length() - 1f) < 1e-3f, $"{hit.Direction}");
        Assert.Equal(RedMan.MState.Dead, man.State);
        Assert.Equal(babyHealth, baby.GetHealth());
        // With its trailing blank, once: the dummy at 0 is no red man.
        Assert.Single(world.Events, e => e == "level_1_gas_kill ");
    }
}
