/*
 * Supplies the weapon side of a shop A tile: ownership, equipping and buying go through the
 * player's profile, while selection, refresh and preview go to the shop passed in.
 */
using Game.Services;

namespace Game.Screens.Shop;

/// <summary>A weapon tile of shop A.</summary>
public sealed class WeaponItemView2 : ShopAItemView
{
    /// <summary>
    /// Shop B's weapon tiles build their sprite paths from this too, so changing it moves the
    /// pictures of both shops.
    /// </summary>
    public const string PictureFolder = "UIWeapons/";

    /// <summary>
    /// Without a profile no weapon counts as owned.
    /// </summary>
    public override bool Owned(string itemId) => Profile.Instance?.OwnedWeapon(itemId) ?? false;

    public override bool Active(string itemId) => Profile.Instance?.CurrentWeapon == itemId;

    /// <summary>Equips the weapon and reports it.</summary>
    public override void SetActive(string itemId)
    {
        if (Profile.Instance is { } profile) profile.CurrentWeapon = itemId;
        LogEvent("shopA_equip_" + itemId);
        LogEvent("shopA_totalequip_weapon");
    }

    public override string GetSprite(ShopItemData item) => PictureFolder + item.image;

    protected override bool IsShopSelection(UIShop2 shop) => ReferenceEquals(shop.SelectedWeapon, this);

    /// <summary>
    /// The shop stores this tile as SelectedWeapon, which IsShopSelection then matches by
    /// reference, not by item id.
    /// </summary>
    protected override void TellSelected(UIShop2 shop) => shop.OnWeaponSelected(this);

    protected override void RefreshKind(UIShop2 shop) => shop.RefreshWeapons();

    protected override void Preview(UIShop2 shop, string itemId) => shop.SetWeapon(itemId);

    protected override void AddToProfile(Profile profile, string itemId) => profile.BuyWeapon(itemId);

    protected override void LogCountedBuy(GameEventController events) => events.LogEventBuyWeaponShopA();
}
