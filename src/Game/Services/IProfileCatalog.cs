namespace Game.Services;

/// <summary>
/// The game data that <see cref="Profile"/> looks items up in: the skin assets in load order, the weapon list, the
/// shop catalogue, item pictures, and the gameplay data to refresh when the equipped item changes.
/// </summary>
public interface IProfileCatalog
{
    IReadOnlyList<ISkinItem> Skins { get; }

    IReadOnlyList<IWeaponItem> Weapons { get; }

    IReadOnlyList<IShopItem> ShopSkins { get; }

    IReadOnlyList<IShopItem> ShopWeapons { get; }

    /// <summary>The picture of a skin, or null.</summary>
    object? SkinSprite(string skinId);

    /// <summary>The icon of a weapon, or null.</summary>
    object? WeaponIcon(string weaponId);

    void CurrentSkinChanged();

    void CurrentWeaponChanged();
}
