/*
 * An in-memory IProfileCatalog that tests fill through its concrete lists or the chained With
 * methods. The interface properties return those same lists, so items added later are visible at
 * once to code already holding the catalogue.
 */
using Game.Services;

namespace Game.Tests.Services;

/// <summary>A small item catalogue for the save record's look-ups.</summary>
internal sealed class TestCatalog : IProfileCatalog
{
    public List<ISkinItem> SkinList { get; } = new();
    public List<IWeaponItem> WeaponList { get; } = new();
    public List<IShopItem> ShopSkinList { get; } = new();
    public List<IShopItem> ShopWeaponList { get; } = new();
    /// <summary>
    /// Collects the change notifications in call order, so a test can check which ones came and how
    /// often.
    /// </summary>
    public List<string> Refreshed { get; } = new();

    public IReadOnlyList<ISkinItem> Skins => SkinList;
    public IReadOnlyList<IWeaponItem> Weapons => WeaponList;
    public IReadOnlyList<IShopItem> ShopSkins => ShopSkinList;
    public IReadOnlyList<IShopItem> ShopWeapons => ShopWeaponList;

    /// <summary>
    /// The prefix and id in the result let a test tell which look-up ran and with what argument,
    /// without real images.
    /// </summary>
    public object? SkinSprite(string skinId) => "sprite:" + skinId;
    public object? WeaponIcon(string weaponId) => "icon:" + weaponId;
    public void CurrentSkinChanged() => Refreshed.Add("skin");
    public void CurrentWeaponChanged() => Refreshed.Add("weapon");

    /// <summary>
    /// Appends to what is there, so repeated calls add up.
    /// </summary>
    public TestCatalog WithSkins(params (string Name, bool Locked)[] skins)
    {
        foreach (var s in skins) SkinList.Add(new Skin(s.Name, s.Locked));
        return this;
    }

    public TestCatalog WithWeapons(params string[] names)
    {
        foreach (var n in names) WeaponList.Add(new Weapon(n));
        return this;
    }

    private sealed record Skin(string Name, bool Locked) : ISkinItem;

    private sealed record Weapon(string Name) : IWeaponItem;

    internal sealed record ShopItem(string Id, int Price) : IShopItem;
}
