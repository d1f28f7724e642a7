namespace Game.Combat.Weapons;

/// <summary>The plain gun: three single shots.</summary>
public sealed class PistolGun : GunWeapon
{
}
