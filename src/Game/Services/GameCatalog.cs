using Game.Framework;
using Game.Level;
using Game.Level.Skins;

namespace Game.Services;

/// <summary>
/// The item catalogue of the running game: the skins of the asset manager in catalogue order, their icons, and the
/// Gameplay screen's data refreshed when the equipped item changes. The weapon list and the shop's catalogue join
/// with their own screens; until then those look-ups answer with nothing and say so once.
/// </summary>
public sealed class GameCatalog : IProfileCatalog
{
    private readonly AssetManager assets;

    public GameCatalog(AssetManager assets)
    {
        this.assets = assets ?? throw new ArgumentNullException(nameof(assets));
    }

    public IReadOnlyList<ISkinItem> Skins => assets.Skins;

    public IReadOnlyList<IWeaponItem> Weapons
    {
        get
        {
            NotBuiltYet.Say("weapon list");
            return [];
        }
    }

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

    /// <summary>The icon of the skin of <paramref name="skinId"/>, or null when it has no asset or no icon.</summary>
    public object? SkinSprite(string skinId)
    {
        ArgumentNullException.ThrowIfNull(skinId);
        return SkinData.Load(skinId)?.sprite;
    }

    public object? WeaponIcon(string weaponId)
    {
        ArgumentNullException.ThrowIfNull(weaponId);
        NotBuiltYet.Say("weapon list");
        return null;
    }

    public void CurrentSkinChanged() => GameplayData.Instance?.UpdateCurrentSkin();

    public void CurrentWeaponChanged() => GameplayData.Instance?.UpdateCurrentWeapon();
}
