using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Framework;
using Game.Services;

namespace Game.Level;

/// <summary>
/// The HUD of the Gameplay screen: the level's name before it starts, then the gems (balance plus the level's
/// earnings), the key slots, the enemies left with the done tick, the white babies rescued, the shop button with its
/// new-item badge, the drag-to-move hint and the developer buttons. Counters refresh only when they change.
/// </summary>
public sealed class GameplayHud : Behaviour
{
    /// <summary>Key slots on the HUD; the save record never holds more keys.</summary>
    public const int KeySlots = 3;

    /// <summary>Seconds the gem and key groups take to fade in at the level's start.</summary>
    public const float GroupFadeSeconds = 0.3f;

    public const float PunchStrength = 1.3f;
    public const float PunchSeconds = 0.3f;

    public Label? levelName;
    public Label? debugLevelNameText;
    public Label? textCoin;
    public GameObject? keyGroup;
    public Label? redKillText;
    public GameObject? redmanKillDoneTick;
    public Label? whitemanRescueText;
    public Button? shopButton;
    public GameObject? dragToMoveTutorial;
    public GameObject[] cheatButtons = [];

    private Gameplay? gameplay;
    private Action<object?>? onCoinAmountChanged;
    private Tween textTween;

    /// <summary>The gem group: the parent of the gem counter.</summary>
    public GameObject? GroupGem => textCoin?.Transform.Parent?.GameObject;

    /// <summary>The kill panel: the parent of the enemies-left counter.</summary>
    public GameObject? KillPanel => redKillText?.Transform.Parent?.GameObject;

    /// <summary>The rescue panel: the parent of the rescue counter.</summary>
    public GameObject? RescuePanel => whitemanRescueText?.Transform.Parent?.GameObject;

    /// <summary>The shop button's new-item badge: the first child of its first child.</summary>
    public GameObject? ShopBadge =>
        shopButton is { } b && b.Transform.ChildCount > 0 && b.Transform.GetChild(0).ChildCount > 0
            ? b.Transform.GetChild(0).GetChild(0).GameObject
            : null;

    /// <summary>Number of key slots that show a filled key.</summary>
    public int FilledKeySlots
    {
        get
        {
            int n = 0;
            for (int i = 0; i < KeySlots; i++)
            {
                if (KeyIcon(i) is { ActiveSelf: true }) n++;
            }
            return n;
        }
    }

    protected override void Awake()
    {
        gameplay = GetComponent<Gameplay>();
        GroupGem?.SetActive(false);
        keyGroup?.SetActive(false);
        redmanKillDoneTick?.SetActive(false);
        dragToMoveTutorial?.SetActive(false);
        KillPanel?.SetActive(false);
        RescuePanel?.SetActive(false);
        shopButton?.GameObject.SetActive(false);
        for (int i = 0; i < cheatButtons.Length; i++) cheatButtons[i]?.SetActive(false);
        ShowKeys(Profile.Instance?.KeyAmount ?? 0);
        onCoinAmountChanged = _ => OnCoinAmountChanged();
    }

    protected override void OnEnable()
    {
        if (EventManager.Exists) EventManager.Instance?.Subscribe(EventType.CoinAmountChanged, onCoinAmountChanged!);
        OnCoinAmountChanged();
    }

    protected override void OnDisable()
    {
        if (EventManager.Exists) EventManager.Instance?.Unsubscribe(EventType.CoinAmountChanged, onCoinAmountChanged!);
    }

    protected override void Start()
    {
        gameplay ??= Gameplay.Instance;
        if (gameplay is null) return;
        gameplay.CountersChanged += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (gameplay is not null) gameplay.CountersChanged -= Refresh;
    }

    /// <summary>The level is built: its number and its template's name.</summary>
    public void ShowLevel(int level, string templateName)
    {
        ArgumentNullException.ThrowIfNull(templateName);
        if (levelName is not null) levelName.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
        if (debugLevelNameText is not null) debugLevelNameText.Text = templateName;
        dragToMoveTutorial?.SetActive(false);
    }

    /// <summary>Before the start: the shop button from level 3 on, and the drag-to-move hint.</summary>
    public void ShowDetail(int level)
    {
        if (level > 2) shopButton?.GameObject.SetActive(true);
        dragToMoveTutorial?.SetActive(true);
    }

    /// <summary>The level starts: the counters show, the hint and the name go, the gem group (and the key group on a level with a key) fades in.</summary>
    public void OnLevelStart(bool hasKey)
    {
        dragToMoveTutorial?.SetActive(false);
        levelName?.GameObject.SetActive(false);
        FadeIn(GroupGem);
        if (hasKey) FadeIn(keyGroup);
        shopButton?.GameObject.SetActive(false);
        Refresh();
    }

    /// <summary>Shows every developer button.</summary>
    public void ShowCheatButtons()
    {
        for (int i = 0; i < cheatButtons.Length; i++) cheatButtons[i]?.SetActive(true);
    }

    /// <summary>The key slots show <paramref name="keys"/> filled keys, at most three.</summary>
    public void ShowKeys(int keys)
    {
        int n = Math.Clamp(keys, 0, KeySlots);
        for (int i = 0; i < KeySlots; i++) KeyIcon(i)?.SetActive(i < n);
    }

    /// <summary>Punches a counter: a running punch ends with its text back at scale one.</summary>
    public void TextEffect(Label? text)
    {
        if (text is null) return;
        if (textTween.IsActive)
        {
            textTween.Kill();
            text.Transform.LocalScale = Vector3.One;
        }
        textTween = text.Transform.TweenPunchScale(new Vector3(PunchStrength), PunchSeconds, 10, 1f);
    }

    /// <summary>Punches the enemies-left counter.</summary>
    public void PunchKills() => TextEffect(redKillText);

    /// <summary>Punches the rescue counter.</summary>
    public void PunchRescue() => TextEffect(whitemanRescueText);

    private GameObject? KeyIcon(int slot)
    {
        if (keyGroup is null || slot >= keyGroup.Transform.ChildCount) return null;
        var holder = keyGroup.Transform.GetChild(slot);
        return holder.ChildCount > 0 ? holder.GetChild(0).GameObject : null;
    }

    private void FadeIn(GameObject? group)
    {
        if (group is null) return;
        group.SetActive(true);
        var canvasGroup = group.GetComponent<CanvasGroup>() ?? group.AddComponent<CanvasGroup>();
        canvasGroup.Alpha = 0f;
        canvasGroup.TweenAlpha(1f, GroupFadeSeconds);
    }

    private void OnCoinAmountChanged()
    {
        var profile = Profile.Exists ? Profile.Instance : null;
        textCoin?.SetNumber(profile?.CoinAmount ?? 0);
        bool badge = profile?.NewItemInShop ?? false;
        ShopBadge?.SetActive(badge);
        if (shopButton?.GetComponent<Engine.Animation.Animator>() is { } animator) animator.Enabled = badge;
    }

    private void Refresh()
    {
        if (gameplay is null) return;
        bool playing = gameplay.Started;
        levelName?.GameObject.SetActive(!playing);
        // Banked earnings are in the balance already.
        bool banked = gameplay.Banked;
        textCoin?.SetNumber((Profile.Instance?.CoinAmount ?? 0) + (banked ? 0 : gameplay.CoinEarnedAmount));
        ShowKeys((Profile.Instance?.KeyAmount ?? 0) + (banked ? 0 : gameplay.KeyEarnedAmount));
        if (!playing) return;
        int left = gameplay.RedmenLeft;
        KillPanel?.SetActive(true);
        if (redKillText is not null)
        {
            redKillText.GameObject.SetActive(left > 0);
            redKillText.SetNumber(Math.Max(left, 0));
        }
        redmanKillDoneTick?.SetActive(left <= 0);
        if (whitemanRescueText is not null)
        {
            int total = gameplay.Level?.MaxWhiteBabyNumber ?? 0;
            RescuePanel?.SetActive(total >= 1);
            whitemanRescueText.Text = gameplay.WhitemanRescue.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        }
    }
}
