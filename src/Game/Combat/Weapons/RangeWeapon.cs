using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.Level;
using Game.Level.Squad;
using Game.Services;

namespace Game.Combat.Weapons;

/// <summary>
/// A weapon that fires one projectile per attack and never runs out: 0.2 s of unscaled time after the attack starts,
/// a projectile leaves the muzzle flat toward the target. A new attack, a boss hit or the weapon's end within those
/// 0.2 s cancels the pending shot.
/// </summary>
public class RangeWeapon : Weapon
{
    /// <summary>Unscaled seconds between the attack and the shot.</summary>
    public const float ShotDelaySeconds = 0.2f;

    /// <summary>What is fired.</summary>
    public BabyProjectile? bulletPrefab;

    /// <summary>The muzzle: where projectiles appear.</summary>
    public Transform? bulletSpawnPos;

    /// <summary>Muzzle effect, shown while shooting.</summary>
    public GameObject? impactFx;

    /// <summary>Projectile speed, units per second.</summary>
    public float bulletSpeed = 10f;

    /// <summary>The pending shot.</summary>
    protected Tween attackTween;

    private readonly Action shoot;
    private GameObject? pendingTarget;
    private DamageType pendingType;

    public RangeWeapon() => shoot = Shoot;

    /// <summary>Hides the muzzle effect.</summary>
    public override void Reload() => impactFx?.SetActive(false);

    /// <summary>Schedules one shot at <paramref name="target"/>, after killing the pending one; the last enemy slows the game.</summary>
    public override void Attack(Baby baby, GameObject target, DamageType damageType)
    {
        ArgumentNullException.ThrowIfNull(target);
        this.baby = baby;
        attackTween.Kill();
        if (Config.AttackAnimation && Gameplay.Instance is { } gameplay && gameplay.IsLastEnemy(target)) gameplay.SlowMotion(null);
        pendingTarget = target;
        pendingType = damageType;
        attackTween = World.Tweens.DelayedCall(ShotDelaySeconds, shoot, Engine.Time.TimeMode.Unscaled);
    }

    /// <summary>Cancels the pending shot.</summary>
    public override void StopAttackDamage() => attackTween.Kill();

    /// <summary>Shows the muzzle effect and fires one projectile from the muzzle at <paramref name="target"/>.</summary>
    public virtual void DoShoot(GameObject target, DamageType damageType)
    {
        ArgumentNullException.ThrowIfNull(target);
        impactFx?.SetActive(true);
        if (bulletPrefab is null) return;
        var bullet = SpawnProjectile(bulletPrefab, Muzzle(), damageType);
        ShootOrbit(bullet, target, bulletSpeed);
    }

    /// <summary>Launches a created projectile: flat toward the target at <paramref name="speed"/>.</summary>
    protected virtual void ShootOrbit(BabyProjectile bullet, GameObject target, float speed) => Launch(bullet, target, speed);

    /// <summary>Where projectiles appear: the muzzle, or the weapon itself without one.</summary>
    protected Vector3 Muzzle() => (bulletSpawnPos ?? Transform).Position;

    /// <summary>A projectile of <paramref name="template"/> under the level's Gameplay object at <paramref name="position"/>.</summary>
    internal BabyProjectile SpawnProjectile(BabyProjectile template, Vector3 position, DamageType damageType)
    {
        var bullet = World.Instantiate(template, position, Quaternion.Identity, Gameplay.Instance?.Transform);
        bullet.DamageType = damageType;
        return bullet;
    }

    /// <summary>The flat launch: the body's velocity points at the target with no height, at <paramref name="speed"/>.</summary>
    internal static void Launch(BabyProjectile bullet, GameObject target, float speed)
    {
        var from = bullet.Transform.Position;
        var to = target.Transform.Position;
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        var direction = flat.LengthSquared() > 1e-12f ? Vector3.Normalize(flat) : Vector3.Zero;
        if (bullet.GetComponent<Rigidbody>() is { } body) body.Velocity = direction * speed;
    }

    protected override void OnDestroy() => attackTween.Kill();

    private void Shoot()
    {
        var target = pendingTarget;
        pendingTarget = null;
        if (!target.IsAlive()) return;
        DoShoot(target!, pendingType);
        WeaponSounds.Play(WeaponSounds.Shot);
    }
}
