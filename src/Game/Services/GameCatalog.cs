using Game.Combat.Weapons;
using Game.Framework;
using Game.Level;
using Game.Level.Skins;
using Game.Screens.Shop;

namespace Game.Services;

/// <summary>
/// The item catalogue of the running game: the skins of the asset manager in catalogue order, their icons, and the
/// Gameplay screen's data refreshed when the equipped item changes, the weapons of the weapon list with their
/// icons, and the shop's catalogue of the first scene.
/// </summary>
public sealed class GameCatalog : IProfileCatalog
{
    private readonly AssetManager assets;

    public GameCatalog(AssetManager assets)
    {
        this.assets = assets ?? throw new ArgumentNullException(nameof(assets));
    }

    public IReadOnlyList<ISkinItem> Skins => assets.Skins;

    /// <summary>The weapons of "WeaponList" in unlock and shop order; empty without the list.</summary>
    public IReadOnlyList<IWeaponItem> Weapons => WeaponController.WeaponList;

    /// <summary>The shop's skin entries in shop order (<see cref="ShopManager.CharacterSkins"/>); empty without the shop catalogue.</summary>
    public IReadOnlyList<IShopItem> ShopSkins => Shop?.CharacterSkins ?? (IReadOnlyList<IShopItem>)[];

    /// <summary>The shop's weapon entries in shop order; empty without the shop catalogue.</summary>
    public IReadOnlyList<IShopItem> ShopWeapons => Shop?.WeaponSkins ?? (IReadOnlyList<IShopItem>)[];

    private static ShopManager? Shop => ShopManager.Exists ? ShopManager.Instance : null;

    /// <summary>Where the pictures of the skins lie, each named by its skin id.</summary>
    public const string SkinPictureFolder = "UISkins/";

    /// <summary>The picture path of the skin of <paramref name="skinId"/> ("UISkins/" + id), or null when the content has none.</summary>
    public object? SkinSprite(string skinId)
    {
        ArgumentNullException.ThrowIfNull(skinId);
        string path = SkinPictureFolder + skinId;
        return skinId.Length > 0 && Engine.Content.Resources.HasStore && Engine.Content.Resources.Store.Exists(path) ? path : null;
    }

    /// <summary>The icon of the weapon data of <paramref name="weaponId"/>, or null when it has no asset or no icon.</summary>
    public object? WeaponIcon(string weaponId)
    {
        ArgumentNullException.ThrowIfNull(weaponId);
        return WeaponData.Load(weaponId)?.Icon;
    }

    public void CurrentSkinChanged() => GameplayData.Instance?.UpdateCurrentSkin();

    public void CurrentWeaponChanged() => GameplayData.Instance?.UpdateCurrentWeapon();
}
