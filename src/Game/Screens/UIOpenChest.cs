using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Time;
using Engine.Tweening;
using Engine.UI;
using Game.Combat;
using Game.Framework;
using Game.Level.Skins;
using Game.Services;

namespace Game.Screens;

/// <summary>
/// The chest room: nine closed chests, three keys, one key a chest. One open from the fourth on holds the top prize,
/// a locked skin (worn at once) or 200 gems; when the keys run out a rewarded video gives three more. Declining, or
/// opening all nine, leaves for the next level, and leaving always empties the saved keys. The whole set-up runs at
/// creation, so each opening builds the room anew.
/// </summary>
public sealed class UIOpenChest : Game.Framework.Scene
{
    public const int MAX_OPEN = 9;
    public const int KeysPerRound = 3;
    public const string OpenChestPlacement = "open_chest";
    public const string NoThanksPlacement = "chest_nothank";

    /// <summary>The lowest and highest open (counted from 0) that can hold the top prize.</summary>
    public const int FirstTopPrizeIndex = 3;
    public const int LastTopPrizeIndex = 8;

    /// <summary>Scaled seconds between the video offer and the no-thanks button.</summary>
    public const float NoThanksDelay = 2f;

    /// <summary>Unscaled seconds the confetti shows before an all-opened room closes.</summary>
    public const float ConfettiSeconds = 2f;

    public const float PanelPopSeconds = 1f;
    public const float AcceptDelay = 1f;
    public const float PanelFadeSeconds = 0.2f;

    public ChestItemView[] items = [];
    public GameObject[] keys = [];
    public GameObject? keyGroup;
    public Button? adsButton;
    public Button? noThanksButton;
    public Button? closeButton;
    public Button? giftAcceptButton;
    public int[] normalGems = [30, 40, 50, 60];
    public int topGem = 200;
    public GameObject? topPrizeGemGroup;
    public Label? topPrizeGemText;
    public SkinController? topPrizeSkin;
    public GameObject? PanelTopPrize;
    public SkinController? skinController;
    public GameObject? confettiFx;
    public Label? globalGemText;

    [NonSerialized] public int openCount;
    [NonSerialized] public int Key;
    [NonSerialized] public int topPrizeIndex = FirstTopPrizeIndex;
    [NonSerialized] public SkinData? skin;
    [NonSerialized] public bool adsHidedBySkinShowing;

    [NonSerialized] private readonly Action<ChestItemView> onItemOpen;
    [NonSerialized] private readonly Action<RewardedVideoState> onKeysVideo;
    [NonSerialized] private readonly Action showAccept;
    [NonSerialized] private readonly Action closeRoom;
    [NonSerialized] private RoutineHandle noThanksRoutine;
    [NonSerialized] private bool noThanksPending;
    [NonSerialized] private bool left;

    public UIOpenChest()
    {
        onItemOpen = OnItemOpen;
        onKeysVideo = OnKeysVideo;
        showAccept = ShowAccept;
        closeRoom = Close;
    }

    /// <summary>Whether the room has been left; it acts on the first leave only.</summary>
    public bool Left => left;

    public override void Init(object? data)
    {
        base.Init(data);
        SceneManager.Instance?.HideLoading();
    }

    /// <summary>Hides the loading shield and the splash image.</summary>
    public void HideLoading()
    {
        if (SceneManager.Instance is not { } scenes) return;
        scenes.HideLoading();
        scenes.HideSplash();
    }

    protected override void Awake()
    {
        base.Awake();
        var profile = Profile.Instance;
        GameEventController.Instance?.LogEvent_OpenChestAppear((profile?.Level ?? 1) - 1);
        ShowBalance();

        Key = KeysPerRound;
        topPrizeIndex = World.Random.Range(FirstTopPrizeIndex, LastTopPrizeIndex + 1);
        PanelTopPrize?.SetActive(false);

        skin = PickTopSkin(profile);
        if (skin is not null)
        {
            topPrizeGemGroup?.SetActive(false);
            topPrizeSkin?.GameObject.SetActive(true);
            Dress(skinController, skin);
            Dress(topPrizeSkin, skin);
            GameEventController.Instance?.LogEvent_SkinShow(skin.Name);
        }
        else
        {
            topPrizeGemGroup?.SetActive(true);
            if (topPrizeGemText is not null) topPrizeGemText.Text = topGem.ToString(CultureInfo.InvariantCulture);
            topPrizeSkin?.GameObject.SetActive(false);
        }

        adsButton?.OnClick.AddListener(OnAdsButtonClick);
        noThanksButton?.OnClick.AddListener(Continue);
        closeButton?.OnClick.AddListener(Continue);
        giftAcceptButton?.OnClick.AddListener(CloseTopPrizePanel);
        adsButton?.GameObject.SetActive(false);
        noThanksButton?.GameObject.SetActive(false);
        closeButton?.GameObject.SetActive(false);
        giftAcceptButton?.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        ShowKeys();
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] is { } item) item.OpenAction = onItemOpen;
        }
    }

    // The skin at the list position equal to the reward screen's index stays that screen's offer; with one locked
    // skin or none, the top prize is gems.
    private SkinData? PickTopSkin(Profile? profile)
    {
        if (profile is null) return null;
        var locked = profile.GetLockedSkins();
        if (locked.Count <= 1) return null;
        int offered = profile.RewardSkinIndex;
        int c = offered;
        while (c == offered) c = World.Random.Range(0, locked.Count);
        return locked[c] as SkinData ?? SkinData.Load(locked[c].Name);
    }

    private static void Dress(SkinController? model, SkinData skinData)
    {
        if (model is null) return;
        model.SetSkin(skinData);
        Utils.SetLayerRecursively(model.GameObject, Layers.UI);
    }

    private bool PanelShowing => PanelTopPrize is { ActiveSelf: true };

    private void OnItemOpen(ChestItemView chest)
    {
        if (Key <= 0 || left) return;
        bool isBest = openCount == topPrizeIndex;
        GiftItem prize;
        if (!isBest)
        {
            prize = new GiftItem(GiftItemType.Gem, normalGems.Length > 0 ? normalGems.GetRandomElement() : 0);
        }
        else if (skin is not null)
        {
            GameEventController.Instance?.LogEvent_SkinUnlock(skin.Name);
            prize = new GiftItem(GiftItemType.Skin, 0) { skinName = skin.Name };
            Profile.Instance?.UnlockSkin(skin.Name, reduce: false);
            ShowTopPrizePanel();
        }
        else prize = new GiftItem(GiftItemType.Gem, topGem);

        chest.SetItem(prize, isBest, prize.GetSkinSprite());
        Key -= 1;
        ShowKeys();
        chest.OpenEffect();
        openCount += 1;
        Profile.Instance?.AddCoins(prize.gem);
        ShowBalance();

        if (openCount < MAX_OPEN)
        {
            if (Key == 0) OfferVideo();
        }
        else if (!PanelShowing) Continue();
    }

    private void ShowTopPrizePanel()
    {
        if (PanelTopPrize is null) return;
        PanelTopPrize.SetActive(true);
        if (PanelTopPrize.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f;
        (SoundManager.Exists ? SoundManager.Instance : null)?.PlaySFX("newskin", 1f);
        if (adsButton is { GameObject.ActiveSelf: true })
        {
            adsButton.GameObject.SetActive(false);
            adsHidedBySkinShowing = true;
        }
        if (PanelTopPrize.Transform.ChildCount > 0)
        {
            var pop = PanelTopPrize.Transform.GetChild(0);
            pop.LocalScale = Vector3.Zero;
            pop.TweenScale(Vector3.One, PanelPopSeconds).SetEase(Ease.OutBounce).SetTarget(this)
                .OnComplete(() => World.Tweens.DelayedCall(AcceptDelay, showAccept, TimeMode.Unscaled).SetTarget(this));
        }
        else World.Tweens.DelayedCall(AcceptDelay, showAccept, TimeMode.Unscaled).SetTarget(this);
    }

    private void ShowAccept() => giftAcceptButton?.GameObject.SetActive(true);

    // An offer due while the top-prize panel shows waits for the panel to close.
    private void OfferVideo()
    {
        if (PanelShowing)
        {
            adsHidedBySkinShowing = true;
            return;
        }
        adsButton?.GameObject.SetActive(true);
        keyGroup?.SetActive(false);
        StopNoThanks();
        noThanksRoutine = StartRoutine(ShowNoThanksLater());
        noThanksPending = true;
    }

    private IEnumerator ShowNoThanksLater()
    {
        yield return new WaitForSeconds(NoThanksDelay);
        noThanksPending = false;
        noThanksButton?.GameObject.SetActive(true);
    }

    private void StopNoThanks()
    {
        if (!noThanksPending) return;
        noThanksPending = false;
        StopRoutine(noThanksRoutine);
    }

    /// <summary>Offers a rewarded video for three more keys once the keys are out.</summary>
    public void OnAdsButtonClick()
    {
        if (Key > 0 || left || Ads.Instance is not { } ads) return;
        ads.ShowRewardedVideo(OpenChestPlacement, onKeysVideo);
    }

    private void OnKeysVideo(RewardedVideoState state)
    {
        if (state != RewardedVideoState.Watched || left) return;
        GameEventController.Instance?.LogEvent_Get3Key((Profile.Instance?.Level ?? 1) - 1);
        Key = KeysPerRound;
        keyGroup?.SetActive(true);
        adsButton?.GameObject.SetActive(false);
        StopNoThanks();
        noThanksButton?.GameObject.SetActive(false);
        ShowKeys();
    }

    /// <summary>Closes the top-prize panel; a video offer held back for it shows now, and a room with every chest open leaves.</summary>
    public void CloseTopPrizePanel()
    {
        giftAcceptButton?.GameObject.SetActive(false);
        if (PanelTopPrize?.GetComponent<CanvasGroup>() is { } group)
            group.TweenAlpha(0f, PanelFadeSeconds).SetTarget(this).OnComplete(AfterPanel);
        else AfterPanel();
    }

    private void AfterPanel()
    {
        PanelTopPrize?.SetActive(false);
        if (adsHidedBySkinShowing)
        {
            adsHidedBySkinShowing = false;
            if (Key <= 0 && openCount < MAX_OPEN) OfferVideo();
        }
        if (openCount > MAX_OPEN - 1) Continue();
    }

    /// <summary>Leaves the room, once: the saved keys empty; all nine open show the confetti before the next level.</summary>
    public void Continue()
    {
        if (left) return;
        left = true;
        if (Profile.Instance is { } profile) profile.KeyAmount = 0;
        if (openCount >= MAX_OPEN)
        {
            confettiFx?.SetActive(true);
            World.Tweens.DelayedCall(ConfettiSeconds, closeRoom, TimeMode.Unscaled).SetTarget(this);
            return;
        }
        Ads.Instance?.ShowInterstitial(static () => { }, NoThanksPlacement);
        Close();
    }

    private void Close()
    {
        if (SceneManager.Instance is not { } scenes) return;
        scenes.OpenScene(SceneID.Gameplay, null, SceneOpenType.Additive);
        scenes.CloseScene(SceneID.ChestRoom);
    }

    private void ShowKeys()
    {
        int shown = Math.Min(keys.Length, KeysPerRound);
        for (int i = 0; i < shown; i++) keys[i]?.SetActive(i < Key);
    }

    private void ShowBalance()
    {
        if (globalGemText is not null) globalGemText.Text = (Profile.Instance?.CoinAmount ?? 0).ToString(CultureInfo.InvariantCulture);
    }
}
