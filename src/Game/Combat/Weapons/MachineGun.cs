using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Time;

namespace Game.Combat.Weapons;

/// <summary>
/// A gun that fires a fan of three bullets per shot, one every <see cref="timePerBulletInShoot"/> seconds of unscaled
/// time, each aimed at where the target stood when the shot began, height kept, turned by its fan angle.
/// </summary>
public sealed class MachineGun : GunWeapon
{
    /// <summary>Bullets per shot.</summary>
    public const int BulletsPerShot = 3;

    /// <summary>Degrees between the fan's steps.</summary>
    public const float FanStepDegrees = 15f;

    /// <summary>Unscaled seconds between the bullets of one shot.</summary>
    public float timePerBulletInShoot = 0.1f;

    /// <summary>
    /// The fan of a shot from two coin flips: the steps are 0, s and then -s (heads) or 2s (tails), s = ±1, in
    /// units of <see cref="FanStepDegrees"/>.
    /// </summary>
    public static void PickFan(GameRandom random, Span<float> anglesDegrees)
    {
        ArgumentNullException.ThrowIfNull(random);
        float s = random.Value < 0.5f ? 1f : -1f;
        bool heads = random.Value < 0.5f;
        anglesDegrees[0] = 0f;
        anglesDegrees[1] = s * FanStepDegrees;
        anglesDegrees[2] = (heads ? -s : 2f * s) * FanStepDegrees;
    }

    /// <summary>Three bullets made at the muzzle at once and sent one by one; the badge hears once per shot.</summary>
    public override void DoShoot(GameObject target, DamageType damageType)
    {
        ArgumentNullException.ThrowIfNull(target);
        impactFx?.SetActive(true);
        Span<float> angles = stackalloc float[BulletsPerShot];
        PickFan(World.Random, angles);
        var aim = target.Transform.Position;
        if (bulletPrefab is not null)
        {
            for (int i = 0; i < BulletsPerShot; i++)
            {
                var bullet = SpawnProjectile(bulletPrefab, damageType);
                float angle = angles[i];
                if (i == 0) Send(bullet, aim, angle, bulletSpeed);
                else World.Tweens.DelayedCall(i * timePerBulletInShoot, () => Send(bullet, aim, angle, bulletSpeed), TimeMode.Unscaled);
            }
        }
        RaiseAmountChanged(this);
    }

    private static void Send(BabyProjectile bullet, Vector3 aim, float angleDegrees, float speed)
    {
        if (!bullet.IsAlive() || bullet.GetComponent<Rigidbody>() is not { } body) return;
        var toAim = aim - bullet.Transform.Position;
        if (toAim.LengthSquared() < 1e-12f) return;
        var turned = Vector3.Transform(toAim, MathUtil.Euler(0f, angleDegrees, 0f));
        body.Velocity = Vector3.Normalize(turned) * speed;
    }
}
