using Game.Services;

namespace Game.Screens.Shop;

/// <summary>
/// A tile of shop B: only owned items can be selected, which equips them with the effect; the shop pays before it
/// calls <see cref="Buy()"/>, which adds the item and equips it. The tile reaches its screen among its parents.
/// </summary>
public abstract class ShopBItemView : ShopItemView
{
    /// <summary>The shop B screen the tile sits in; null for a tile outside one.</summary>
    protected IShopBScreen? Screen => GetComponentInParent<IShopBScreen>(includeInactive: true);

    protected abstract string KindName { get; }

    public override void Buy(string itemId)
    {
    }

    public override void Refresh()
    {
        unknown?.SetActive(false);
        base.Refresh();
    }

    public override void Select()
    {
        if (Data is not { } item || !Owned(item.id)) return;
        base.Select();
        LogEvent("shopB_equip_" + item.id);
        LogEvent("shopB_totalequip_" + KindName);
    }
}
