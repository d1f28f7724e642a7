using Game.Framework;

namespace Game.Screens.Shop;

/// <summary>Answers for shop B's screen until it is built: does nothing and says so once.</summary>
public sealed class NotBuiltShopBScreen : IShopBScreen
{
    public static readonly NotBuiltShopBScreen Instance = new();

    private const string Name = "UIShop";

    public void SetSkin(string id) => NotBuiltYet.Say(Name);

    public void SetWeapon(string id) => NotBuiltYet.Say(Name);

    public void RefreshSkins() => NotBuiltYet.Say(Name);

    public void RefreshWeapons() => NotBuiltYet.Say(Name);

    public void OnBuy() => NotBuiltYet.Say(Name);

    public void RunRefreshAction() => NotBuiltYet.Say(Name);
}
