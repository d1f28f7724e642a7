using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Game.Combat.Skills;
using Game.Framework;
using Game.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Screens.Skills;

/// <summary>
/// The skill shop after a win before a boss level: up to two locked skills for gems and a video that pays
/// <see cref="VideoGems"/>; skip or continue leads to the reward screen. Set up when it is created, so each opening
/// builds it anew and offers the next pair of the saved list.
/// </summary>
public sealed class RewardSkillPopup : Popup
{
    public const string EarnGemPlacement = "skill_earn_gem";
    public const string ContinueText = "CONTINUE";

    /// <summary>Gems a watched video pays.</summary>
    public const int VideoGems = 1000;

    /// <summary>Cards the shop offers at most.</summary>
    public const int OfferedCards = 2;

    public const float ExplodeSeconds = GemFlight.ExplodeSeconds;
    public const float FlySeconds = 0.5f;
    public const float GemStepSeconds = 0.1f;
    public const float CounterDelaySeconds = 1.2f;

    /// <summary>How far the burst throws each gem, in screen pixels.</summary>
    public const float BurstRadius = 100f;

    public const float FirstCardDelay = 0.1f;
    public const float CardGrowDelay = 0.1f;
    public const float SkipWait = 1f;
    public const float SkipGrowDelay = 1.5f;
    public const float SkipGrowSeconds = 0.25f;

    static RewardSkillPopup() => StaticState.Register(static () => numberItemsCollect = 0);

    /// <summary>Skills bought in the open shop.</summary>
    public static int numberItemsCollect { get; private set; }

    public UnlockSkillItem[] items = [];
    public float scaleDuration = 0.3f;
    public Label? textCoin;
    public Label? skipText;
    public Button? skipButton;
    public Button? adsButton;
    public Transform? gemGroup;
    public Transform? gemPoint;

    [NonSerialized] public List<RewardSkill> datas = new();
    [NonSerialized] public int numberClickAdsGem;
    [NonSerialized] private readonly Action<object?> onCoinAmountChanged;
    [NonSerialized] private readonly Action<RewardedVideoState> onGemVideo;
    [NonSerialized] private readonly Action afterGems;
    [NonSerialized] private readonly GemFlight gemFlight;
    [NonSerialized] private bool left;

    public RewardSkillPopup()
    {
        onCoinAmountChanged = _ => ShowCoins();
        onGemVideo = OnGemVideo;
        afterGems = AfterGems;
        gemFlight = new GemFlight(new GemFlightSettings(FlySeconds, GemStepSeconds, CounterDelaySeconds, 1f, BurstRadius, BurstInScreenPixels: true, HideOnLanding: true));
    }

    /// <summary>True once skip or continue has led on, or nothing was left to sell.</summary>
    public bool Left => left;

    /// <summary>True while the video's gems are still to pay.</summary>
    public bool GemFlightRunning => gemFlight.Running;

    protected override void Awake()
    {
        var profile = Profile.Instance;
        if (profile is not null) profile.SkillPopUpShow += 1;
        GameEventController.Instance?.SkillsPopupTotalShow();
        for (int i = 0; i < items.Length; i++) items[i]?.GameObject.SetActive(false);
        if (skipButton is not null) skipButton.Transform.LocalScale = Vector3.Zero;
        var locked = profile?.currentRewardSkillProgess.notAvailableSkills;
        if (locked is not { Count: > 0 })
        {
            left = true;
            GameplayController.Instance?.ShowRewardUI();
            SceneManager.Instance?.ClosePopup();
            return;
        }
        datas.Clear();
        var controller = GachaController.Instance;
        for (int i = 0; i < locked.Count && i < OfferedCards; i++)
        {
            if (controller?.GetSkillItemData(locked[i]) is { } data) datas.Add(data);
            else World.Log.Error($"No skill data serves {locked[i]} in '{RewardSkill.Folder}'; the shop leaves it out.");
        }
        MoveAdsSkillLast(profile!, locked);
    }

    // The next visit offers a different pair: the last video skill, or else the first, goes to the end.
    private static void MoveAdsSkillLast(Profile profile, List<SkillItemType> locked)
    {
        int index = 0;
        for (int i = locked.Count - 1; i >= 0; i--)
        {
            if (!profile.IsAdsSkillItem(locked[i])) continue;
            index = i;
            break;
        }
        var skill = locked[index];
        locked.RemoveAt(index);
        locked.Add(skill);
        profile.MarkChanged();
    }

    protected override void Start()
    {
        if (!left) StartRoutine(PopIn());
    }

    private IEnumerator PopIn()
    {
        yield return new WaitForSeconds(FirstCardDelay);
        for (int i = 0; i < datas.Count && i < items.Length; i++)
        {
            if (items[i] is not { } item) continue;
            item.Init(datas[i]);
            item.Transform.LocalScale = Vector3.Zero;
            item.GameObject.SetActive(true);
            yield return item.Transform.TweenScale(Vector3.One, scaleDuration).SetEase(Ease.OutBack).SetDelay(CardGrowDelay).SetTarget(this);
        }
        yield return new WaitForSeconds(SkipWait);
        skipButton?.Transform.TweenScale(Vector3.One, SkipGrowSeconds).SetDelay(SkipGrowDelay).SetTarget(this);
    }

    protected override void OnEnable()
    {
        if (EventManager.Exists) EventManager.Instance?.Subscribe(EventType.CoinAmountChanged, onCoinAmountChanged);
        ShowCoins();
        if (SoundManager.Exists) SoundManager.Instance?.PlayMusic2();
    }

    protected override void OnDisable()
    {
        if (EventManager.Exists) EventManager.Instance?.Unsubscribe(EventType.CoinAmountChanged, onCoinAmountChanged);
        World.Tweens.Kill(this);
        gemFlight.Finish();
        if (SoundManager.Exists) SoundManager.Instance?.StopMusic2();
    }

    private void ShowCoins()
    {
        if (textCoin is not null) textCoin.Text = (Profile.Instance?.CoinAmount ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Every card checks whether it can be bought now; the skip button reads "CONTINUE".</summary>
    public void CheckStateSkillItems()
    {
        for (int i = 0; i < items.Length; i++) items[i]?.CheckStateButton();
        if (skipText is not null) skipText.Text = ContinueText;
    }

    /// <summary>The video button: a watched video pays <see cref="VideoGems"/> through the gem flight.</summary>
    public void AdsGem() => Ads.Instance?.ShowRewardedVideo(EarnGemPlacement, onGemVideo);

    private void OnGemVideo(RewardedVideoState state)
    {
        if (state != RewardedVideoState.Watched || left || IsDestroyed) return;
        numberClickAdsGem += 1;
        var events = GameEventController.Instance;
        events?.SkillsPopupNumberClickEarnGem(numberClickAdsGem);
        if (Profile.Instance is { } profile) profile.SkillPopUpGetGems += 1;
        events?.SkillsPopupTotalGetGems();
        GemAnimation();
        CheckStateSkillItems();
    }

    private void GemAnimation()
    {
        if (adsButton is not null) adsButton.Interactable = false;
        if (gemGroup is null || gemPoint is null)
        {
            World.Log.Error($"Skill shop '{Name}' has no gem group or gem point; the gems are paid without their flight.");
            Profile.Instance?.AddCoins(VideoGems);
            AfterGems();
            return;
        }
        gemGroup.Position = adsButton?.Transform.Position ?? gemGroup.Position;
        gemFlight.Start(gemGroup, gemPoint, textCoin, Profile.Instance, VideoGems, afterGems);
    }

    private void AfterGems()
    {
        CheckStateSkillItems();
        if (adsButton is not null) adsButton.Interactable = true;
    }

    /// <summary>Skip or continue: the purchase events, then the reward screen; only the first press counts.</summary>
    public void Skip()
    {
        if (left) return;
        left = true;
        var events = GameEventController.Instance;
        if (numberItemsCollect == 0)
        {
            events?.SkillsPopupSkip();
            events?.SkillsPopupTotalSkip();
        }
        else if (numberItemsCollect == 1) events?.SkillsPopupNumberGetOneItem();
        else events?.SkillsPopupNumberGetTwoItem();
        numberItemsCollect = 0;
        GameplayController.Instance?.ShowRewardUI();
        SceneManager.Instance?.ClosePopup();
    }

    /// <summary>A card was bought: one more in this shop, and every card checks its price again.</summary>
    public void OnItemBought()
    {
        numberItemsCollect += 1;
        CheckStateSkillItems();
    }
}
