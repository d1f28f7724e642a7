/*
 * Checks when a bullet's contact counts: when it stops the bullet and shows its effect, what hit
 * it deals to a victim, and that ground set as the level's side lets it pass. The tests run in a
 * simulated stage or field scene, where a bullet is cloned from the pistol prefab, given a
 * velocity directly and left to the physics for half a second. Results are read from the bullet's
 * active state, its effect object, the hits the target recorded and the host's log.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Physics;
using Game.Combat;
using Game.Combat.Weapons;
using Game.Tests.Level.Grass;

namespace Game.Tests.Combat.Weapons;

public sealed class BabyBulletTests
{
    /// <summary>
    /// Clones the prefab's component under the gameplay root, then sets the flags and velocity
    /// before any frame runs, so the first simulated step already sees them. No weapon is involved,
    /// which leaves the speed and direction wholly to the test.
    /// </summary>
    private static BabyBullet Fire(RangeStage stage, Vector3 from, Vector3 velocity, bool ignoreBlock = false, bool deactive = true)
    {
        var template = Resources.Load<GameObject>("Projectiles/PistolBullet").GetComponent<BabyBullet>()!;
        var bullet = stage.World.Instantiate(template, from, Quaternion.Identity, stage.Gameplay.Transform);
        bullet.ignoreBlock = ignoreBlock;
        bullet.deactive = deactive;
        bullet.GetComponent<Rigidbody>()!.Velocity = velocity;
        return bullet;
    }

    // Each case: what the bullet meets, how far ahead, and whether that contact counts (bullet gone, effect out).
    [Theory]
    [InlineData("block within 0.2 s", 0.4f, false, false)]
    [InlineData("block after 0.2 s", 3f, false, true)]
    [InlineData("block after 0.2 s, ignoring blocks", 3f, true, false)]
    [InlineData("something that takes no hits", 0.4f, false, true)]
    [InlineData("something that takes no hits, ignoring blocks", 0.4f, true, true)]
    public void AContactCountsUnlessItIsABlockTooSoonOrIgnored(string what, float distance, bool ignoreBlock, bool counts)
    {
        using var stage = new RangeStage();
        int layer = what.StartsWith("block", StringComparison.Ordinal) ? Layers.Block : Layers.Default;
        // The box is 0.2 deep and centred 0.1 past the distance, so its near face lies exactly at
        // that distance. At 10 units a second a face at 0.4 is met after 0.04 s and one at 3 after
        // 0.3 s, which puts the two on either side of the 0.2 s limit.
        stage.Box("Wall", new Vector3(0f, 0.5f, distance + 0.1f), layer, new Vector3(2f, 1f, 0.2f));
        var bullet = Fire(stage, new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 10f), ignoreBlock);

        stage.Host.RunSeconds(0.5f);

        Assert.Equal(!counts, bullet.GameObject.ActiveSelf);
        Assert.Equal(counts, bullet.fx!.ActiveSelf);
        if (counts)
        {
            Assert.Same(stage.Gameplay.Transform, bullet.fx.Transform.Parent);
            Assert.True(bullet.fx.Transform.Position.Z > distance - 0.5f, "the effect shows where the bullet stopped");
        }
        else
        {
            // Half a second covers about 5 units, so even behind the wall at 3 an unhindered
            // bullet gets past 4.
            Assert.True(bullet.Transform.Position.Z > distance + 1f, $"{what}: the bullet flies on");
        }
        // The contact is logged whether or not it counts, which proves that an ignored wall was
        // really touched and not missed.
        Assert.Contains(stage.Host.Log.Lines, l => l.Message.Contains("shot: Wall", StringComparison.Ordinal));
        Assert.False(bullet.IsDestroyed);
    }

    [Fact]
    public void AHitTakesOneNormalPointFromTheStartTowardTheVictimWithTheBulletAsAttacker()
    {
        using var stage = new RangeStage();
        var target = stage.Target("Target", new Vector3(1f, 0f, 2f));
        var bullet = Fire(stage, new Vector3(0f, 0.5f, 0f), Vector3.Normalize(new Vector3(1f, 0f, 2f)) * 10f);
        // Set to something other than Normal so that the assertion below shows the hit does not
        // take its type from this property.
        bullet.DamageType = DamageType.Stealth;

        stage.Host.RunSeconds(0.5f);

        var hit = Assert.Single(target.Hits);
        Assert.Equal(DamageType.Normal, hit.DamageType);
        Assert.Equal(1, hit.Damage);
        // The line runs from the bullet's start at height 0.5 to the target's position at height
        // 0, so the expected direction slopes slightly downward.
        var expected = Vector3.Normalize(new Vector3(1f, 0f, 2f) - bullet.StartPos);
        Assert.True(Vector3.Distance(expected, hit.Direction) < 1e-4f);
        Assert.Same(bullet.Transform, Assert.Single(target.Attackers));
        Assert.False(bullet.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABulletThatStaysOnHitsEveryTargetOnItsLine()
    {
        using var stage = new RangeStage();
        var near = stage.Target("Near", new Vector3(0f, 0f, 1f));
        var far = stage.Target("Far", new Vector3(0f, 0f, 2.5f));
        var bullet = Fire(stage, new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 10f), deactive: false);

        stage.Host.RunSeconds(0.5f);

        Assert.Single(near.Hits);
        Assert.Single(far.Hits);
        Assert.True(bullet.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheLevelsSideGroundNeverStopsABullet()
    {
        using var scene = new FieldScene();
        var side = scene.Below("Side", new Vector3(0f, 0f, 0f));
        side.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        // The side must be assigned before Build, and the ground collider check afterwards
        // confirms that the field has one by the time the bullet is fired.
        scene.Field.side = side.Transform;
        GameContent.Install(scene.Host.World);
        scene.Build();
        Assert.NotNull(scene.Field.GroundCollider);
        var template = Resources.Load<GameObject>("Projectiles/PistolBullet").GetComponent<BabyBullet>()!;
        var bullet = scene.Host.World.Instantiate(template, new Vector3(0f, 0.2f, 0f), Quaternion.Identity, scene.Gameplay.Transform);
        bullet.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 5f);

        scene.Host.RunSeconds(0.5f);

        Assert.True(bullet.GameObject.ActiveSelf);
        Assert.False(bullet.fx!.ActiveSelf);
        // Without this line a bullet that never met the ground would pass the test too.
        Assert.Contains(scene.Host.Log.Lines, l => l.Message.Contains("shot: Side", StringComparison.Ordinal));
    }
}
