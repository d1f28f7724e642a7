using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Game.Level;
using Game.Level.Squad;

namespace Game.Combat.Weapons;

/// <summary>
/// Lobs up to three bombs: each attack spends one at once and throws it 0.2 s of unscaled time later in one jump onto
/// where the target then stands. After the last throw every baby gets the saved weapon back. A boss hit cancels the
/// pending throw and its bomb stays spent; when that was the last bomb, the squad is re-equipped all the same, so the
/// hand never holds an empty bomb weapon.
/// </summary>
public sealed class BombWeapon : Weapon
{
    /// <summary>Unscaled seconds between the attack and the throw.</summary>
    public const float ThrowDelaySeconds = 0.2f;

    /// <summary>Seconds of the throw's jump.</summary>
    public const float JumpSeconds = 0.2f;

    /// <summary>What is thrown.</summary>
    public BabyProjectile? bulletPrefab;

    /// <summary>Where bombs appear.</summary>
    public Transform? bulletSpawnPos;

    /// <summary>Throw effect, shown while throwing.</summary>
    public GameObject? impactFx;

    /// <summary>Bombs left.</summary>
    public int numberBullet = 3;

    /// <summary>Jump power of the throw.</summary>
    public float power = 6f;

    private readonly Action throwBomb;
    private Tween attackTween;
    private GameObject? pendingTarget;
    private Vector3 pendingAim;

    public BombWeapon() => throwBomb = Throw;

    /// <summary>Bombs left.</summary>
    public override int M_Amount => numberBullet;

    /// <summary>Hides the throw effect.</summary>
    public override void Reload() => impactFx?.SetActive(false);

    /// <summary>Spends a bomb now and throws it 0.2 s later; nothing when none is left.</summary>
    public override void Attack(Baby baby, GameObject target, DamageType damageType)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (numberBullet == 0) return;
        this.baby = baby;
        numberBullet -= 1;
        attackTween.Kill();
        pendingTarget = target;
        pendingAim = target.Transform.Position;
        attackTween = World.Tweens.DelayedCall(ThrowDelaySeconds, throwBomb, Engine.Time.TimeMode.Unscaled);
    }

    /// <summary>Cancels the pending throw; the bomb is not given back, and a cancelled last bomb re-equips the squad.</summary>
    public override void StopAttackDamage()
    {
        World.Log.Debug("StopAttackDamage: " + Time.TimeAsDouble.ToString(CultureInfo.InvariantCulture));
        bool pending = attackTween.IsActive;
        attackTween.Kill();
        pendingTarget = null;
        if (pending && numberBullet == 0) Gameplay.Instance?.RefreshWeapon();
    }

    protected override void OnDestroy() => attackTween.Kill();

    private void Throw()
    {
        var target = pendingTarget;
        pendingTarget = null;
        var aim = target.IsAlive() ? target!.Transform.Position : pendingAim;
        impactFx?.SetActive(true);
        if (bulletPrefab is not null)
        {
            var bomb = World.Instantiate(bulletPrefab, (bulletSpawnPos ?? Transform).Position, Quaternion.Identity, Gameplay.Instance?.Transform);
            bomb.Transform.TweenJump(aim, power, 1, JumpSeconds);
        }
        WeaponSounds.Play(WeaponSounds.Shot);
        RaiseAmountChanged(this);
        if (numberBullet == 0) Gameplay.Instance?.RefreshWeapon();
    }
}
