using System.Globalization;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Framework;
using Game.Services;

namespace Game.Screens.Shop;

/// <summary>
/// Shop B: one unlock button per tab gives a random locked item of that tab for a price that rises with every unlock
/// of its kind; owned tiles are selected to equip them. It opens on the skin tab. A video gives 500 gems as in shop A.
/// </summary>
public sealed class UIShop : ShopScreen, IShopBScreen
{
    public const float PulseScale = 1.1f;
    public const float PulseSeconds = 0.4f;

    private static UIShop? instance;

    public CharacterItemView1[] characterItemViews = [];
    public WeaponItemView1[] weaponItemViews = [];
    public Button? unlockButton;
    public Label? priceText;

    [NonSerialized] private int unlockPrice;
    [NonSerialized] private bool active;
    [NonSerialized] private bool skinStep;
    [NonSerialized] private readonly Action unlockSkin;
    [NonSerialized] private readonly Action unlockWeapon;

    static UIShop() => StaticState.Register(static () => instance = null);

    public UIShop()
    {
        unlockSkin = UnlockRandomSkin;
        unlockWeapon = UnlockRandomWeapon;
    }

    /// <summary>The open shop B, from its creation to its destruction.</summary>
    public static UIShop? Instance => instance;

    /// <summary>The price the unlock button shows and asks.</summary>
    public int UnlockPrice => unlockPrice;

    /// <summary>Whether the current tab still has a locked item, so the unlock button shows.</summary>
    public bool Active => active;

    protected override SceneID ShopId => SceneID.Shop1;

    protected override string EventPrefix => "shopB";

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // Opening starts on the skin tab, so the view, the tab marks, the price and the unlock binding agree.
    protected override void Open()
    {
        var shop = ShopManager.Instance;
        SetTiles(characterItemViews, shop?.CharacterSkins);
        SetTiles(weaponItemViews, shop?.WeaponSkins);
        SetSkin(profile?.CurrentSkin ?? Profile.DefaultSkin);
        ShowCharacterTab();
    }

    public void ShowCharacterTab() => ShowTab(0, scrollCharacter, scrollWeapon, skins: true);

    public void ShowWeaponTab() => ShowTab(1, scrollWeapon, scrollCharacter, skins: false);

    /// <summary>Previews the equipped weapon, whatever <paramref name="id"/> is: the tiles call it right after equipping.</summary>
    public void SetWeapon(string id) => PreviewWeapon(profile?.CurrentWeapon ?? id);

    public void RefreshSkins()
    {
        for (int i = 0; i < characterItemViews.Length; i++) characterItemViews[i]?.Refresh();
    }

    public void RefreshWeapons()
    {
        for (int i = 0; i < weaponItemViews.Length; i++) weaponItemViews[i]?.Refresh();
    }

    /// <summary>The current tab's refresh step: whether something is locked, then the unlock button.</summary>
    public void RunRefreshAction()
    {
        active = skinStep ? AnyLocked(characterItemViews) : AnyLocked(weaponItemViews);
        RefreshUnlockButton();
    }

    /// <summary>Shows the price; the button shows while something is locked and pulses while the balance covers the price.</summary>
    public void RefreshUnlockButton()
    {
        if (priceText is not null) priceText.Text = unlockPrice.ToString(CultureInfo.InvariantCulture);
        if (unlockButton is null) return;
        var t = unlockButton.Transform;
        World.Tweens.Kill(t);
        t.LocalScale = System.Numerics.Vector3.One;
        unlockButton.GameObject.SetActive(active);
        bool affordable = (profile?.CoinAmount ?? 0) >= unlockPrice;
        unlockButton.Interactable = affordable;
        if (affordable) t.TweenScale(PulseScale, PulseSeconds).SetLoops(-1, LoopType.Yoyo).SetTarget(t);
    }

    protected override void AfterReward() => RefreshUnlockButton();

    protected override void ReportWatched()
    {
        Analytics.Instance?.LogEvent("shopB_totalwatchsuccess");
        Analytics.Instance?.LogEvent(string.Format(CultureInfo.InvariantCulture, "shopB_watch_{0}", profile?.NumberClickAdsEarnGem ?? 0));
    }

    private void ShowTab(int index, Engine.Core.GameObject? shown, Engine.Core.GameObject? hidden, bool skins)
    {
        MarkTab(index, shown, hidden);
        skinStep = skins;
        unlockPrice = skins ? profile?.CharacterSkinPrice ?? 0 : profile?.WeaponSkinPrice ?? 0;
        RunRefreshAction();
        if (unlockButton is null) return;
        unlockButton.OnClick.RemoveListener(unlockSkin);
        unlockButton.OnClick.RemoveListener(unlockWeapon);
        unlockButton.OnClick.AddListener(skins ? unlockSkin : unlockWeapon);
    }

    // A press with nothing locked or too few gems takes nothing.
    private void UnlockRandomSkin()
    {
        if (profile is not { } p || PickLocked(characterItemViews) is not { } tile) return;
        int price = p.CharacterSkinPrice;
        if (p.CoinAmount < price) return;
        p.CoinAmount -= price;
        p.IdSkinUnlock += 1;
        unlockPrice = p.CharacterSkinPrice;
        tile.Buy();
        Analytics.Instance?.LogEvent("shopB_totalbuyskin");
        Analytics.Instance?.LogEvent(string.Format(CultureInfo.InvariantCulture, "shopB_buyskin_{0}", p.IdSkinUnlock));
    }

    private void UnlockRandomWeapon()
    {
        if (profile is not { } p || PickLocked(weaponItemViews) is not { } tile) return;
        int price = p.WeaponSkinPrice;
        if (p.CoinAmount < price) return;
        p.CoinAmount -= price;
        p.IdWeaponUnlock += 1;
        unlockPrice = p.WeaponSkinPrice;
        tile.Buy();
        Analytics.Instance?.LogEvent("shopB_totalbuyweapon");
        Analytics.Instance?.LogEvent(string.Format(CultureInfo.InvariantCulture, "shopB_buyweapon_{0}", p.IdWeaponUnlock));
    }

    private T? PickLocked<T>(T[] tiles) where T : ShopBItemView
    {
        int locked = 0;
        for (int i = 0; i < tiles.Length; i++)
        {
            if (IsLocked(tiles[i])) locked++;
        }
        if (locked == 0) return null;
        int pick = World.Random.Range(0, locked);
        for (int i = 0; i < tiles.Length; i++)
        {
            if (!IsLocked(tiles[i])) continue;
            if (pick-- == 0) return tiles[i];
        }
        return null;
    }

    private static bool AnyLocked<T>(T[] tiles) where T : ShopBItemView
    {
        for (int i = 0; i < tiles.Length; i++)
        {
            if (IsLocked(tiles[i])) return true;
        }
        return false;
    }

    private static bool IsLocked(ShopBItemView? tile) => tile is { Data: { } item } && !tile.Owned(item.id);

    private static void SetTiles<T>(T[] tiles, IReadOnlyList<ShopItemData>? items) where T : ShopBItemView
    {
        for (int i = 0; i < tiles.Length; i++) tiles[i]?.Set(items is not null && i < items.Count ? items[i] : null);
    }
}
