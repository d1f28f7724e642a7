using System.Globalization;
using Engine.UI;
using Game.Services;

namespace Game.Screens.Shop;

/// <summary>
/// A tile of shop A: any tile can be selected, which previews its item and, for an owned one, equips it; a locked
/// one shows its price and is bought through the shop's buy button. The selected mark follows the shop's selection.
/// </summary>
public abstract class ShopAItemView : ShopItemView
{
    public const string ConfirmSound = "confirm";

    public Label? priceText;

    protected static UIShop2? Shop => UIShop2.Instance;

    /// <summary>True when the shop's selected tile of this kind is this tile.</summary>
    protected abstract bool IsShopSelection(UIShop2 shop);

    protected abstract void TellSelected(UIShop2 shop);

    protected abstract void RefreshKind(UIShop2 shop);

    protected abstract void Preview(UIShop2 shop, string itemId);

    protected abstract void AddToProfile(Profile profile, string itemId);

    protected abstract void LogCountedBuy(GameEventController events);

    public override void Buy(string itemId)
    {
    }

    public override void Refresh()
    {
        selectButton?.SetActive(true);
        selectedIcon?.SetActive(Shop is { } shop && IsShopSelection(shop));
        image?.GameObject.SetActive(false);
        unknown?.SetActive(false);
        GameObject.SetActive(Data is not null);
        if (Data is not { } item) return;
        bool owned = Owned(item.id);
        if (image is not null) image.Sprite = GetSprite(item);
        if (!owned && priceText is not null) priceText.Text = item.price.ToString(CultureInfo.InvariantCulture);
        image?.GameObject.SetActive(true);
        unknown?.SetActive(!owned);
        priceText?.Transform.Parent?.GameObject.SetActive(!owned);
    }

    /// <summary>Selects the tile in the shop and previews its item; an owned item not yet equipped is equipped.</summary>
    public override void Select()
    {
        if (Data is not { } item) return;
        bool owned = Owned(item.id);
        Selected = true;
        var shop = Shop;
        if (shop is not null) TellSelected(shop);
        if (owned && !Active(item.id))
        {
            PostSelectEvent(item);
            SetActive(item.id);
        }
        if (shop is not null)
        {
            RefreshKind(shop);
            Preview(shop, item.id);
        }
        Refresh();
    }

    /// <summary>
    /// Buys the locked item for its price, equips it and pays; nothing at all for a spare tile, an owned item or a
    /// balance below the price, so gems are never taken for nothing.
    /// </summary>
    public override void Buy()
    {
        if (Data is not { } item || Profile.Instance is not { } profile) return;
        if (Owned(item.id) || profile.CoinAmount < item.price) return;
        AddToProfile(profile, item.id);
        Select();
        profile.CoinAmount -= item.price;
        PlayEffect();
        Sounds()?.PlaySFX(ConfirmSound, 1f);
        Shop?.OnBuy();
        LogEvent("shopA_own_" + item.id);
        if (GameEventController.Instance is { } events) LogCountedBuy(events);
    }
}
