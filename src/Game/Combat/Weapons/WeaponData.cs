using Engine.Animation;
using Engine.Content;
using Game.Services;
using Texture = Engine.Content.Texture;

namespace Game.Combat.Weapons;

/// <summary>
/// A weapon's data asset, loaded from "Data/" plus the weapon's name. The same name identifies the weapon's
/// template at the top of the content, its shop preview "ShopPreview/NAME" and its 3-D preview "Preview3D/NAMEPreview".
/// </summary>
public sealed class WeaponData : DataAsset, IWeaponItem
{
    /// <summary>The folder of the weapon data assets.</summary>
    public const string Folder = "Data/";

    /// <summary>The weapon's icon.</summary>
    public Texture? Icon;

    /// <summary>The attack clip that shop previews play in their "Attack" state.</summary>
    public AnimationClip? AttackClip;

    /// <summary>The weapon's name: the asset's own name.</summary>
    public string WeaponName => Name;

    /// <summary>The data asset of <paramref name="weaponName"/>, or null when there is none.</summary>
    public static WeaponData? Load(string weaponName)
    {
        ArgumentNullException.ThrowIfNull(weaponName);
        return weaponName.Length == 0 ? null : Resources.TryLoad<WeaponData>(Folder + weaponName);
    }
}
