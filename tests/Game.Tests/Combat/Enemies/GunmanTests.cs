/*
 * Plays out the gunman's fight in an arena: whom he sees and shoots, what his bullets hit, how he
 * takes a hit or dies, and how a lost level ends for the enemies. Each test describes its enemies
 * as JSON entries, fetches them by name, moves the babies by hand and lets the host run. The
 * results are read from enemy and baby states, the bullets in the world, the spawned effects and
 * the product events that were sent. The gunman stands at z 6 facing the start, so a baby at
 * distance d before him is at z 6 - d.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Game.Combat;
using Game.Combat.Enemies;
using Game.Services;
using Game.Tests.LevelWorld;
using MState = Game.Combat.Enemies.RedMan.MState;

namespace Game.Tests.Combat.Enemies;

public sealed class GunmanTests
{
    // A gunman at z 6 looking back down the corridor at the start; its look-around sweeps no wider than its sector, so it looks straight.
    private const string Gunman = """
        { "$template": "@Enemies/Gunman", "name": "Gunman", "position": [0, 0, 6], "rotation": [0, 180, 0],
          "overrides": { "#:GunRedMan": { "angleRotate": 45 } } }
        """;

    /// <summary>
    /// At z 4.6 he stands on the straight line between the gunman at z 6 and a baby at z 2.5, so a
    /// bullet has to pass through his place.
    /// </summary>
    private const string RedManInTheWay = """
        { "$template": "@Enemies/StayMan", "name": "RedMan", "position": [0, 0, 4.6], "rotation": [0, 180, 0] }
        """;

    /// <summary>
    /// Searches the world anew on each call, so a list taken earlier does not change when more
    /// shots are fired.
    /// </summary>
    private static List<Bullet> Bullets(EnemyArena arena) => arena.Host.World.FindObjectsByType<Bullet>().ToList();

    /// <summary>
    /// The refused cases fail for different reasons. At 5.5 straight ahead the baby is beyond the
    /// sector's reach, while at x 1.2 and distance 1 it is only about 1.6 away but some 50 degrees
    /// off the forward line. The case at x 0.4 and 4.5 is about 5 degrees off and still inside.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f, true)]
    [InlineData(0f, 3f, true)]
    [InlineData(0.4f, 4.5f, true)]
    [InlineData(0f, 5.5f, false)]
    [InlineData(1.2f, 1f, false)]
    public void ABabyFirstInItsSectorIsShotAtAtAnyDistanceTheSectorReaches(float x, float distance, bool shot)
    {
        using var arena = new EnemyArena(Gunman);
        var gunman = arena.Enemy<GunRedMan>("Gunman");
        // Nothing may have been fired before the baby is placed, so that the single bullet counted
        // below belongs to the one frame that follows.
        Assert.NotEqual(MState.Attacking, gunman.State);
        Assert.Empty(Bullets(arena));

        arena.Place(arena.Squad[0], new Vector3(x, 0f, 6f - distance));
        arena.Host.RunFrame();

        Assert.Equal(shot, gunman.State == MState.Attacking);
        var bullets = Bullets(arena);
        Assert.Equal(shot ? 1 : 0, bullets.Count);
        if (!shot) return;
        Assert.Same(arena.Squad[0], gunman.Target);
        Assert.Equal("gunman_kill_0", bullets[0].KillEvent);
        Assert.Same(arena.Gameplay.Transform, bullets[0].Transform.Parent);
        var toBaby = arena.Squad[0].Transform.Position - gunman.Transform.Position;
        // A dot product above 0.99 allows about 8 degrees of error. The line to the baby is
        // flattened first because the bullet is expected to fly level.
        Assert.True(Vector3.Dot(Vector3.Normalize(bullets[0].rib!.Velocity), Vector3.Normalize(toBaby with { Y = 0f })) > 0.99f);
    }

    /// <summary>
    /// Both babies are on the forward line at distances of 2 and 4, and the farther one alone would
    /// still be within reach. Only the nearer baby standing in front can explain why it is not
    /// seen, even with detected set.
    /// </summary>
    [Fact]
    public void ABabyBehindAnotherInTheFanIsNotSeenAndTheNearOneIsShot()
    {
        using var arena = new EnemyArena(Gunman);
        var gunman = arena.Enemy<GunRedMan>("Gunman");
        arena.Squad[1].Agent.Warp(new Vector3(0f, 0f, 2f));
        arena.Place(arena.Squad[0], new Vector3(0f, 0f, 4f));
        arena.Host.RunFrame();

        Assert.True(gunman.ViewedBaby(arena.Squad[0], detected: true));
        Assert.False(gunman.ViewedBaby(arena.Squad[1], detected: true));
        Assert.Same(arena.Squad[0], gunman.Target);
    }

    [Fact]
    public void AShotKillsTheBabyUnderTheGunmansNameAndPassesTheRedManInTheWay()
    {
        using var arena = new EnemyArena(Gunman + ",\n" + RedManInTheWay);
        var redMan = arena.Enemy<RedMan>("RedMan");
        var baby = arena.Squad[0];
        arena.Place(baby, new Vector3(0f, 0f, 2.5f));

        Assert.True(arena.Host.RunUntil(() => baby.State == Game.Level.Squad.Baby.BabyState.Dead, 120));

        Assert.Contains("level_1_gunman_kill_0", arena.Services.ProductEvents);
        // The red man's health is untouched and he never entered Hited, although the baby behind
        // him died.
        Assert.Equal(1, redMan.GetHealth());
        Assert.NotEqual(MState.Hited, redMan.State);
        Assert.True(arena.Spawned("BulletImpactMagic1") > 0, "no magic impact");
        // Once the squad is sent back, 1.5 seconds must be enough for the last bullets to
        // disappear with no new ones fired.
        arena.SendBack();
        arena.Host.RunSeconds(1.5f);
        Assert.Empty(Bullets(arena));
    }

    /// <summary>
    /// The force acts equally up and along the hit: 4.32 with a hit along z gives a throw of (0,
    /// 4.32, 4.32). All three types kill and send the killed event, but only Normal raises
    /// RedmanKill, and UFO throws no body.
    /// </summary>
    [Theory]
    [InlineData(DamageType.Normal, 4.32f, true)]
    [InlineData(DamageType.Kick, 6.32f, false)]
    [InlineData(DamageType.UFO, 0f, false)]
    public void AKillThrowsTheBodyWithTheForceOfItsTypeAndHidesTheGunman(DamageType type, float force, bool counted)
    {
        using var arena = new EnemyArena(Gunman);
        var gunman = arena.Enemy<GunRedMan>("Gunman");
        // The weapon is fetched before the kill because dying moves it from the gunman to the
        // gameplay object, on the Armor layer.
        var gun = gunman.weapon!;
        var level = arena.Gameplay.Level!;
        Assert.Contains(gunman.Transform, level.LivingEnemies);

        Assert.True(gunman.TakeDamage(new DamageInfo(type, Vector3.UnitZ, 1)) <= 0);
        arena.Host.RunFrame();

        Assert.Equal(MState.Dead, gunman.State);
        Assert.False(gunman.Enabled);
        Assert.DoesNotContain(gunman.Transform, level.LivingEnemies);
        Assert.Contains("level_1_enemy_killed", arena.Services.ProductEvents);
        Assert.Equal(counted ? 1 : 0, arena.Gameplay.RedmanKill);
        Assert.Same(arena.Gameplay.Transform, gun.Transform.Parent);
        Assert.Equal(Layers.Armor, gun.GameObject.Layer);
        bool thrown = type != DamageType.UFO;
        // A thrown body replaces the gunman, whose own object is switched off. Under UFO it is the
        // other way round: his object stays on and the dead body stays hidden.
        Assert.Equal(!thrown, gunman.GameObject.ActiveSelf);
        Assert.Equal(thrown ? 1 : 0, arena.Spawned("Evil"));
        if (!thrown)
        {
            Assert.False(gunman.DeadGo!.ActiveSelf);
            return;
        }
        Corpses.AssertThrown(gunman.DeadGo, (Vector3.UnitY + Vector3.UnitZ) * force);
    }

    /// <summary>
    /// Each row holds whether an attacker is set, the direction of the hit and the expected push as
    /// a unit vector. The hit (1, 0.6, 0) loses its height and is brought back to length one, so
    /// the expected velocity is (5, 0, 0).
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3> Recoils => new()
    {
        // No attacker: along the hit itself, flattened.
        { false, new Vector3(1f, 0.6f, 0f), Vector3.UnitX },
        // An attacker behind the gunman's back (at z 7) pushes it toward the start, whatever the hit's direction.
        { true, new Vector3(1f, 0f, 0f), -Vector3.UnitZ },
        // No attacker and no direction: no push, but the hit still ends.
        { false, Vector3.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Recoils))]
    public void AHatGunmanRecoilsFromItsAttackerOrAlongTheHitAndLeavesHitedAfterHalfASecond(bool attacker, Vector3 direction, Vector3 recoil)
    {
        // More than one point of health makes him a hat man. The first hit of 1 is expected to
        // return 1, not 5 - 1 = 4, so it takes him straight down to his last point, and the second
        // hit at the end brings him to 0.
        using var arena = new EnemyArena("""
            { "$template": "@Enemies/Gunman", "name": "Gunman", "position": [0, 0, 6], "rotation": [0, 180, 0],
              "overrides": { "#:GunRedMan": { "angleRotate": 45, "health": 5 } } }
            """);
        var gunman = arena.Enemy<GunRedMan>("Gunman");
        Assert.True(gunman.HatMan);
        if (attacker)
        {
            var from = arena.Host.CreateObject("Attacker");
            from.Transform.Position = new Vector3(0f, 0f, 7f);
            gunman.Attacker = from.Transform;
        }

        Assert.Equal(1, gunman.TakeDamage(new DamageInfo(DamageType.Normal, direction, 1)));

        Assert.Equal(MState.Hited, gunman.State);
        // The attacker counts for one hit only and is cleared by it, so a later hit without one
        // falls back to its own direction.
        Assert.Null(gunman.Attacker);
        // The push has a speed of 5. For the row with no direction this also catches a zero vector
        // being normalized, because the NaN that results would fail the comparison.
        Assert.True(Vector3.Distance(recoil * 5f, gunman.agent!.Velocity) < 1e-3f, $"velocity {gunman.agent.Velocity}");
        Assert.False(gunman.healthFill2!.ActiveSelf);
        arena.Host.RunSeconds(0.45f);
        Assert.Equal(MState.Hited, gunman.State);
        Assert.True(arena.Host.RunUntil(() => gunman.State == MState.QuickPatrol, 60 * 3));
        Assert.Equal(0, gunman.TakeDamage(new DamageInfo(DamageType.Normal, direction, 1)));
    }

    [Fact]
    public void AnEnemyBulletNeverMeetsAnEnemyInTheLayerTable()
    {
        // Reads the layer table from the config folder beside the test binaries, so the rule is
        // checked on the file itself and not on a table made up here.
        var layers = Engine.Physics.LayerTable.Load(Path.Combine(AppContext.BaseDirectory, "config", "layers.json"));
        Assert.False(layers.Collides(Layers.Bullet, Layers.Enemy));
        Assert.True(layers.Collides(Layers.Bullet, Layers.Baby));
        Assert.True(layers.Collides(Layers.Bullet, Layers.Block));
    }

    /// <summary>
    /// The five babies stand at x -0.8, -0.4, 0, 0.4 and 0.8, three units from the gunman. The
    /// outermost are about 15 degrees off his forward line, so he can shoot them one after another
    /// without the squad moving.
    /// </summary>
    [Fact]
    public void ASquadHaltedBeforeAGunmanIsShotDownAndTheLossSendsEveryEnemyToItsWin()
    {
        // A stay man beyond the gunman, looking away up the corridor: he never joins the fight.
        const string StayManBeyond = """
            { "$template": "@Enemies/StayMan", "name": "RedMan", "position": [1, 0, 10], "rotation": [0, 0, 0] }
            """;
        using var arena = new EnemyArena(Gunman + ",\n" + StayManBeyond, babies: 5);
        var gunman = arena.Enemy<GunRedMan>("Gunman");
        var redMan = arena.Enemy<RedMan>("RedMan");

        // The squad stands still on the cut corridor in the gunman's sight, out of the babies' reach.
        for (int i = 0; i < arena.Squad.Count; i++) Assert.True(arena.Squad[i].Agent.Warp(new Vector3(-0.8f + 0.4f * i, 0f, HaltZ)));
        arena.Host.RunFrame();

        // Copied before the fight, so the check below covers the five babies that stood here
        // whatever happens to the arena's own list.
        var squad = arena.Squad.ToList();
        Assert.True(arena.Host.RunUntil(() => arena.Gameplay.Lost, 60 * 60), $"the squad held out: gunman {gunman.State}");

        Assert.All(squad, b => Assert.Equal(Game.Level.Squad.Baby.BabyState.Dead, b.State));
        // Exactly one event for each baby: a missing or doubled report would change the count.
        Assert.Equal(5, arena.Services.ProductEvents.Count(e => e == "level_1_gunman_kill_0"));
        Assert.Equal(MState.Win, gunman.State);
        // The man beyond the gunman took no part, so his Win must come from the loss of the level
        // and not from his own fight.
        Assert.Equal(MState.Win, redMan.State);
        Assert.All(arena.Gameplay.Level!.Redmans, m => Assert.Equal(MState.Win, m.State));
        Assert.All(arena.Gameplay.Level.GunRedmans, g => Assert.Equal(MState.Win, Assert.IsType<GunRedMan>(g).State));
        Assert.Empty(arena.Host.Log.Errors);
    }

    // Where the squad stands: three units before the gunman, in its sector and its path view, short of the babies' reach.
    private const float HaltZ = 3f;
}
