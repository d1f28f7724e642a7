/*
 * Supplies the skin side of a shop A tile: the inherited Select and Buy run the sequence and call
 * these overrides, which read and write the profile or pass the step to the shop.
 */
using Game.Services;

namespace Game.Screens.Shop;

/// <summary>A skin tile of shop A.</summary>
public sealed class CharacterItemView2 : ShopAItemView
{
    /// <summary>
    /// Shop B's skin tile builds its paths from this too, so a change moves both.
    /// </summary>
    public const string PictureFolder = "UISkins/";

    /// <summary>
    /// Without a profile every skin counts as locked.
    /// </summary>
    public override bool Owned(string itemId) => Profile.Instance?.OwnedSkin(itemId) ?? false;

    public override bool Active(string itemId) => Profile.Instance?.CurrentSkin == itemId;

    /// <summary>Equips the skin and reports it.</summary>
    public override void SetActive(string itemId)
    {
        // Select calls this only for an owned skin not yet equipped, so tapping the equipped one
        // logs nothing.
        if (Profile.Instance is { } profile) profile.CurrentSkin = itemId;
        LogEvent("shopA_equip_" + itemId);
        LogEvent("shopA_totalequip_skin");
    }

    public override string GetSprite(ShopItemData item) => PictureFolder + item.image;

    /// <summary>
    /// Compares the tile itself, not its item id, so two tiles showing the same skin are not both
    /// marked.
    /// </summary>
    protected override bool IsShopSelection(UIShop2 shop) => ReferenceEquals(shop.SelectedSkin, this);

    protected override void TellSelected(UIShop2 shop) => shop.OnSkinSelected(this);

    protected override void RefreshKind(UIShop2 shop) => shop.RefreshSkins();

    protected override void Preview(UIShop2 shop, string itemId) => shop.SetSkin(itemId);

    /// <summary>
    /// Buy runs this before Select, which equips only a skin that Owned reports.
    /// </summary>
    protected override void AddToProfile(Profile profile, string itemId) => profile.BuySkin(itemId);

    protected override void LogCountedBuy(GameEventController events) => events.LogEventBuySkinShopA();
}
