using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Time;
using Engine.Tweening;
using Engine.UI;
using Game.Combat.Skills;
using Game.Framework;
using Game.Level.Squad;
using Game.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Screens.Skills;

/// <summary>
/// A gacha card: a free card is picked at a tap, a video card after a watched video. The pick equips the skill for
/// the coming level, starts the squad and closes the gacha after the icon's flight, or after the gems of a gem card.
/// </summary>
public sealed class RewardSkillItem : Behaviour
{
    public const string UnlockSkillPlacement = "unlock_skill";

    /// <summary>Seconds of the picked icon's flight, shrink and fade.</summary>
    public const float EquipTime = 0.3f;

    /// <summary>Unscaled seconds from a pick until the gacha closes.</summary>
    public const float CloseDelaySeconds = 0.55f;

    /// <summary>Seconds a gem card's icon takes to turn grey.</summary>
    public const float GreySeconds = 0.1f;

    /// <summary>Screen pixels the picked icon rises on its way to the middle.</summary>
    public const float FlightRise = 100f;

    public const float ShrinkScale = 0.7f;

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public Image? skillIconImage;
    public GameObject? adsGroup;
    public GameObject? freeGroup;
    public Button? button;

    [NonSerialized] public bool rewarded;
    [NonSerialized] public bool collectByAds;
    [NonSerialized] public RewardSkill? rewardSkill;

    /// <summary>Runs when this card is picked; the gacha disables every card with it.</summary>
    [NonSerialized] public Action? OnCollectAction;

    [NonSerialized] private readonly Action<RewardedVideoState> onVideo;
    [NonSerialized] private readonly Action closeGacha;

    public RewardSkillItem()
    {
        onVideo = OnVideo;
        closeGacha = CloseGacha;
    }

    /// <summary>Shows <paramref name="skill"/>: its icon and the video or the free badge.</summary>
    public void Init(RewardSkill skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        rewardSkill = skill;
        rewarded = false;
        if (skillIconImage is not null) skillIconImage.Sprite = GachaController.Instance?.GetSkillItemIcon(skill.ItemType);
        collectByAds = Profile.Instance?.IsAdsSkillItem(skill.ItemType) ?? false;
        adsGroup?.SetActive(collectByAds);
        freeGroup?.SetActive(!collectByAds);
    }

    /// <summary>The card's tap: a video card asks for a video first.</summary>
    public void OnCollect()
    {
        if (rewarded || rewardSkill is null) return;
        if (!collectByAds)
        {
            GoOn();
            return;
        }
        Ads.Instance?.ShowRewardedVideo(UnlockSkillPlacement, onVideo);
    }

    private void OnVideo(RewardedVideoState state)
    {
        if (state != RewardedVideoState.Watched || rewarded || IsDestroyed) return;
        adsGroup?.SetActive(false);
        GoOn();
    }

    private void GoOn()
    {
        Equip();
        if (Config.ShowSkillOneTime && GachaController.Instance is { } controller) controller.SkillCollected = rewardSkill;
        GameplayController.Instance?.ShowUI();
        BabyGroup.Instance?.StartGame();
    }

    private void Equip()
    {
        var skill = rewardSkill!;
        var type = skill.ItemType;
        if (SoundManager.Exists) SoundManager.Instance?.PlaySFX("item_pick", 1f);
        var profile = Profile.Instance;
        profile?.UseSkillItem(type);
        rewarded = true;
        OnCollectAction?.Invoke();
        if (profile is not null)
        {
            if (type == SkillItemType.RangedWeapon1) profile.OnPickRangedWeapon1();
            if (!profile.UsingSkills.Contains(type))
            {
                profile.UsingSkills.Add(type);
                profile.MarkChanged();
            }
        }
        LogPick(skill.DisplayName);
        if (button is not null) button.Enabled = false;

        if (type == SkillItemType.BonusGem)
        {
            skillIconImage?.TweenColor(Grey, GreySeconds).SetTarget(this);
            var gacha = GachaPopup.Instance;
            if (skill is BonusGemRewardSkill gems && gacha is not null) gacha.CollectGemAnimation(Transform.Position, gems.GetBonusGem());
            else gacha?.Close();
            return;
        }
        if (skillIconImage is { } icon)
        {
            var t = icon.Transform;
            var to = new Vector3(World.Input.ScreenWidth / 2f, t.Position.Y - FlightRise, 0f);
            t.TweenMove(to, EquipTime).SetTarget(this);
            t.TweenScale(t.LocalScale * ShrinkScale, EquipTime).SetTarget(this);
            icon.TweenFade(0f, EquipTime).SetTarget(this);
        }
        World.Tweens.DelayedCall(CloseDelaySeconds, closeGacha, TimeMode.Unscaled).SetTarget(this);
    }

    private static void LogPick(string name)
    {
        if (GameEventController.Instance is not { } events) return;
        events.SkillsGachaGet(name);
        if (GameEventController.Replay)
        {
            events.SkillsGachaReplayGet(name);
            events.SkillsGachaReplayTotalGet(name);
        }
        else events.SkillsGachaGetFirstTimeShow(name);
        events.SkillsGachaTotalGet(name);
    }

    private static void CloseGacha() => GachaPopup.Instance?.Close();

    /// <summary>After a pick: the card's button off and its video button unusable.</summary>
    public void DisableButton()
    {
        if (button is not null) button.Enabled = false;
        if (adsGroup?.GetComponentInChildren<Button>(includeInactive: true) is { } video) video.Interactable = false;
    }

    protected override void OnDisable() => World.Tweens.Kill(this);
}
