using Engine.Core;
using Game.Framework;
using Game.Level;
using Game.Level.Squad;
using Game.Services;

namespace Game.Combat.Weapons;

/// <summary>
/// The close-combat weapon: the baby runs at its target and lands one hit 0.3 s later on the scaled clock, with a
/// camera shake; on the level's last enemy the level slows down first and the stronger shake comes after it.
/// Once scheduled, the hit always runs.
/// </summary>
public sealed class MeleeWeapon : Weapon
{
    /// <summary>Scaled seconds from the start of the attack to the hit.</summary>
    public const float HitDelaySeconds = 0.3f;

    /// <summary>Shown at the target when the hit lands; optional.</summary>
    public GameObject? impactEffect;

    /// <summary>Put on the dead body when the hit kills; optional.</summary>
    public GameObject? killEffect;

    private bool attacking;

    /// <summary>True from the start of an attack until its hit is dealt.</summary>
    public bool Attacking => attacking;

    public override void Reload()
    {
    }

    /// <summary>True only while nobody is attacking the baby.</summary>
    public override bool CanAttack(Baby baby)
    {
        ArgumentNullException.ThrowIfNull(baby);
        return !baby.Attacker.IsAlive();
    }

    /// <summary>The melee hit is a plain delay and still lands; only the flag drops.</summary>
    public override void StopAttackDamage() => attacking = false;

    public override void Attack(Baby baby, GameObject target, DamageType damageType)
    {
        ArgumentNullException.ThrowIfNull(baby);
        this.baby = baby;
        if (!CloseCombat.BeginRun(baby, target, out var damage)) return;
        attacking = true;
        bool last = Config.AttackAnimation && (Gameplay.Instance?.IsLastEnemy(target) ?? false);
        float strength = last ? CloseCombat.LastHitVibrate : CloseCombat.NormalVibrate;
        CloseCombat.Host(this).DelayRoutine(HitDelaySeconds, () => Hit(baby, target, damage, damageType, strength, !last));
        if (last) Gameplay.Instance?.SlowMotion(() => CloseCombat.Shake(strength));
    }

    private void Hit(Baby baby, GameObject target, IDamage damage, DamageType damageType, float strength, bool shake)
    {
        if (CloseCombat.Land(this, impactEffect, killEffect, baby, target, damage, damageType, strength, shake)) attacking = false;
    }

    protected override void Update()
    {
        if (attacking) CloseCombat.Lunge(this, baby);
    }
}
