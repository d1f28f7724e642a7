using Engine.Content;

namespace Game.Combat.Weapons;

/// <summary>The data asset "WeaponList": every weapon's data in unlock and shop order.</summary>
public sealed class WeaponList : DataAsset
{
    /// <summary>The resource path of the list.</summary>
    public const string ResourcePath = "WeaponList";

    public WeaponData[] weapons = [];
}
