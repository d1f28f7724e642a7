using Engine.Core;
using Game.Level.Squad;

namespace Game.Combat.Weapons;

/// <summary>A range weapon whose held star is what flies: the hand is empty from the throw until the baby leaves its attack.</summary>
public sealed class Shuriken : RangeWeapon
{
    /// <summary>Throws like any range weapon, then hides the held star.</summary>
    public override void Attack(Baby baby, GameObject target, DamageType damageType)
    {
        base.Attack(baby, target, damageType);
        model?.SetActive(false);
    }

    /// <summary>Shows the held star again; the muzzle effect is left alone.</summary>
    public override void Reload() => model?.SetActive(true);
}
