using Game.Services;

namespace Game.Screens.Shop;

/// <summary>A weapon tile of shop B.</summary>
public sealed class WeaponItemView1 : ShopBItemView
{
    protected override string KindName => "weapon";

    public override bool Owned(string itemId) => Profile.Instance?.OwnedWeapon(itemId) ?? false;

    public override bool Active(string itemId) => Profile.Instance?.CurrentWeapon == itemId;

    /// <summary>Equips the weapon, refreshes the weapon tiles and previews it.</summary>
    public override void SetActive(string itemId)
    {
        if (Profile.Instance is { } profile) profile.CurrentWeapon = itemId;
        var screen = Screen;
        screen?.RefreshWeapons();
        screen?.SetWeapon(itemId);
    }

    public override string GetSprite(ShopItemData item) => WeaponItemView2.PictureFolder + item.image;

    /// <summary>Adds the paid-for weapon, equips it and refreshes the tab; shop B reports no own event for weapons.</summary>
    public override void Buy()
    {
        if (Data is not { } item || Profile.Instance is not { } profile) return;
        profile.BuyWeapon(item.id);
        Select();
        var screen = Screen;
        screen?.OnBuy();
        screen?.RunRefreshAction();
    }
}
