using Engine.Core;

namespace Game.Combat.Weapons;

/// <summary>Base of every projectile a baby's weapon fires; the weapon writes the attack's damage type into it.</summary>
public abstract class BabyProjectile : Behaviour
{
    /// <summary>The damage type of the attack that fired this projectile.</summary>
    public DamageType DamageType { get; set; }
}
