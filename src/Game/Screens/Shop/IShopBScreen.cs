namespace Game.Screens.Shop;

/// <summary>What a shop B tile asks of its screen: previews, tile refreshes, the purchase effect and the tab's refresh step.</summary>
public interface IShopBScreen
{
    void SetSkin(string id);

    void SetWeapon(string id);

    void RefreshSkins();

    void RefreshWeapons();

    /// <summary>Plays the purchase effect.</summary>
    void OnBuy();

    /// <summary>Runs the current tab's refresh step.</summary>
    void RunRefreshAction();
}
