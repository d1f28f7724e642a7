using Engine.Core;
using Engine.UI;
using Game.Framework;
using Game.Services;

namespace Game.Screens.Shop;

/// <summary>
/// Shop A over a waiting level: a skin tab and a weapon tab of catalogue tiles, a preview model wearing the selected
/// skin and holding the selected weapon, a buy button for a selected locked item the player can afford and a video
/// button that gives 500 gems when they cannot. Owned items are equipped as soon as they are selected.
/// </summary>
public sealed class UIShop2 : ShopScreen
{
    private static UIShop2? instance;

    public CharacterItemView2[] characterItemViews = [];
    public WeaponItemView2[] weaponItemViews = [];
    public Button? buyButton;

    static UIShop2() => StaticState.Register(static () => instance = null);

    /// <summary>The open shop A, from its creation to its destruction; its tiles reach it here.</summary>
    public static UIShop2? Instance => instance;

    public CharacterItemView2? SelectedSkin { get; private set; }

    public WeaponItemView2? SelectedWeapon { get; private set; }

    protected override SceneID ShopId => SceneID.Shop2;

    protected override string EventPrefix => "shopA";

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }

    protected override void Open()
    {
        var shop = ShopManager.Instance;
        SetTiles(characterItemViews, shop?.CharacterSkins);
        SetTiles(weaponItemViews, shop?.WeaponSkins);
        SetSkin(profile?.CurrentSkin ?? Profile.DefaultSkin);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void OnSkinSelected(CharacterItemView2 item)
    {
        SelectedSkin = item;
        AfterSelection(item);
    }

    public void OnWeaponSelected(WeaponItemView2 item)
    {
        SelectedWeapon = item;
        AfterSelection(item);
    }

    /// <summary>For a selected locked item of the shown tab: buy when the balance covers its price, else the video.</summary>
    public void RefreshButtons()
    {
        ShopItemView? tile = SkinTabShown ? SelectedSkin : SelectedWeapon;
        bool locked = tile is { Data: not null } && !tile.Unlocked;
        int balance = profile?.CoinAmount ?? 0;
        buyButton?.GameObject.SetActive(locked && balance >= tile!.Price);
        adsGemButton?.GameObject.SetActive(locked && balance < tile!.Price);
    }

    /// <summary>Puts the preview of <paramref name="id"/> in the model's hand.</summary>
    public void SetWeapon(string id) => PreviewWeapon(id);

    public void RefreshSkins()
    {
        for (int i = 0; i < characterItemViews.Length; i++) characterItemViews[i]?.Refresh();
    }

    public void RefreshWeapons()
    {
        for (int i = 0; i < weaponItemViews.Length; i++) weaponItemViews[i]?.Refresh();
    }

    public void ShowCharacterTab() => ShowTab(0, scrollCharacter, scrollWeapon);

    public void ShowWeaponTab() => ShowTab(1, scrollWeapon, scrollCharacter);

    public void OnBuyClicked()
    {
        if (SkinTabShown) SelectedSkin?.Buy();
        else SelectedWeapon?.Buy();
    }

    protected override void AfterReward() => RefreshButtons();

    protected override void ReportWatched()
    {
        Analytics.Instance?.LogEvent("shopA_totalwatchsuccess");
        GameEventController.Instance?.LogEventWatchADCountShopA();
    }

    private void SetTiles<T>(T[] tiles, IReadOnlyList<ShopItemData>? items) where T : ShopAItemView
    {
        for (int i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i];
            if (tile is null) continue;
            // A catalogue shorter than the tab leaves spare tiles, which hide.
            tile.Set(items is not null && i < items.Count ? items[i] : null);
            if (!tile.IsActive) continue;
            if (tile is CharacterItemView2 skin) SelectedSkin = skin;
            else if (tile is WeaponItemView2 weapon) SelectedWeapon = weapon;
            tile.Select();
        }
    }

    private void AfterSelection(ShopItemView item)
    {
        if (!item.Unlocked)
        {
            RefreshButtons();
            return;
        }
        buyButton?.GameObject.SetActive(false);
        adsGemButton?.GameObject.SetActive(false);
    }

    private void ShowTab(int index, GameObject? shown, GameObject? hidden)
    {
        MarkTab(index, shown, hidden);
        RefreshButtons();
    }
}
