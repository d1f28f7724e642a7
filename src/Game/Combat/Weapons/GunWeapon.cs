using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Game.Framework;
using Game.Level;
using Game.Level.Squad;
using Game.Services;

namespace Game.Combat.Weapons;

/// <summary>
/// A weapon with a few shots: each attack spends one at once and fires 0.2 s of scaled time later, on a delay the
/// weapon itself hosts, so only the weapon's end stops a started shot. After the last shot every baby gets the saved
/// weapon back.
/// </summary>
public class GunWeapon : Weapon
{
    /// <summary>Scaled seconds between the attack and the shot.</summary>
    public const float ShotDelaySeconds = 0.2f;

    /// <summary>What is fired.</summary>
    public BabyProjectile? bulletPrefab;

    /// <summary>The muzzle: where projectiles appear.</summary>
    public Transform? bulletSpawnPos;

    /// <summary>Muzzle effect, shown while shooting.</summary>
    public GameObject? impactFx;

    /// <summary>Projectile speed, units per second.</summary>
    public float bulletSpeed = 10f;

    /// <summary>Shots left.</summary>
    public int numberBullet = 3;

    /// <summary>The sound of a shot.</summary>
    public string soundFxName = "rune_gunshot";

    /// <summary>Never filled by a gun; <see cref="StopAttackDamage"/> kills it all the same.</summary>
    protected Tween attackTween;

    /// <summary>Shots left.</summary>
    public override int M_Amount => numberBullet;

    /// <summary>Hides the muzzle effect and kills the (never filled) pending tween; a started shot still fires.</summary>
    public override void Reload()
    {
        impactFx?.SetActive(false);
        StopAttackDamage();
    }

    /// <summary>Spends a shot now and fires it 0.2 s later; the last enemy slows the game.</summary>
    public override void Attack(Baby baby, GameObject target, DamageType damageType)
    {
        ArgumentNullException.ThrowIfNull(target);
        this.baby = baby;
        numberBullet -= 1;
        if (Config.AttackAnimation && Gameplay.Instance is { } gameplay && gameplay.IsLastEnemy(target)) gameplay.SlowMotion(null);
        // Once per attack, not per frame: the delay keeps its own target.
        this.DelayRoutine(ShotDelaySeconds, () => Fire(target, damageType));
    }

    /// <summary>Kills the pending tween, which guns never fill.</summary>
    public override void StopAttackDamage() => attackTween.Kill();

    /// <summary>Shows the muzzle effect, fires one projectile flat at <paramref name="target"/> and tells the badge.</summary>
    public virtual void DoShoot(GameObject target, DamageType damageType)
    {
        ArgumentNullException.ThrowIfNull(target);
        impactFx?.SetActive(true);
        if (bulletPrefab is not null)
        {
            var bullet = SpawnProjectile(bulletPrefab, damageType);
            ShootOrbit(bullet, target, bulletSpeed);
        }
        RaiseAmountChanged(this);
    }

    /// <summary>Launches a created projectile: flat toward the target at <paramref name="speed"/>.</summary>
    protected virtual void ShootOrbit(BabyProjectile bullet, GameObject target, float speed) => RangeWeapon.Launch(bullet, target, speed);

    /// <summary>A projectile of <paramref name="template"/> at the muzzle under the level's Gameplay object.</summary>
    protected BabyProjectile SpawnProjectile(BabyProjectile template, DamageType damageType)
    {
        ArgumentNullException.ThrowIfNull(template);
        var bullet = World.Instantiate(template, (bulletSpawnPos ?? Transform).Position, Quaternion.Identity, Gameplay.Instance?.Transform);
        bullet.DamageType = damageType;
        return bullet;
    }

    protected override void OnDestroy() => attackTween.Kill();

    private void Fire(GameObject target, DamageType damageType)
    {
        if (target.IsAlive()) DoShoot(target, damageType);
        WeaponSounds.Play(soundFxName);
        if (numberBullet <= 0) Gameplay.Instance?.RefreshWeapon();
    }
}
