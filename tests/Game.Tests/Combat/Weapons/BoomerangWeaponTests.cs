/*
 * Checks the boomerang's flight against the weapon's own path formula and its independence from
 * the thrower. Throw attacks a target straight ahead and waits until the blade exists, so that
 * each test starts its clock at the spawn. One test samples the blade on its way out and back, and
 * the other destroys the weapon in mid-flight.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Combat;
using Game.Combat.Weapons;

namespace Game.Tests.Combat.Weapons;

public sealed class BoomerangWeaponTests
{
    private static (BoomerangWeapon Weapon, Target Target, BabyProjectile Blade, Vector3 Hand) Throw(RangeStage stage)
    {
        var weapon = stage.Hold<BoomerangWeapon>("Boomerang", new Vector3(0f, 0.4f, 0f));
        var target = stage.Target("Target", new Vector3(0f, 0f, 3f), health: 100);
        weapon.Attack(stage.Baby(), target.GameObject, DamageType.Normal);
        stage.Host.RunUntilOrFail(() => stage.Spawned<BabyProjectile>().Count == 1, 30);
        return (weapon, target, stage.Spawned<BabyProjectile>()[0], weapon.Transform.Position);
    }

    [Fact]
    public void TheBladeFliesOutToTheTargetAndBackToTheHandInFlyTimeAtTwiceTheHandsHeightThenVanishes()
    {
        using var stage = new RangeStage();
        var (weapon, target, blade, hand) = Throw(stage);
        // The path reaches its far point at twice this value, so it is half the gap between the
        // spawn point and the target along Z.
        float halfDist = (target.Transform.Position.Z - weapon.bulletSpawnPos!.Position.Z) / 2f;
        var turn = Quaternion.Identity;
        double start = stage.Now;

        foreach (float share in new[] { 0.25f, 0.5f, 0.75f })
        {
            stage.Host.RunUntilOrFail(() => stage.Now - start >= share * weapon.flyTime - 1e-6, 100);
            // Uses the time really elapsed, not the exact share, because frames may step slightly
            // past the sampling moment.
            var expected = BoomerangWeapon.PathPoint(hand, turn, halfDist, weapon.flyTime, (float)(stage.Now - start));
            Assert.True(Vector3.Distance(expected, blade.Transform.Position) < 0.06f, $"at {share}: {blade.Transform.Position} vs {expected}");
            Assert.Equal(2f * hand.Y, blade.Transform.Position.Y, 3);
        }

        // With a fly time of 1 the formula can be checked at known points: time 0 lies above the
        // hand at double height, 0.5 at the far end with no sideways offset, and 0.25 a full path
        // width to the side.
        Assert.True(Vector3.Distance(hand with { Y = 2f * hand.Y }, BoomerangWeapon.PathPoint(hand, turn, halfDist, 1f, 0f)) < 1e-4f);
        var far = BoomerangWeapon.PathPoint(hand, turn, halfDist, 1f, 0.5f);
        Assert.Equal(hand.Z + 2f * halfDist, far.Z, 3);
        Assert.Equal(hand.X, far.X, 3);
        Assert.Equal(BoomerangWeapon.PathWidth, BoomerangWeapon.PathPoint(hand, turn, halfDist, 1f, 0.25f).X - hand.X, 3);
        Assert.NotEmpty(target.Hits);

        stage.Host.RunSeconds(weapon.flyTime);
        Assert.True(blade.IsDestroyed);
        Assert.Equal(hand, blade.Transform.Position);
    }

    [Fact]
    public void TheSpinIsGivenOnceAndTheFlightGoesOnWhenTheThrowersWeaponIsGone()
    {
        using var stage = new RangeStage();
        var (weapon, _, blade, _) = Throw(stage);
        var body = blade.GetComponent<Rigidbody>()!;
        stage.Host.RunFrames(2);
        // Sampled after two frames, when the spin has been applied, so that any later increase
        // shows up against it.
        float spin = body.AngularVelocity.Y;
        Assert.True(spin > 0f);

        stage.World.Destroy(weapon.GameObject);
        stage.Host.RunSeconds(0.3f);

        Assert.False(blade.IsDestroyed);
        Assert.True(body.AngularVelocity.Y <= spin + 1e-3f, "no further spin is added");
        Assert.True(blade.Transform.Position.Z > 1f, "the blade is still on its way");
        stage.Host.RunSeconds(1f);
        Assert.True(blade.IsDestroyed);
    }
}
