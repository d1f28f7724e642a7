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
/// The gacha before a level: three skill cards pop in, free or for a video; one pick starts the squad, the others
/// are disabled, and the picked skills apply when the popup has closed. Set up when it is created, so each opening
/// builds it anew.
/// </summary>
public sealed class GachaPopup : Popup
{
    /// <summary>Seconds before the first card pops in.</summary>
    public const float FirstCardDelay = 0.5f;

    /// <summary>Seconds of delay per card index before it grows.</summary>
    public const float CardStepSeconds = 0.15f;

    public const float ExplodeSeconds = GemFlight.ExplodeSeconds;
    public const float FlySeconds = 0.35f;
    public const float GemStepSeconds = 0.05f;
    public const float CounterDelaySeconds = 1.05f;
    public const float GemVolume = 0.8f;

    /// <summary>How far the burst throws each gem, in screen pixels.</summary>
    public const float BurstRadius = 100f;

    static GachaPopup() => StaticState.Register(static () => Instance = null);

    public RewardSkillItem[] items = [];
    public Label? textCoin;
    public float scaleDuration = 0.3f;
    public Transform? gemPoint;
    public Transform? gemGroup;

    [NonSerialized] public RewardSkill?[] datas = new RewardSkill?[GachaController.GachaCards];
    [NonSerialized] public List<SkillItemType> skillItems = new();
    [NonSerialized] private readonly Action<object?> onCoinAmountChanged;
    [NonSerialized] private readonly Action disableAllItem;
    [NonSerialized] private readonly GemFlight gemFlight;
    [NonSerialized] private int shownCards;

    public GachaPopup()
    {
        onCoinAmountChanged = _ => ShowCoins();
        disableAllItem = DisableAllItem;
        gemFlight = new GemFlight(new GemFlightSettings(FlySeconds, GemStepSeconds, CounterDelaySeconds, GemVolume, BurstRadius, BurstInScreenPixels: true, HideOnLanding: true));
    }

    /// <summary>The open gacha: set when it wakes, cleared when it is disabled.</summary>
    public static GachaPopup? Instance { get; private set; }

    /// <summary>The cards that hold a skill, in order.</summary>
    public int ShownCards => shownCards;

    /// <summary>True while a gem flight is still to pay.</summary>
    public bool GemFlightRunning => gemFlight.Running;

    protected override void Awake()
    {
        Instance = this;
        var events = GameEventController.Instance;
        events?.SkillsGachaTotalShow();
        events?.SkillsGachaShow();
        if (GameEventController.Replay)
        {
            events?.SkillsGachaReplay();
            events?.SkillsGachaTotalReplay();
        }
        for (int i = 0; i < items.Length; i++) items[i]?.GameObject.SetActive(false);
        var controller = GachaController.Instance;
        skillItems = controller?.GetSkillItems() ?? new List<SkillItemType>();
        int count = Math.Min(items.Length, skillItems.Count);
        datas = new RewardSkill?[count];
        shownCards = 0;
        for (int i = 0; i < count; i++)
        {
            var data = controller?.GetSkillItemData(skillItems[i]);
            if (data is null)
            {
                World.Log.Error($"No skill data serves {skillItems[i]} in '{RewardSkill.Folder}'; its card stays hidden.");
                continue;
            }
            datas[i] = data;
            var item = items[i];
            if (item is null) continue;
            item.Init(data);
            item.OnCollectAction = disableAllItem;
            shownCards++;
        }
        GameplayController.Instance?.HideUI();
        Profile.Instance?.ClearUsingSkill();
    }

    protected override void Start() => StartRoutine(PopIn());

    private IEnumerator PopIn()
    {
        yield return new WaitForSeconds(FirstCardDelay);
        for (int i = 0; i < items.Length && i < datas.Length; i++)
        {
            if (datas[i] is null || items[i] is not { } item) continue;
            var t = item.Transform;
            t.LocalScale = Vector3.Zero;
            item.GameObject.SetActive(true);
            t.TweenScale(Vector3.One, scaleDuration).SetEase(Ease.OutBack).SetDelay(CardStepSeconds * i).SetTarget(this)
                .OnComplete(PlayItemShow);
            yield return null;
        }
    }

    private static void PlayItemShow()
    {
        if (SoundManager.Exists) SoundManager.Instance?.PlaySFX("item_show", 1f);
    }

    protected override void OnEnable()
    {
        if (EventManager.Exists) EventManager.Instance?.Subscribe(EventType.CoinAmountChanged, onCoinAmountChanged);
        ShowCoins();
    }

    protected override void OnDisable()
    {
        if (EventManager.Exists) EventManager.Instance?.Unsubscribe(EventType.CoinAmountChanged, onCoinAmountChanged);
        World.Tweens.Kill(this);
        gemFlight.Finish();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // The picked skills apply once the popup has gone.
    public override void AnimateOut()
    {
        GameplayController.Instance?.UsingSkills();
        base.AnimateOut();
    }

    private void ShowCoins()
    {
        if (textCoin is not null) textCoin.Text = (Profile.Instance?.CoinAmount ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>After a pick: every card's button off and the video buttons unusable.</summary>
    public void DisableAllItem()
    {
        for (int i = 0; i < items.Length; i++) items[i]?.DisableButton();
    }

    /// <summary>Bursts the gem icons from <paramref name="startPoint"/> to the gem counter; the last landing pays <paramref name="coinAmount"/> and closes the popup.</summary>
    public void CollectGemAnimation(Vector3 startPoint, int coinAmount)
    {
        if (gemGroup is null || gemPoint is null)
        {
            World.Log.Error($"Gacha '{Name}' has no gem group or gem point; the gems are paid without their flight.");
            Profile.Instance?.AddCoins(coinAmount);
            Close();
            return;
        }
        gemGroup.Position = startPoint;
        gemFlight.Start(gemGroup, gemPoint, textCoin, Profile.Instance, coinAmount, Close);
    }

    /// <summary>Closes the popup while it is the open gacha.</summary>
    public void Close()
    {
        if (ReferenceEquals(Instance, this) && IsActiveAndEnabled) SceneManager.Instance?.ClosePopup();
    }
}
