using Engine.Core;

namespace Game.Combat.Weapons;

/// <summary>The component on the resource object "WeaponList": every ownable weapon's data in unlock and shop order.</summary>
public sealed class WeaponList : Component
{
    /// <summary>The resource path of the list's object.</summary>
    public const string ResourcePath = "WeaponList";

    public WeaponData[] weapons = [];
}
