using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Time;
using Engine.Tweening;
using Engine.UI;
using Game.Combat.Weapons;
using Game.Framework;
using Game.Level.Skins;
using Game.LevelWorld;
using Game.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Screens;

/// <summary>
/// The screen after every won level: it types the level's results line by line, runs the skin and the weapon
/// progress bars, then offers the x5 video on a bonus level (when one is ready) or the continue button. Leaving goes
/// to the chest room with three keys, else to the next level. Its whole set-up runs when it is created, so it is
/// never kept alive between openings; the back key does nothing here.
/// </summary>
public sealed partial class RewardPopup : Game.Framework.Scene
{
    public const string X5Placement = "x5";
    public const string ContinuePlacement = "reward_continue";
    public const string NoThanksPlacement = "reward_nothank";
    public const string ConfirmSound = "confirm";

    /// <summary>Seconds the pop-in of a group or button takes.</summary>
    public const float PopSeconds = 0.4f;

    /// <summary>Seconds before the no-thanks button joins the x5 offer.</summary>
    public const float NoThanksDelay = 2f;

    /// <summary>Which of <see cref="coinFx"/> bursts when the x5 video pays.</summary>
    public const int X5CoinFxIndex = 3;

    /// <summary>Set by the screen at creation; the skin unlock screen calls it when it closes.</summary>
    internal static Action? skinRewardCompleteAction;

    /// <summary>Set by the screen at creation; the weapon unlock screen calls it when it closes.</summary>
    internal static Action? weaponRewardCompleteAction;

    public Button? continueButton;
    public Button? x5GemButton;
    public Button? noThanksButtoon;
    public Button? getSkin;
    public Button? getWeapon;

    public Label? levelNameText;
    public Label? completeGemText;
    public Label? collectedText;
    public Label? gemRewardText;
    public Label? blueRescueText;
    public Label? redmankillText;
    public Label? gemText;
    public Label? progressSkinText;
    public Label? progressWeaponText;

    public Image? skinFillImage;
    public Image? weaponFillImage;

    /// <summary>Everything typed.</summary>
    public GameObject? uiGroup;
    public GameObject? sliderSkin;
    public GameObject? sliderWeapon;
    public GameObject? loadingSkin;
    public GameObject? loadingWeapon;

    /// <summary>The x5 offer, holding <see cref="x5GemButton"/>.</summary>
    public GameObject? bonusLevelGroup;
    public GameObject? unknownSkin;
    public GameObject? unknownWeapon;
    public GameObject? collectFx;
    public ParticleSystem[] coinFx = [];

    public SkinController? rewardSkinController;
    public PreviewWeaponHolder? previewWeaponHolder;
    public SkinsFx? skinFx;

    /// <summary>Seconds per character while a line types.</summary>
    public float typingCharacterTime = 0.1f;

    /// <summary>Scaled seconds of pause after each typed line.</summary>
    public float typingSpacingTime = 0.8f;

    private int rewardGem;
    private int whiteBabyRescue;
    private int redmanKill;
    private int level;
    private bool rewarded;
    private SkinData? skin;
    private WeaponData? weapon;
    private Tween noThanksTween;

    static RewardPopup() => StaticState.Register(static () =>
    {
        skinRewardCompleteAction = null;
        weaponRewardCompleteAction = null;
    });

    /// <summary>The won level's results, handed over by the level flow.</summary>
    /// <param name="GemCollected">Gems collected in the level, already banked.</param>
    /// <param name="BabyNumber">Babies that reached the escape ship.</param>
    /// <param name="WhiteBabyRescue">White babies rescued.</param>
    /// <param name="RedmanKilled">Enemies killed.</param>
    /// <param name="Boss">The level was a boss level.</param>
    public sealed record Data(int GemCollected, int BabyNumber, int WhiteBabyRescue, int RedmanKilled, bool Boss);

    /// <summary>The gem figure on screen.</summary>
    public int RewardGem => rewardGem;

    /// <summary>The x5 video was watched.</summary>
    public bool Rewarded => rewarded;

    /// <summary>The completed level, as the title shows it.</summary>
    public int CompletedLevel => level;

    /// <summary>The skin the skin bar leads to, or null.</summary>
    public SkinData? Skin => skin;

    /// <summary>The weapon the weapon bar leads to, or null.</summary>
    public WeaponData? Weapon => weapon;

    /// <summary>The 2 s unscaled timer that shows the no-thanks button is still pending.</summary>
    public bool NoThanksPending => noThanksTween.IsActive;

    public override void Init(object? data)
    {
        var d = (Data)data!;
        rewardGem = d.GemCollected;
        SetText(gemRewardText, rewardGem.ToString());
        whiteBabyRescue = d.WhiteBabyRescue;
        SetText(blueRescueText, whiteBabyRescue.ToString());
        redmanKill = d.RedmanKilled;
        SetText(redmankillText, redmanKill.ToString());
    }

    protected override void Awake()
    {
        var scenes = SceneManager.Exists ? SceneManager.Instance : null;
        scenes?.CloseScene(SceneID.Home);

        SetActive(uiGroup, false);
        SetActive(continueButton, false);
        SetActive(bonusLevelGroup, false);
        SetActive(noThanksButtoon, false);
        continueButton?.OnClick.AddListener(OnContinueButtonClicked);
        noThanksButtoon?.OnClick.AddListener(OnNothankButtonClicked);
        x5GemButton?.OnClick.AddListener(OnX5ButtonClicked);
        getSkin?.OnClick.AddListener(OnRewardSkin);
        getWeapon?.OnClick.AddListener(OnRewardWeapon);

        var profile = Profile.Instance!;
        SetText(gemText, profile.CoinAmount.ToString());
        // A level number below 1 only comes from a damaged record; the title still reads as a level.
        level = Math.Max(1, profile.Level - 1);
        SetText(levelNameText, "Level " + level);

        weaponProgress = profile.ProgressWeaponValue;
        int weaponAmount = profile.WeaponProgressAmount;
        if (weaponFillImage is not null) weaponFillImage.FillAmount = weaponProgress / (float)weaponAmount;
        SetText(progressWeaponText, weaponProgress + "/" + weaponAmount);

        SetActive(loadingSkin, false);
        SetActive(loadingWeapon, false);
        scenes?.HideLoading();
        SetActive(levelNameText, false);
        SetActive(completeGemText, false);
        SetActive(collectedText, false);
        SetActive(gemRewardText, false);
        SetActive(blueRescueText, false);
        SetActive(redmankillText, false);
        SetActive(sliderSkin, true);
        SetActive(sliderWeapon, true);
        SetActive(getSkin, false);
        SetActive(getWeapon, false);

        skinRewardCompleteAction = OnSkinRewardComplete;
        weaponRewardCompleteAction = ShowNextWeaponSkin;

        StartRoutine(IE_Show());
    }

    protected override void OnEnable()
    {
        SoundManager.Instance?.PlayMusic2();
        ShowNextCharacterSkin();
        ShowNextWeaponSkin();
    }

    protected override void OnDisable()
    {
        if (SoundManager.Exists) SoundManager.Instance?.StopMusic2();
    }

    private IEnumerator IE_Show()
    {
        SetActive(uiGroup, true);
        yield return IE_DOText(levelNameText);
        yield return IE_DOText(completeGemText);
        yield return IE_DOText(collectedText);
        yield return IE_DOText(gemRewardText);
        yield return IE_DOText(blueRescueText);
        yield return IE_DOText(redmankillText);
        yield return StartRoutine(IE_ProgressSkinUnlock());
        if (OptimizeReward) yield return StartRoutine(IE_ProgressWeaponUnlock());
    }

    /// <summary>Types one line character by character (tags kept whole), then pauses.</summary>
    private IEnumerator IE_DOText(Label? text)
    {
        if (text is null) yield break;
        text.GameObject.SetActive(true);
        string target = text.Text;
        text.Text = "";
        yield return text.TweenType(target, typingCharacterTime * target.Length).SetEase(Ease.Linear).SetTarget(this);
        yield return new WaitForSeconds(typingSpacingTime);
    }

    private void ShowExitOffer()
    {
        bool x5 = GameplayController.IsBonus && (Ads.Instance?.RewardedVideoReady ?? false);
        SetActive(bonusLevelGroup, x5);
        SetActive(continueButton, !x5);
        if (!x5)
        {
            PopIn(continueButton?.Transform, PopSeconds);
            return;
        }
        PopIn(bonusLevelGroup?.Transform, PopSeconds);
        noThanksTween = World.Tweens.DelayedCall(NoThanksDelay, ShowNoThanks, TimeMode.Unscaled);
        StartRoutine(ShowNoThanksLater());
    }

    private IEnumerator ShowNoThanksLater()
    {
        yield return new WaitForSeconds(NoThanksDelay);
        SetActive(noThanksButtoon, true);
        PopIn(noThanksButtoon?.Transform, PopSeconds);
    }

    private void ShowNoThanks() => SetActive(noThanksButtoon, true);

    public void OnX5ButtonClicked()
    {
        if (rewarded) return;
        if (x5GemButton is not null) x5GemButton.Interactable = false;
        Ads.Instance!.ShowRewardedVideo(X5Placement, OnX5Video);
    }

    private void OnX5Video(RewardedVideoState state)
    {
        if (!this.IsAlive()) return;
        if (state != RewardedVideoState.Watched)
        {
            if (x5GemButton is not null) x5GemButton.Interactable = true;
            return;
        }
        if (rewarded) return;
        rewarded = true;
        GameEventController.Instance?.LogEvent_X5BonusClick(Profile.Instance!.Level - 1);
        if ((uint)X5CoinFxIndex < (uint)coinFx.Length && coinFx[X5CoinFxIndex] is { } burst)
        {
            burst.GameObject.SetActive(true);
            burst.Play();
        }
        // One share of the gems was banked at the win; the video pays the other four it shows.
        var profile = Profile.Instance!;
        profile.AddCoins(Profile.SaturatingAdd(rewardGem, Profile.SaturatingAdd(rewardGem, Profile.SaturatingAdd(rewardGem, rewardGem))));
        SetText(gemText, profile.CoinAmount.ToString());
        rewardGem = (int)Math.Clamp(rewardGem * 5L, int.MinValue, int.MaxValue);
        SetText(gemRewardText, rewardGem.ToString());
        PopIn(gemRewardText?.Transform, 0.3f);
        SetActive(x5GemButton, false);
        SetActive(continueButton, true);
        SetActive(noThanksButtoon, false);
        World.Tweens.DelayedCall(1f, ShowCollectFx, TimeMode.Unscaled).SetTarget(this);
    }

    private void ShowCollectFx()
    {
        if (this.IsAlive()) SetActive(collectFx, true);
    }

    public void OnContinueButtonClicked()
    {
        Ads.Instance?.ShowInterstitial(null, ContinuePlacement);
        CollectCoinAndCointinue();
    }

    public void OnNothankButtonClicked()
    {
        Ads.Instance?.ShowInterstitial(null, NoThanksPlacement);
        CollectCoinAndCointinue();
    }

    private void CollectCoinAndCointinue()
    {
        if (noThanksTween.IsActive) noThanksTween.Kill();
        noThanksTween = default;
        Continue();
    }

    private void Continue()
    {
        SoundManager.Instance?.PlaySFX(ConfirmSound, 1f);
        var scenes = SceneManager.Instance!;
        scenes.ShowLoading(false, 1f, () =>
        {
            if (Profile.Instance!.KeyAmount < 3) scenes.OpenScene(SceneID.Gameplay);
            else if (World.Scenes.Exists(nameof(SceneID.ChestRoom))) scenes.OpenScene(SceneID.ChestRoom);
            else
            {
                // Damaged content only: the keys stay for the next win rather than leaving play behind a shield.
                World.Log.Error("No chest room scene; playing the next level instead.");
                scenes.OpenScene(SceneID.Gameplay);
            }
            scenes.CloseScene(SceneID.Reward);
        });
    }

    private static bool OptimizeReward => Config.Instance?.ExperiementManager.OptimizeReward ?? false;

    private static void PopIn(Transform? t, float seconds)
    {
        if (t is null) return;
        t.LocalScale = Vector3.Zero;
        t.TweenScale(1f, seconds).SetEase(Ease.OutBack).SetUpdate(TimeMode.Scaled);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private static void SetActive(Component? c, bool active) => c?.GameObject.SetActive(active);

    private static void SetActive(GameObject? go, bool active) => go?.SetActive(active);
}
