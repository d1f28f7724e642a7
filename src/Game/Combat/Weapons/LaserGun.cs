namespace Game.Combat.Weapons;

/// <summary>A gun whose template fires a beam-like bullet; it shoots like the plain gun.</summary>
public sealed class LaserGun : GunWeapon
{
}
