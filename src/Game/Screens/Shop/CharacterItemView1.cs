using Game.Services;

namespace Game.Screens.Shop;

/// <summary>A skin tile of shop B.</summary>
public sealed class CharacterItemView1 : ShopBItemView
{
    protected override string KindName => "skin";

    public override bool Owned(string itemId) => Profile.Instance?.OwnedSkin(itemId) ?? false;

    public override bool Active(string itemId) => Profile.Instance?.CurrentSkin == itemId;

    /// <summary>Equips the skin, refreshes the skin tiles and previews it.</summary>
    public override void SetActive(string itemId)
    {
        if (Profile.Instance is { } profile) profile.CurrentSkin = itemId;
        var screen = Screen;
        screen?.RefreshSkins();
        screen?.SetSkin(itemId);
    }

    public override string GetSprite(ShopItemData item) => CharacterItemView2.PictureFolder + item.image;

    /// <summary>Adds the paid-for skin, reports it, equips it and refreshes the tab.</summary>
    public override void Buy()
    {
        if (Data is not { } item || Profile.Instance is not { } profile) return;
        profile.BuySkin(item.id);
        LogEvent("shopB_own_" + item.id);
        Select();
        var screen = Screen;
        screen?.OnBuy();
        screen?.RunRefreshAction();
    }
}
