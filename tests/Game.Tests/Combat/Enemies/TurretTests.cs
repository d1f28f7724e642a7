/*
 * Builds an arena with turrets from JSON snippets, puts babies into a turret's circle and follows
 * the shells it fires until they end. Place brings a baby in and the turret notices it and fires;
 * SendBack takes the babies out, after which the turret returns to its sweep while shells in
 * flight carry on. The templates differ in what a shell leaves: a delayed blast, a direct hit or a
 * slowing puddle. Kills are read from the product events, whose names carry the number of the
 * turret that fired.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.Combat;
using Game.Combat.Enemies;
using Game.Level.Squad;
using Game.LevelWorld;

namespace Game.Tests.Combat.Enemies;

public sealed class TurretTests
{
    // A turret at z 9 turned toward the start: its circle (radius 1.5) lies on the corridor around (0, 6.5).
    private static string Turret(string template, string name = "Turret", float z = 9f, float yaw = 180f) => $$"""
        { "$template": "@Enemies/{{template}}", "name": "{{name}}", "position": [0, 0, {{z}}], "rotation": [0, {{yaw}}, 0] }
        """;

    /// <summary>
    /// The circle lies 2.5 in front of the turret: at z 9 and turned by 180 degrees it looks toward
    /// smaller z, so the centre falls at 6.5.
    /// </summary>
    private static readonly Vector3 Centre = new(0f, 0f, 6.5f);

    private static int Count<T>(EnemyArena arena) where T : Component => arena.Host.World.FindObjectsByType<T>().Count;

    [Fact]
    public void ABabyInTheCircleStopsTheSweepReddensItAndDrawsAShellAtOnceThenEveryHalfSecondAimedAtTheCentre()
    {
        using var arena = new EnemyArena(Turret("BoomTurret"));
        var turret = arena.Enemy<SlowCannon>("Turret");
        Assert.Equal(Cannon.State.Normal, turret.CurrentState);
        Assert.True(turret.Sweep.IsPlaying);
        Assert.Equal(1.5f, turret.DetectRadius, 3);
        Assert.True(Vector3.Distance(Centre, turret.Centre) < 1e-3f);
        Assert.False(turret.rotateEnd!.GameObject.ActiveSelf);

        // The baby stands about 1.12 from the centre, inside the radius of 1.5 but clearly off the
        // middle. That lets the check below tell a shell aimed at the centre from one aimed at the
        // baby.
        arena.Place(arena.Squad[0], Centre + new Vector3(1f, 0f, 0.5f));

        Assert.Equal(Cannon.State.Noticed, turret.CurrentState);
        Assert.Equal(turret.noticeColor, turret.circleRender!.Color);
        Assert.False(turret.Sweep.IsPlaying);
        var shell = Assert.Single(arena.Host.World.FindObjectsByType<Boom>());
        // The expected velocity is the unit direction from the shell to the centre times the
        // turret's bullet speed, so it checks direction and speed at once.
        var aim = Vector3.Normalize(turret.Centre - shell.Transform.Position) * turret.bulletVelocity;
        Assert.True(Vector3.Distance(aim, shell.rib!.Velocity) < 1e-3f, $"velocity {shell.rib.Velocity}, aim {aim}");
        Assert.Equal("cannon_kill_0", shell.KillEvent);
        // The first shell came at once. The waits end at 0.45 and 0.55 seconds, on either side of
        // the half second after which the second is due.
        arena.Host.RunSeconds(0.45f);
        Assert.Equal(1, Count<Boom>(arena));
        arena.Host.RunSeconds(0.1f);
        Assert.Equal(2, Count<Boom>(arena));

        arena.SendBack();
        // The turret calms down soon after the circle empties, well before a third shell would be
        // due at one second.
        arena.Host.RunSeconds(0.07f);
        Assert.Equal(Cannon.State.Normal, turret.CurrentState);
        Assert.Equal(turret.NormalColor, turret.circleRender.Color);
        Assert.True(turret.Sweep.IsPlaying);
        arena.Host.RunSeconds(1f);
        // Both shells are still there, and the second that has passed would have brought more had
        // the firing gone on.
        Assert.Equal(2, Count<Boom>(arena));
    }

    [Fact]
    public void ADummyBabyInTheCircleIsNotNoticed()
    {
        using var arena = new EnemyArena(Turret("BoomTurret"));
        var turret = arena.Enemy<SlowCannon>("Turret");
        var baby = arena.Squad[0];
        // The baby becomes a dummy before it enters, so the turret has no frame in which to notice
        // it as an ordinary one.
        baby.ChangeState(Baby.BabyState.Dummy);

        arena.Place(baby, Centre);
        arena.Host.RunFrames(10);

        Assert.Equal(Baby.BabyState.Dummy, baby.State);
        Assert.Equal(Cannon.State.Normal, turret.CurrentState);
        Assert.Equal(0, Count<Boom>(arena));
    }

    [Fact]
    public void ABombShellMarksItsBlastCountsDownAndItsBlastHurtsTwoBabiesOnceUnderTheFiringTurretsNumber()
    {
        // The first turret watches a circle no baby reaches, so the bomb turret is number 1.
        using var arena = new EnemyArena(Turret("ShellTurret", "Far", z: 10f, yaw: 0f) + ",\n" + Turret("BoomTurret"));
        // Numbers follow the order of the turrets in the arena, starting at 0, and the kill events
        // below depend on them.
        Assert.Equal(0, arena.Enemy<SlowCannon>("Far").Index);
        Assert.Equal(1, arena.Enemy<SlowCannon>("Turret").Index);
        var a = arena.Squad[0];
        var b = arena.Squad[1];
        // The second baby is moved first, so both already stand 0.3 from the centre, well within
        // the blast, when the shell is looked up.
        b.Agent.Warp(Centre + new Vector3(-0.3f, 0f, 0f));
        arena.Place(a, Centre + new Vector3(0.3f, 0f, 0f));
        var shell = Assert.Single(arena.Host.World.FindObjectsByType<Boom>());
        Assert.Equal("cannon_kill_1", shell.KillEvent);

        Assert.True(arena.Host.RunUntil(() => shell.Landed, 120));
        var mark = shell.damageArea!;
        Assert.True(mark.ActiveSelf);
        // The mark hangs under the gameplay object and not under the shell, so it lies flat on the
        // ground at height 0 whatever the shell's own position.
        Assert.Same(arena.Gameplay.Transform, mark.Transform.Parent);
        Assert.Equal(0f, mark.Transform.Position.Y, 4);
        Assert.True(shell.rib!.IsKinematic);
        // The progress ring is not shown at the moment of landing but comes within the next
        // quarter of a second.
        Assert.False(shell.fillProgessGroup!.ActiveSelf);
        arena.Host.RunSeconds(0.25f);
        Assert.True(shell.fillProgessGroup.ActiveSelf);
        Assert.Equal(Boom.RingHeight, shell.fillProgessGroup.Transform.Position.Y, 1);
        // Together with the wait before, this is 3.1 seconds after landing with no blast yet; the
        // blast must then follow within 15 frames.
        arena.Host.RunSeconds(2.85f);
        Assert.Null(shell.Explosion);
        Assert.All(new[] { a, b }, x => Assert.NotEqual(Baby.BabyState.Dead, x.State));

        Assert.True(arena.Host.RunUntil(() => shell.Explosion is not null, 15));
        var hurt = shell.Explosion!.GetComponent<DamageBoom>()!.damageCollider!;
        Assert.True(hurt.ActiveSelf);
        Assert.False(shell.GameObject.ActiveSelf);
        Assert.False(mark.ActiveSelf);
        // The collider that hurts is on just for the damage window. The extra 0.02 seconds carry
        // the run past its end, so the collider must be off again while both babies have been
        // caught.
        arena.Host.RunSeconds(DamageBoom.DamageWindowSeconds + 0.02f);
        Assert.False(hurt.ActiveSelf);
        Assert.Equal(Baby.BabyState.Dead, a.State);
        Assert.Equal(Baby.BabyState.Dead, b.State);
        // The event joins the level to the shell's KillEvent. Number 1 must appear and number 0
        // must not, which ties the kill to the turret that fired.
        Assert.Contains("level_1_cannon_kill_1", arena.Services.ProductEvents);
        Assert.DoesNotContain("level_1_cannon_kill_0", arena.Services.ProductEvents);
    }

    [Fact]
    public void ADirectShellHurtsTheBabyOnItsWayAndOneThatHitsNoOneEndsWhereItLands()
    {
        using var arena = new EnemyArena(Turret("ShellTurret"));
        var baby = arena.Squad[0];
        // At 1.2 to the side the baby is inside the circle and draws a shell, yet stands off the
        // line to the centre. The shell therefore finds no one and must be gone once it has
        // landed.
        arena.Place(baby, Centre + new Vector3(1.2f, 0f, 0f));
        Assert.Equal(1, Count<LandingShell>(arena));
        arena.SendBack();
        arena.Host.RunSeconds(1.5f);
        Assert.Equal(0, Count<LandingShell>(arena));
        Assert.NotEqual(Baby.BabyState.Dead, baby.State);

        // This spot is at z 7.1, between the turret at 9 and the centre at 6.5, so a shell flying
        // to the centre meets the baby on its way.
        arena.Place(baby, Centre + new Vector3(0f, 0f, 0.6f));
        Assert.True(arena.Host.RunUntil(() => baby.State == Baby.BabyState.Dead, 120));
        Assert.Contains("level_1_cannon_kill_0", arena.Services.ProductEvents);
    }

    [Fact]
    public void ASlowingShellLeavesAPuddleOnTheGroundThatGrowsToItsSize()
    {
        using var arena = new EnemyArena(Turret("SlowTurret"));
        arena.Place(arena.Squad[0], Centre + new Vector3(1.2f, 0f, 0f));
        var shell = Assert.Single(arena.Host.World.FindObjectsByType<SlowBullet>());
        // The baby has done its part by drawing the shell. Sending it back leaves the path free,
        // so the shell reaches the ground.
        arena.SendBack();

        Assert.True(arena.Host.RunUntil(() => arena.Host.World.FindObjectsByType<SlowArea>().Count > 0, 120));
        var puddle = arena.Host.World.FindObjectsByType<SlowArea>()[0].GameObject;
        // Either end is accepted, destroyed or switched off; what matters is that the shell does
        // not stay beside its puddle.
        Assert.True(shell.IsDestroyed || !shell.GameObject.ActiveInHierarchy);
        Assert.Same(arena.Gameplay.Transform, puddle.Transform.Parent);
        Assert.Equal(0f, puddle.Transform.Position.Y, 4);
        Assert.True(Vector3.Distance(Centre, puddle.Transform.Position) < 0.3f, $"puddle at {puddle.Transform.Position}");
        arena.Host.RunSeconds(SlowBullet.GrowSeconds + 0.05f);
        // The puddle spreads to 1.6 across while its height scale stays at 1, and the wait covers
        // the whole growth with a small margin.
        Assert.True(Vector3.Distance(new Vector3(1.6f, 1f, 1.6f), puddle.Transform.LocalScale) < 1e-3f);
        Assert.Single(arena.Host.World.FindObjectsByType<SlowArea>());
    }
}
