using Engine.Core;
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
    private bool weaponsReported;
    private bool shopReported;

    public GameCatalog(AssetManager assets)
    {
        this.assets = assets ?? throw new ArgumentNullException(nameof(assets));
    }

    public IReadOnlyList<ISkinItem> Skins => assets.Skins;

    public IReadOnlyList<IWeaponItem> Weapons
    {
        get
        {
            NotBuiltYet(ref weaponsReported, "weapon list");
            return [];
        }
    }

    public IReadOnlyList<IShopItem> ShopSkins
    {
        get
        {
            NotBuiltYet(ref shopReported, "shop catalogue");
            return [];
        }
    }

    public IReadOnlyList<IShopItem> ShopWeapons
    {
        get
        {
            NotBuiltYet(ref shopReported, "shop catalogue");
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
        NotBuiltYet(ref weaponsReported, "weapon list");
        return null;
    }

    public void CurrentSkinChanged() => GameplayData.Instance?.UpdateCurrentSkin();

    public void CurrentWeaponChanged() => GameplayData.Instance?.UpdateCurrentWeapon();

    private static void NotBuiltYet(ref bool reported, string name)
    {
        if (reported) return;
        reported = true;
        World.Current?.Log.Warning("not built yet: " + name);
    }
}
