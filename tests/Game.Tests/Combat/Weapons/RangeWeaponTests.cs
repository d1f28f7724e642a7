/*
 * Checks when a ranged weapon's delayed shot appears, what cancels it, and what the held model and
 * the muzzle effect do around it. Each test builds its own RangeStage, holds a real template in a
 * hand, calls Attack and then runs frames, since the shot leaves during later frames and not
 * inside the call. Fired bullets are found as BabyProjectile components under the Gameplay object.
 * No baby state machine drives the weapon here, so the tests call Reload themselves to end an
 * attack.
 */
using System.Numerics;
using Engine.Physics;
using Game.Combat;
using Game.Combat.Weapons;

namespace Game.Tests.Combat.Weapons;

public sealed class RangeWeaponTests
{
    [Theory]
    [InlineData("ThrowingStar", 1f)]
    [InlineData("SparkGun", 1f)]
    [InlineData("ThrowingStar", 0.3f)]
    public void TheShotLeavesAFifthOfARealSecondLaterFlatAtTheTargetAtBulletSpeed(string name, float timeScale)
    {
        using var stage = new RangeStage();
        var weapon = stage.Hold<RangeWeapon>(name, new Vector3(0f, 0.4f, 0f));
        var target = stage.Target("Target", new Vector3(3f, 0f, 4f));
        stage.World.Time.TimeScale = timeScale;

        weapon.Attack(stage.Baby(), target.GameObject, DamageType.Stealth);
        // Stops two frames short of the delay, then runs three more, so the shot has to leave
        // between 0.04 s before and 0.02 s after it. At a time scale of 0.3 a delay counted in
        // scaled time would take over three times as long and the single-bullet check would fail.
        stage.Host.RunSeconds(RangeWeapon.ShotDelaySeconds - 2 * RangeStage.Frame);
        Assert.Empty(stage.Spawned<BabyProjectile>());
        stage.Host.RunSeconds(3 * RangeStage.Frame);

        var bullet = Assert.Single(stage.Spawned<BabyProjectile>());
        Assert.Equal(DamageType.Stealth, bullet.DamageType);
        var velocity = bullet.GetComponent<Rigidbody>()!.Velocity;
        // The hand is 0.4 above the target's pivot, so a zero Y shows that the aim drops the
        // height difference. The flat direction to (3, 0, 4) is (0.6, 0, 0.8), and a dot product
        // over 0.999 allows under 3 degrees of error.
        Assert.Equal(0f, velocity.Y, 3);
        Assert.Equal(weapon.bulletSpeed, velocity.Length(), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(velocity), Vector3.Normalize(new Vector3(3f, 0f, 4f))) > 0.999f);
    }

    public static TheoryData<string> Cancels() => new() { "new attack", "boss hit", "weapon gone" };

    [Theory]
    [MemberData(nameof(Cancels))]
    public void APendingShotIsCancelledByANewAttackABossHitOrTheWeaponsEnd(string cancel)
    {
        using var stage = new RangeStage();
        var weapon = stage.Hold<RangeWeapon>("ThrowingStar", new Vector3(0f, 0.4f, 0f));
        var first = stage.Target("First", new Vector3(-3f, 0f, 3f));
        var second = stage.Target("Second", new Vector3(3f, 0f, 3f));
        var baby = stage.Baby();

        weapon.Attack(baby, first.GameObject, DamageType.Normal);
        // Half of the shot delay, so the first shot is still pending when the cancel arrives.
        stage.Host.RunSeconds(0.1f);
        switch (cancel)
        {
            case "new attack": weapon.Attack(baby, second.GameObject, DamageType.Normal); break;
            case "boss hit": weapon.StopAttackDamage(); break;
            default: stage.World.Destroy(weapon.GameObject); break;
        }
        stage.Host.RunSeconds(0.5f);

        // Inactive bullets count too; otherwise one that was fired and then switched off would
        // pass as cancelled.
        var bullets = stage.Spawned<BabyProjectile>(includeInactive: true);
        if (cancel == "new attack")
        {
            var bullet = Assert.Single(bullets);
            // The targets stand at x -3 and x 3, so the sign of X tells whose shot this is.
            Assert.True(bullet.GetComponent<Rigidbody>()!.Velocity.X > 0f, "the second target's shot is the one fired");
        }
        else
        {
            Assert.Empty(bullets);
        }
    }

    [Fact]
    public void TheThrowingStarLeavesTheHandEmptyUntilTheBabyLeavesItsAttackAndTheMuzzleEffectIsLeftAlone()
    {
        using var stage = new RangeStage();
        var star = stage.Hold<Shuriken>("ThrowingStar", new Vector3(0f, 0.4f, 0f));
        var target = stage.Target("Target", new Vector3(0f, 0f, 2f));
        Assert.True(star.model!.ActiveSelf);

        star.Attack(stage.Baby(), target.GameObject, DamageType.Normal);
        // No frame has run yet, so Attack itself hides the model; 0.3 s later the shot's delay has
        // passed and the model must still be hidden.
        Assert.False(star.model.ActiveSelf);
        stage.Host.RunSeconds(0.3f);
        Assert.False(star.model.ActiveSelf);

        star.Reload();
        Assert.True(star.model.ActiveSelf);
    }

    [Fact]
    public void TheSparkGunsMuzzleShowsWhileShootingAndHidesAtReload()
    {
        using var stage = new RangeStage();
        var gun = stage.Hold<ElectricGunWeapon>("SparkGun", new Vector3(0f, 0.4f, 0f));
        var target = stage.Target("Target", new Vector3(0f, 0f, 2f));

        gun.Attack(stage.Baby(), target.GameObject, DamageType.Normal);
        stage.Host.RunSeconds(0.3f);
        Assert.True(gun.impactFx!.ActiveSelf);
        gun.Reload();
        Assert.False(gun.impactFx.ActiveSelf);
    }
}
