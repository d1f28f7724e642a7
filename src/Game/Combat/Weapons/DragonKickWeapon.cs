using Engine.Core;
using Engine.Time;
using Engine.Tweening;
using Game.Level.Squad;

namespace Game.Combat.Weapons;

/// <summary>
/// The giant's kick: the melee weapon's run, then a <see cref="DamageType.Kick"/> hit 0.1 s later on the unscaled
/// clock, with the normal shake and no slow motion. A boss hit cancels a pending kick, and a new attack replaces it.
/// </summary>
public sealed class DragonKickWeapon : Weapon
{
    /// <summary>Real seconds from the start of the attack to the kick.</summary>
    public const float HitDelaySeconds = 0.1f;

    /// <summary>Shown at the target when the kick lands; optional.</summary>
    public GameObject? impactEffect;

    /// <summary>Put on the dead body when the kick kills; optional.</summary>
    public GameObject? killEffect;

    private bool attacking;
    private Tween attackTween;

    /// <summary>True from the start of an attack until its kick is dealt or cancelled.</summary>
    public bool Attacking => attacking;

    /// <summary>True while a kick waits to land.</summary>
    public bool KickPending => attackTween.IsActive;

    public override void Reload()
    {
    }

    /// <summary>True only while nobody is attacking the baby.</summary>
    public override bool CanAttack(Baby baby)
    {
        ArgumentNullException.ThrowIfNull(baby);
        return !baby.Attacker.IsAlive();
    }

    /// <summary>Cancels the pending kick.</summary>
    public override void StopAttackDamage()
    {
        attacking = false;
        attackTween.Kill();
    }

    public override void Attack(Baby baby, GameObject target, DamageType damageType)
    {
        ArgumentNullException.ThrowIfNull(baby);
        attackTween.Kill();
        this.baby = baby;
        if (!CloseCombat.BeginRun(baby, target, out var damage)) return;
        attacking = true;
        attackTween = World.Tweens.DelayedCall(HitDelaySeconds, () => Hit(baby, target, damage), TimeMode.Unscaled).SetTarget(this);
    }

    private void Hit(Baby baby, GameObject target, IDamage damage)
    {
        attackTween = default;
        if (CloseCombat.Land(this, impactEffect, killEffect, baby, target, damage, DamageType.Kick, CloseCombat.NormalVibrate, shake: true)) attacking = false;
    }

    protected override void Update()
    {
        if (attacking) CloseCombat.Lunge(this, baby);
    }

    protected override void OnDestroy() => attackTween.Kill();
}
