/*
 * Tests the guns' ammunition, their shot delay and the machine gun's three-bullet fan. Attack
 * lowers the amount at once, while the shot and the amount event come after a delay in scaled
 * time. An emptied gun gives way to the saved weapon. The machine gun notes its aim when it fires,
 * creates its bullets together and sets them moving one after another. The fan tests call PickFan
 * and DoShoot directly, which leaves the shot delay out.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Time;
using Game.Combat;
using Game.Combat.Weapons;

namespace Game.Tests.Combat.Weapons;

public sealed class GunWeaponTests
{
    [Theory]
    [InlineData("PistolGun")]
    [InlineData("LaserGun")]
    [InlineData("MachineGun")]
    public void AGunShowsTwoOneAndZeroAfterItsShotsAndTheSquadGetsTheSavedWeaponBackRightAfterTheThird(string name)
    {
        using var stage = new RangeStage();
        var baby = stage.SquadBaby("ThrowingStar", Vector3.Zero);
        var target = stage.Target("Target", new Vector3(0f, 0f, 2.5f), health: 100);
        var gun = (GunWeapon)baby.WeaponController!.SetWeapon(name, baby);
        var shown = new List<int>();
        Weapon.OnAmountChanged += w => shown.Add(w.M_Amount);
        Assert.True(gun.showAmountUI);
        Assert.Equal(3, gun.M_Amount);

        // The amount is read right after Attack, and the event's value two frames after the shot
        // delay. The further 0.6 s lets a machine gun's later bullets leave before the next
        // attack.
        for (int shot = 1; shot <= 3; shot++)
        {
            gun.Attack(baby, target.GameObject, DamageType.Normal);
            Assert.Equal(3 - shot, gun.M_Amount);
            stage.Host.RunSeconds(GunWeapon.ShotDelaySeconds + 2 * RangeStage.Frame);
            Assert.Equal(3 - shot, shown[^1]);
            if (shot < 3) Assert.Same(gun, baby.Weapon);
            stage.Host.RunSeconds(0.6f);
        }

        Assert.Equal([2, 1, 0], shown);
        Assert.IsType<Shuriken>(baby.Weapon);
        Assert.NotEmpty(target.Hits);
    }

    [Fact]
    public void AStartedGunShotFollowsScaledTimeAndNeitherABossHitNorAReloadStopsIt()
    {
        using var stage = new RangeStage();
        var gun = stage.Hold<PistolGun>("PistolGun", new Vector3(0f, 0.4f, 0f));
        var target = stage.Target("Target", new Vector3(0f, 0f, 3f));
        // At half speed 0.3 s of running gives 0.15 scaled seconds, too early for the shot, and
        // 0.5 s gives 0.25, by which time it is out. The stop and the reload come while it is
        // pending and must not cancel it.
        stage.World.Time.TimeScale = 0.5f;

        gun.Attack(stage.Baby(), target.GameObject, DamageType.Normal);
        gun.StopAttackDamage();
        gun.Reload();
        stage.Host.RunSeconds(0.3f);
        Assert.Empty(stage.Spawned<BabyProjectile>());
        stage.Host.RunSeconds(0.2f);

        Assert.Single(stage.Spawned<BabyProjectile>(includeInactive: true));
    }

    [Fact]
    public void TheMachineGunsFansAreTheFourOfTwoCoinFlips()
    {
        var random = new GameRandom(11);
        var seen = new HashSet<(float, float, float)>();
        var angles = new float[3];
        // One flip chooses the side of the second bullet, the other whether the third goes to the
        // opposite side at 15 degrees or further out on the same side at 30. Two hundred draws are
        // ample to meet all four fans, and set equality also rejects a fifth.
        for (int i = 0; i < 200; i++)
        {
            MachineGun.PickFan(random, angles);
            seen.Add((angles[0], angles[1], angles[2]));
        }

        Assert.Equal(new HashSet<(float, float, float)> { (0f, 15f, -15f), (0f, -15f, 15f), (0f, 15f, 30f), (0f, -15f, -30f) }, seen);
    }

    [Fact]
    public void TheMachineGunSendsItsThreeBulletsAtZeroATenthAndTwoTenthsAtTheNotedAimKeepingTheHeight()
    {
        using var stage = new RangeStage(seed: 3);
        var gun = stage.Hold<MachineGun>("MachineGun", new Vector3(0f, 0.4f, 0f));
        var target = stage.Target("Target", new Vector3(0f, 1.4f, 4f), size: 0.1f);
        int told = 0;
        Weapon.OnAmountChanged += _ => told++;
        var expected = new float[3];
        MachineGun.PickFan(new GameRandom(0), expected);

        gun.DoShoot(target.GameObject, DamageType.Normal);
        var aim = target.Transform.Position;
        // Moves the target after the aim was noted. Bullets that aimed again on release would turn
        // towards the new place and fail the angle checks.
        target.Transform.Position += new Vector3(5f, 0f, 0f);
        var bullets = stage.Spawned<BabyBullet>();
        Assert.Equal(3, bullets.Count);
        // The three bullets count as one shot, so the amount is announced once.
        Assert.Equal(1, told);
        var bodies = bullets.Select(b => b.GetComponent<Rigidbody>()!).ToArray();
        Assert.NotEqual(Vector3.Zero, bodies[0].Velocity);
        Assert.All(bodies.Skip(1), b => Assert.Equal(Vector3.Zero, b.Velocity));

        // Stops half a frame short of a tenth of a second, with only the first bullet moving. The
        // next single frame releases the second, and another tenth releases the third.
        stage.Host.RunSeconds(0.1f - RangeStage.Frame / 2);
        Assert.Equal(Vector3.Zero, bodies[2].Velocity);
        stage.Host.RunFrames(1);
        Assert.NotEqual(Vector3.Zero, bodies[1].Velocity);
        Assert.Equal(Vector3.Zero, bodies[2].Velocity);
        stage.Host.RunSeconds(0.1f);
        Assert.NotEqual(Vector3.Zero, bodies[2].Velocity);

        var muzzle = gun.bulletSpawnPos!.Position;
        var straight = Vector3.Normalize(aim - muzzle);
        for (int i = 0; i < 3; i++)
        {
            var v = bodies[i].Velocity;
            Assert.Equal(gun.bulletSpeed, v.Length(), 2);
            Assert.True(v.Y > 0f, "the shot climbs toward the raised target");
            // The widest fan angle is 30 degrees, and the limit of 31 leaves one for tolerance.
            float flatAngle = MathF.Abs(MathF.Atan2(v.X, v.Z) - MathF.Atan2(straight.X, straight.Z)) * 180f / MathF.PI;
            Assert.InRange(flatAngle, 0f, 31f);
        }
        // Rounding and dropping the sign folds the four fans into two: 0, 15, 15 and 0, 15, 30.
        // This is why only the third bullet has two allowed values.
        var fanned = bodies.Select(b => MathF.Round(MathF.Abs(MathF.Atan2(b.Velocity.X, b.Velocity.Z) * 180f / MathF.PI))).ToArray();
        Assert.Equal(0f, fanned[0]);
        Assert.Equal(15f, fanned[1]);
        Assert.Contains(fanned[2], new[] { 15f, 30f });
    }
}
