/*
 * Follows the particle systems and effect objects of real weapon and projectile templates through
 * a RangeStage, from the hit to the end of the burst. Each test waits for an event, such as a
 * recorded hit or an explosion, then runs two or three frames so that the burst has started, and
 * later runs on by fixed times to see it finish. Effects are collected into lists while they are
 * active, because a later search would skip the ones that have hidden themselves. The bullet and
 * bomb tests instantiate projectiles directly, without a weapon or its shot delay.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;
using Game.Combat.Weapons;

namespace Game.Tests.Combat.Weapons;

/// <summary>The real weapon and projectile templates show their effects where and when the fight asks, and each burst ends by itself.</summary>
public sealed class WeaponEffectTests
{
    /// <summary>
    /// False for an empty sequence, which is what a hit that does not kill relies on: its body has
    /// no systems.
    /// </summary>
    private static bool Bursting(IEnumerable<ParticleSystem> systems) => systems.Any(s => s.ParticleCount > 0);

    /// <summary>
    /// True for an empty sequence, so a body without a kill burst counts as burnt out. Tests that
    /// need a burst to have existed check that separately.
    /// </summary>
    private static bool BurntOut(IEnumerable<ParticleSystem> systems) => systems.All(s => !s.IsAlive);

    // weapon, the target's health before the hit, whether the hit kills
    [Theory]
    [InlineData("Default", 1, true)]
    [InlineData("Default", 2, false)]
    [InlineData("DragonKick", 1, true)]
    [InlineData("DragonKick", 2, false)]
    public void ACloseHitSparksAtTheTargetAndPutsItsKillBurstOnTheBodyOnlyWhenItKills(string weapon, int health, bool kills)
    {
        using var stage = new RangeStage();
        var held = stage.Hold<Weapon>(weapon, new Vector3(0f, 0.4f, 0f));
        var go = stage.Host.CreateObject("Target");
        go.Transform.Position = new Vector3(0f, 0f, 0.5f);
        var target = go.AddComponent<WeaponScene.Target>();
        target.Health = health;
        // The body hangs under the target and not under Gameplay, so Spawned collects the hit
        // spark alone and the kill burst is looked up through the body.
        target.DeadBody = new GameObject(stage.World, "Body", go.Transform);

        held.Attack(stage.Baby(), go, DamageType.Normal);
        stage.Host.RunUntilOrFail(() => target.Hits.Count > 0, 100);
        stage.Host.RunFrames(2);

        var spark = stage.Spawned<ParticleSystem>();
        Assert.NotEmpty(spark);
        Assert.True(Bursting(spark), "the hit spark bursts");
        // The hand is about 0.64 from the target's position (0.4 up and 0.5 back), so a spark left
        // at the hand would fail this limit.
        Assert.All(spark, s => Assert.True(Vector3.Distance(go.Transform.Position, s.Transform.Position) < 0.5f, "the spark shows at the target"));
        var body = target.DeadBody.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(kills ? 1 : 0, target.DeadBody.Transform.ChildCount);
        Assert.Equal(kills, Bursting(body));

        stage.Host.RunSeconds(1.5f);
        Assert.True(BurntOut(spark) && BurntOut(body), "both bursts end by themselves");
        // Hiding is checked 4.5 s after the burst, well after the particles have ended, because
        // the spark's object may stay active for a while once it has burnt out.
        stage.Host.RunSeconds(3f);
        Assert.All(spark, s => Assert.False(s.GameObject.ActiveInHierarchy));
        // The spark is only hidden; the kill burst stays with the body.
        Assert.Equal(kills ? 1 : 0, target.DeadBody.Transform.ChildCount);
    }

    /// <summary>
    /// A path added here must load a template with a BabyBullet whose fx object starts inactive and
    /// has children that switch themselves off within about half a second of the hit.
    /// </summary>
    public static TheoryData<string> Bullets() => new() { "Projectiles/PistolBullet", "Projectiles/MachineBullet", "Projectiles/LaserBullet", "Projectiles/Star", "Projectiles/BoomerangBlade" };

    [Theory]
    [MemberData(nameof(Bullets))]
    public void ABulletsContactReleasesItsHitEffectUnderGameplayWhoseSparksFlyOutAndHide(string path)
    {
        using var stage = new RangeStage();
        var target = stage.Target("Target", new Vector3(0f, 0f, 1.5f));
        var template = Resources.Load<GameObject>(path).GetComponent<BabyBullet>()!;
        var bullet = stage.World.Instantiate(template, new Vector3(0f, 0.4f, 0f), Quaternion.Identity, stage.Gameplay.Transform);
        bullet.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 6f);
        // The reference is taken before contact because the effect moves from the bullet to
        // Gameplay on impact.
        var fx = bullet.fx!;
        Assert.False(fx.ActiveInHierarchy);

        stage.Host.RunUntilOrFail(() => target.Hits.Count > 0, 100);
        // Remembers the contact point; three frames later at least one piece must be more than
        // 0.02 away from it. The target's near face is at z 1.3 and the bullet starts at 0, so a z
        // above 1 places the effect at the hit.
        var at = fx.Transform.Position;
        stage.Host.RunFrames(3);

        Assert.Same(stage.Gameplay.Transform, fx.Transform.Parent);
        Assert.True(fx.ActiveSelf);
        Assert.True(at.Z > 1f, "the effect shows where the bullet met the target");
        var pieces = Enumerable.Range(0, fx.Transform.ChildCount).Select(i => fx.Transform.GetChild(i).GameObject).ToList();
        Assert.All(pieces, p => Assert.True(p.ActiveSelf));
        Assert.Contains(pieces, p => Vector3.Distance(at, p.Transform.Position) > 0.02f);

        stage.Host.RunSeconds(0.5f);
        Assert.All(pieces, p => Assert.False(p.ActiveSelf, $"{p.Name} hides when the burst ends"));
    }

    [Fact]
    public void AnElectricSplitCracklesWithBlueSparksThatBurnOutBeforeThePiecesVanish()
    {
        using var stage = new RangeStage();
        // The wall is centred at the bolt's height and its near face is at z 1.4, straight in the
        // bolt's path.
        stage.Box("Wall", new Vector3(0f, 0.4f, 1.5f), Layers.Default, new Vector3(2f, 1f, 0.2f));
        var template = Resources.Load<GameObject>("Projectiles/Spark").GetComponent<ElectricBullet>()!;
        var bolt = stage.World.Instantiate(template, new Vector3(0f, 0.4f, 0f), Quaternion.Identity, stage.Gameplay.Transform);
        bolt.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 6f);

        // The child flag separates the pieces of a split from the bolt that was launched, which
        // would otherwise be counted with them.
        stage.Host.RunUntilOrFail(() => stage.Spawned<ElectricBullet>().Any(b => b.child), 100);
        stage.Host.RunFrames(2);
        var pieces = stage.Spawned<ElectricBullet>().Where(b => b.child).ToList();
        var crackle = pieces.SelectMany(p => p.GetComponentsInChildren<ParticleSystem>()).ToList();

        Assert.Equal(ElectricBullet.Pieces, pieces.Count);
        // As many systems as pieces, which is one crackle for each piece when they are spread
        // evenly.
        Assert.Equal(ElectricBullet.Pieces, crackle.Count);
        Assert.All(crackle, c => Assert.True(c.ParticleCount > 0));
        stage.Host.RunSeconds(0.5f);
        Assert.True(BurntOut(crackle));
        // Half a second on, the sparks are gone while at least one piece is still active, which
        // proves the order in which they end.
        Assert.Contains(pieces, p => p.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABombsBlastFlashesWhileItHurtsThenItsFireAndSmokeBurnOut()
    {
        using var stage = new RangeStage();
        stage.Ground();
        var template = Resources.Load<GameObject>("Projectiles/Bomb").GetComponent<BombBullet>()!;
        // Starts 0.3 above the ground's top with no velocity set, so the test waits for the
        // explosion to appear and not for a set time.
        var bomb = stage.World.Instantiate(template, new Vector3(0f, 0.3f, 0f), Quaternion.Identity, stage.Gameplay.Transform);

        stage.Host.RunUntilOrFail(() => bomb.Explosion is not null, 400);
        stage.Host.RunFrames(2);
        var blast = bomb.Explosion!;
        // The flash is the object that carries CannonDamage, so when it goes inactive the visible
        // flash and the damage component go off together.
        var flash = blast.GetComponentInChildren<CannonDamage>()!.GameObject;
        var bursts = blast.GetComponentsInChildren<ParticleSystem>();

        Assert.Same(stage.Gameplay.Transform, blast.Transform.Parent);
        Assert.True(flash.ActiveInHierarchy);
        Assert.True(flash.GetComponentsInChildren<PrimitiveRenderer>().Count > 0);
        Assert.NotEmpty(bursts);
        Assert.All(bursts, b => Assert.True(b.ParticleCount > 0, $"{b.GameObject.Name} bursts"));
        stage.Host.RunSeconds(0.3f);
        Assert.False(flash.ActiveInHierarchy);
        Assert.True(Bursting(bursts), "fire and smoke outlast the flash");
        stage.Host.RunSeconds(3f);
        Assert.True(BurntOut(bursts));
        // The burnt-out blast object is left in place under Gameplay, not destroyed.
        Assert.False(blast.IsDestroyed);
    }
}
