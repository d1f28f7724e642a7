using Game.Combat.Weapons;
using Game.Framework;
using Game.Level;
using Game.Level.Skins;

namespace Game.Services;

/// <summary>
/// The item catalogue of the running game: the skins of the asset manager in catalogue order, their icons, and the
/// Gameplay screen's data refreshed when the equipped item changes, and the weapons of the weapon list with their
/// icons. The shop's catalogue joins with its own screens; until then its look-ups answer with nothing and say so once.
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

    public IReadOnlyList<IShopItem> ShopSkins
    {
        get
        {
            NotBuiltYet.Say("shop catalogue");
            return [];
        }
    }

    public IReadOnlyList<IShopItem> ShopWeapons
    {
        get
        {
            NotBuiltYet.Say("shop catalogue");
            return [];
        }
    }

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
