using Game.Framework;

namespace Game.Screens.Shop;

/// <summary>The shop catalogue service, placed in the first scene with the <see cref="ShopData"/> in use.</summary>
public sealed class ShopManager : Singleton<ShopManager>
{
    public ShopData? data;

    /// <summary>A second catalogue that nothing reads.</summary>
    public ShopData? dataNew;

    public ShopData? Data => data;

    /// <summary>The skin entries in shop order; empty without data.</summary>
    public IReadOnlyList<CharacterSkin> CharacterSkins => data?.characterSkins ?? (IReadOnlyList<CharacterSkin>)[];

    /// <summary>The weapon entries in shop order; empty without data.</summary>
    public IReadOnlyList<WeaponSkin> WeaponSkins => data?.weaponSkins ?? (IReadOnlyList<WeaponSkin>)[];

    /// <summary>The first skin entry of <paramref name="id"/>, else the first entry, or null for an empty list.</summary>
    public CharacterSkin? GetCharacterSkin(string id) => FirstOf(CharacterSkins, id);

    /// <summary>The first weapon entry of <paramref name="id"/>, else the first entry, or null for an empty list.</summary>
    public WeaponSkin? GetWeaponSkin(string id) => FirstOf(WeaponSkins, id);

    private static T? FirstOf<T>(IReadOnlyList<T> list, string id) where T : ShopItemData
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].id == id) return list[i];
        }
        return list.Count > 0 ? list[0] : null;
    }
}
