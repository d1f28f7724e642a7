namespace Game.Combat.Weapons;

/// <summary>A range weapon whose bullet template is an <see cref="ElectricBullet"/>: what it fires makes it electric.</summary>
public sealed class ElectricGunWeapon : RangeWeapon
{
}
