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
/// What both shop screens share: the two tabs, the preview model drawn into a texture, the balance, and the video
/// that gives 500 gems through a gem flight, paid once, at the last landing or when the screen goes first. Leaving puts
/// the HUD back, re-dresses the squad and lets a held level start run.
/// </summary>
public abstract class ShopScreen : Game.Framework.Scene
{
    public const int adsCoin = 500;
    public const string VideoPlacement = "shop_gem";
    public const float PopSeconds = 0.4f;

    /// <summary>The video's gem flight: 0.5 s flights 0.1 s apart, the counter from 1.2 s, a burst of 0.7 of a world
    /// unit (the canvas counts 200 units to one at its reference size), and the gems stay on the balance.</summary>
    public static readonly GemFlightSettings VideoGemFlight = new(
        FlySeconds: 0.5f, StepSeconds: 0.1f, CounterDelaySeconds: 1.2f, Volume: 1f,
        BurstRadius: 0.7f * 200f, BurstInScreenPixels: false, HideOnLanding: false);

    /// <summary>Pixels along each side of the preview texture.</summary>
    public const int PreviewTextureSize = 512;

    /// <summary>Each tab button's child 0 is its selected look, child 1 its normal look.</summary>
    public GameObject[] tabButtons = [];
    public GameObject? scrollCharacter;
    public GameObject? scrollWeapon;
    public SkinController? skinController;
    public WeaponController? weaponController;
    public Label? coinText;
    public Animator? characterAnimator;
    public ParticleSystem? appearParticle;
    public Button? adsGemButton;
    public Transform? gemGroup;
    public RectTransform? gemPoint;
    public Label? adsGemText;

    /// <summary>The camera that draws the preview model into the texture <see cref="previewImage"/> shows.</summary>
    public Camera? previewCamera;
    public RawImage? previewImage;

    [NonSerialized] private readonly GemFlight flight = new(VideoGemFlight);
    [NonSerialized] private readonly Action rewardPaid;
    [NonSerialized] private Action<object?>? onCoinChanged;
    [NonSerialized] private Action<RewardedVideoState>? onVideo;
    [NonSerialized] private bool rewardPending;
    [NonSerialized] protected Profile? profile;

    /// <summary>True from a watched video until its 500 gems are paid.</summary>
    public bool RewardPending => rewardPending;

    public bool SkinTabShown => scrollCharacter is { ActiveSelf: true };

    /// <summary>The screen's own id, which back closes.</summary>
    protected abstract SceneID ShopId { get; }

    /// <summary>"shopA" or "shopB": the start of the screen's event names.</summary>
    protected abstract string EventPrefix { get; }

    protected ShopScreen() => rewardPaid = RewardPaid;

    protected override void Awake()
    {
        if (adsGemText is not null) adsGemText.Text = "+" + adsCoin;
        onCoinChanged = OnCoinChanged;
        onVideo = OnVideo;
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
        Analytics.Instance?.LogEvent(EventPrefix + "_welcome");
        Open();
        EventManager.Instance?.Subscribe(EventType.CoinAmountChanged, onCoinChanged!);
        ShowBalance();
    }

    /// <summary>The screen's own steps when it opens, between the welcome event and the balance.</summary>
    protected abstract void Open();

    /// <summary>The screen's own refresh once the video's gems are paid.</summary>
    protected abstract void AfterReward();

    protected override void OnDisable()
    {
        if (EventManager.Exists) EventManager.Instance?.Unsubscribe(EventType.CoinAmountChanged, onCoinChanged!);
        SettleReward();
    }

    protected override void OnDestroy() => SettleReward();

    protected override void OnApplicationQuit() => SettleReward();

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

    /// <summary>Puts the preview of weapon <paramref name="id"/> in the model's hand.</summary>
    protected void PreviewWeapon(string id)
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

    public void OnBuy() => appearParticle?.Play();

    /// <summary>Asks for a "shop_gem" video; only a watched one starts the gem flight.</summary>
    public void AdsGem()
    {
        Analytics.Instance?.LogEvent(EventPrefix + "_totalwatch");
        Ads.Instance?.ShowRewardedVideo(VideoPlacement, onVideo!);
    }

    /// <summary>Closes the shop; the HUD comes back, the squad is re-dressed and a held start runs.</summary>
    public override void OnBackButtonPressed()
    {
        SceneManager.Instance?.CloseScene(ShopId);
        var gameplay = GameplayController.Instance;
        gameplay?.ShowUI();
        GameplayData.Instance?.UpdateCurrentSkin();
        GameplayData.Instance?.UpdateCurrentWeapon();
        gameplay?.RefreshSkin();
        gameplay?.RefreshWeapon();
        gameplay?.ShopClosed();
    }

    /// <summary>Marks tab <paramref name="index"/> selected and shows its view.</summary>
    protected void MarkTab(int index, GameObject? shown, GameObject? hidden)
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
    }

    /// <summary>Sends the screen's own events of a watched video.</summary>
    protected abstract void ReportWatched();

    private void OnVideo(RewardedVideoState state)
    {
        if (state != RewardedVideoState.Watched) return;
        rewardPending = true;
        if (IsActiveAndEnabled && gemGroup is not null)
        {
            if (adsGemButton is not null) adsGemButton.Interactable = false;
            // Without a gem point the gems fly back to the group's centre.
            flight.Start(gemGroup, gemPoint?.Transform ?? gemGroup, coinText, profile, adsCoin, rewardPaid);
        }
        else
        {
            profile?.AddCoins(adsCoin);
            RewardPaid();
        }
        ReportWatched();
    }

    // The flight pays at the last landing, or at once when the screen leaves mid-flight.
    private void RewardPaid()
    {
        if (!rewardPending) return;
        rewardPending = false;
        AfterReward();
        if (adsGemButton is not null) adsGemButton.Interactable = true;
    }

    private void SettleReward()
    {
        flight.Finish();
        RewardPaid();
    }

    private void OnCoinChanged(object? data) => ShowBalance();

    private void ShowBalance() => coinText?.SetNumber(profile?.CoinAmount ?? 0);
}
