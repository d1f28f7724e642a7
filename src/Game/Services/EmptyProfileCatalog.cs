namespace Game.Services;

/// <summary>The catalogue before the game data is loaded: no skins, weapons or shop items, no pictures.</summary>
public sealed class EmptyProfileCatalog : IProfileCatalog
{
    public static readonly EmptyProfileCatalog Instance = new();

    public IReadOnlyList<ISkinItem> Skins => [];

    public IReadOnlyList<IWeaponItem> Weapons => [];

    public IReadOnlyList<IShopItem> ShopSkins => [];

    public IReadOnlyList<IShopItem> ShopWeapons => [];

    public object? SkinSprite(string skinId) => null;

    public object? WeaponIcon(string weaponId) => null;

    public void CurrentSkinChanged()
    {
    }

    public void CurrentWeaponChanged()
    {
    }
}
