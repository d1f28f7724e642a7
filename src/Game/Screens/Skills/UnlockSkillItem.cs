using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Combat.Skills;
using Game.Services;

namespace Game.Screens.Skills;

/// <summary>A skill-shop card: a locked skill with its price, bought at a tap when the balance covers it.</summary>
public sealed class UnlockSkillItem : Behaviour
{
    /// <summary>Seconds the price shrinks away after a purchase.</summary>
    public const float PriceShrinkSeconds = 0.2f;

    public Button? button;
    public Image? skillIconImage;
    public GameObject? checkmark;
    public GameObject? priceGroup;
    public Label? priceText;
    public Color colorDisable = new(103f / 255f, 103f / 255f, 103f / 255f, 1f);

    [NonSerialized] public bool rewarded;
    [NonSerialized] public RewardSkill? rewardSkill;

    /// <summary>Shows <paramref name="skill"/> with its price, unbought.</summary>
    public void Init(RewardSkill skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        rewardSkill = skill;
        rewarded = false;
        if (skillIconImage is not null) skillIconImage.Sprite = GachaController.Instance?.GetSkillItemIcon(skill.ItemType);
        if (priceGroup is not null)
        {
            priceGroup.SetActive(true);
            priceGroup.Transform.LocalScale = Vector3.One;
        }
        checkmark?.SetActive(false);
        if (priceText is not null) priceText.Text = skill.Price.ToString(CultureInfo.InvariantCulture);
        CheckStateButton();
    }

    /// <summary>The button is usable while the balance covers the price.</summary>
    public void CheckStateButton()
    {
        if (rewardSkill is null || button is null) return;
        button.Interactable = Balance >= rewardSkill.Price;
    }

    private static int Balance => Profile.Instance?.CoinAmount ?? 0;

    /// <summary>The card's tap: buys the skill when it is unbought and the balance covers it.</summary>
    public void OnCollect()
    {
        if (rewarded || rewardSkill is not { } skill || Balance < skill.Price) return;
        rewarded = true;
        checkmark?.SetActive(true);
        if (skillIconImage is not null) skillIconImage.Color = colorDisable;
        var profile = Profile.Instance!;
        profile.UnlockSkillItem(skill.ItemType);
        priceGroup?.Transform.TweenScale(Vector3.Zero, PriceShrinkSeconds).SetTarget(this);
        if (button is not null) button.Enabled = false;
        profile.CoinAmount -= skill.Price;
        var shop = GetComponentInParent<RewardSkillPopup>(includeInactive: true);
        shop?.OnItemBought();
        if (GameEventController.Instance is { } events)
        {
            events.SkillsPopupGetItem(skill.DisplayName);
            events.SkillsPopupGetNumberBuyItem(RewardSkillPopup.numberItemsCollect);
            events.SkillsPopupTotalGet();
            events.SkillsPopupGetItemName(skill.DisplayName);
        }
        if (SoundManager.Exists) SoundManager.Instance?.PlaySFX("sfx_buy", 1f);
    }

    protected override void OnDisable() => World.Tweens.Kill(this);
}
