using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Combat.Weapons;
using Game.Framework;
using Game.Level;
using Game.Level.Skins;
using Game.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Screens.Shop;

/// <summary>
/// Shop A over a waiting level: a skin tab and a weapon tab of catalogue tiles, a preview model wearing the selected
/// skin and holding the selected weapon, a buy button for a selected locked item the player can afford and a video
/// button that gives 500 gems when they cannot. Owned items are equipped as soon as they are selected; leaving puts
/// the HUD back, re-dresses the squad and lets a held level start run.
/// </summary>
public sealed class UIShop2 : Game.Framework.Scene
{
    public const int adsCoin = 500;
    public const string VideoPlacement = "shop_gem";
    public const float PopSeconds = 0.4f;

    /// <summary>Pixels along each side of the preview texture.</summary>
    public const int PreviewTextureSize = 512;

    private static UIShop2? instance;

    /// <summary>Each tab button's child 0 is its selected look, child 1 its normal look.</summary>
    public GameObject[] tabButtons = [];
    public GameObject? scrollCharacter;
    public GameObject? scrollWeapon;
    public SkinController? skinController;
    public WeaponController? weaponController;
    public CharacterItemView2[] characterItemViews = [];
    public WeaponItemView2[] weaponItemViews = [];
    public Label? coinText;
    public Animator? characterAnimator;
    public ParticleSystem? appearParticle;
    public Button? adsGemButton;
    public Button? buyButton;
    public Transform? gemGroup;
    public RectTransform? gemPoint;
    public Label? adsGemText;

    /// <summary>The camera that draws the preview model into the texture <see cref="previewImage"/> shows.</summary>
    public Camera? previewCamera;
    public RawImage? previewImage;

    [NonSerialized] private GemFlight? flight;
    [NonSerialized] private Action<object?>? onCoinChanged;
    [NonSerialized] private Action<RewardedVideoState>? onVideo;
    [NonSerialized] private Profile? profile;
    [NonSerialized] private bool rewardPending;

    static UIShop2() => StaticState.Register(static () => instance = null);

    /// <summary>The open shop A, from its creation to its destruction; its tiles reach it here.</summary>
    public static UIShop2? Instance => instance;

    public CharacterItemView2? SelectedSkin { get; private set; }

    public WeaponItemView2? SelectedWeapon { get; private set; }

    /// <summary>True from a watched video until its 500 gems are paid.</summary>
    public bool RewardPending => rewardPending;

    public bool SkinTabShown => scrollCharacter is { ActiveSelf: true };

    protected override void Awake()
    {
        instance = this;
        if (adsGemText is not null) adsGemText.Text = "+" + adsCoin;
        onCoinChanged = OnCoinChanged;
        onVideo = OnVideo;
        if (gemGroup is not null) flight = new GemFlight(gemGroup, gemPoint, coinText, PayReward);
        if (previewCamera is not null)
        {
            previewCamera.TargetTexture ??= new RenderTexture(PreviewTextureSize, PreviewTextureSize) { Name = "ShopPreview" };
            if (previewImage is not null) previewImage.RenderTexture = previewCamera.TargetTexture;
        }
    }

    protected override void OnEnable()
    {
        // Scenes built only to check their content have no assets to read.
        if (!Engine.Content.Resources.HasStore) return;
        profile = Profile.Instance;
        GameplayController.Instance?.HideUI();
        Analytics.Instance?.LogEvent("shopA_welcome");
        var shop = ShopManager.Instance;
        SetTiles(characterItemViews, shop?.CharacterSkins);
        SetTiles(weaponItemViews, shop?.WeaponSkins);
        SetSkin(profile?.CurrentSkin ?? Profile.DefaultSkin);
        EventManager.Instance?.Subscribe(EventType.CoinAmountChanged, onCoinChanged!);
        ShowBalance();
    }

    protected override void OnDisable()
    {
        if (EventManager.Exists) EventManager.Instance?.Unsubscribe(EventType.CoinAmountChanged, onCoinChanged!);
        SettleReward();
    }

    protected override void OnDestroy()
    {
        SettleReward();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnApplicationQuit() => SettleReward();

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

    /// <summary>Pops the preview model in wearing the skin of <paramref name="id"/>.</summary>
    public void SetSkin(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (skinController is null) return;
        var model = skinController.Transform;
        World.Tweens.Kill(model);
        model.GameObject.SetActive(false);
        model.LocalScale = System.Numerics.Vector3.Zero;
        model.GameObject.SetActive(true);
        skinController.SetSkin(id);
        model.TweenScale(1f, PopSeconds).SetEase(Ease.OutBack).SetTarget(model);
        characterAnimator?.SetTrigger("Preview");
    }

    /// <summary>Puts the preview of <paramref name="id"/> in the model's hand.</summary>
    public void SetWeapon(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        try
        {
            weaponController?.SetPreviewWeapon(id);
        }
        catch (MissingWeaponException e)
        {
            World.Log.Error($"{Name}: {e.Message}");
        }
        characterAnimator?.SetTrigger("PreviewAttack");
    }

    public void RefreshSkins()
    {
        for (int i = 0; i < characterItemViews.Length; i++) characterItemViews[i]?.Refresh();
    }

    public void RefreshWeapons()
    {
        for (int i = 0; i < weaponItemViews.Length; i++) weaponItemViews[i]?.Refresh();
    }

    public void OnBuy() => appearParticle?.Play();

    public void ShowCharacterTab() => ShowTab(0, scrollCharacter, scrollWeapon);

    public void ShowWeaponTab() => ShowTab(1, scrollWeapon, scrollCharacter);

    public void OnBuyClicked()
    {
        if (SkinTabShown) SelectedSkin?.Buy();
        else SelectedWeapon?.Buy();
    }

    /// <summary>Asks for a "shop_gem" video; only a watched one starts the gem flight.</summary>
    public void AdsGem()
    {
        Analytics.Instance?.LogEvent("shopA_totalwatch");
        Ads.Instance?.ShowRewardedVideo(VideoPlacement, onVideo!);
    }

    /// <summary>Closes the shop; the HUD comes back, the squad is re-dressed and a held start runs.</summary>
    public override void OnBackButtonPressed()
    {
        SceneManager.Instance?.CloseScene(SceneID.Shop2);
        var gameplay = GameplayController.Instance;
        gameplay?.ShowUI();
        GameplayData.Instance?.UpdateCurrentSkin();
        GameplayData.Instance?.UpdateCurrentWeapon();
        gameplay?.RefreshSkin();
        gameplay?.RefreshWeapon();
        gameplay?.ShopClosed();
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
        for (int k = 0; k < tabButtons.Length; k++)
        {
            var t = tabButtons[k]?.Transform;
            if (t is null || t.ChildCount < 2) continue;
            t.GetChild(0).GameObject.SetActive(k == index);
            t.GetChild(1).GameObject.SetActive(k != index);
        }
        shown?.SetActive(true);
        hidden?.SetActive(false);
        RefreshButtons();
    }

    private void OnVideo(RewardedVideoState state)
    {
        if (state != RewardedVideoState.Watched) return;
        rewardPending = true;
        if (IsActiveAndEnabled && flight is not null)
        {
            if (adsGemButton is not null) adsGemButton.Interactable = false;
            if (!flight.Start(profile?.CoinAmount ?? 0, adsCoin)) PayReward();
        }
        else PayReward();
        Analytics.Instance?.LogEvent("shopA_totalwatchsuccess");
        GameEventController.Instance?.LogEventWatchADCountShopA();
    }

    // The last gem's landing pays; a screen leaving mid-flight pays at once.
    private void PayReward()
    {
        if (!rewardPending) return;
        rewardPending = false;
        profile?.AddCoins(adsCoin);
        RefreshButtons();
        if (adsGemButton is not null) adsGemButton.Interactable = true;
    }

    private void SettleReward()
    {
        if (flight is { Running: true }) flight.Stop();
        PayReward();
    }

    private void OnCoinChanged(object? data) => ShowBalance();

    private void ShowBalance() => coinText?.SetNumber(profile?.CoinAmount ?? 0);
}
