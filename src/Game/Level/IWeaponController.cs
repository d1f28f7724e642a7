using Game.Combat;
using Game.Level.Squad;

namespace Game.Level;

/// <summary>Hands a baby the weapon of an id.</summary>
public interface IWeaponController
{
    /// <summary>The weapon of <paramref name="weaponId"/> for <paramref name="baby"/>, or null for none.</summary>
    IBabyWeapon? WeaponFor(string weaponId, Baby baby);
}
