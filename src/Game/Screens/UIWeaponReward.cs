using Engine.Core;
using Engine.Input;
using Game.Combat;
using Game.Combat.Weapons;
using Game.Framework;
using Game.Services;

namespace Game.Screens;

/// <summary>
/// The weapon unlock screen over the reward screen when the weapon bar fills: the next locked weapon's preview model,
/// offered for a rewarded video; declining skips that weapon. With no weapon left to offer the video button stays
/// hidden. N skips one more weapon (a developer key).
/// </summary>
public sealed class UIWeaponReward : UnlockScreen
{
    public const string DeclinePlacement = "reward_weapon_nothank";

    /// <summary>The preview's stage: the model goes under its first child.</summary>
    public Transform? rotate;

    private GameObject? preview;

    /// <summary>The preview model made at creation, or null.</summary>
    public GameObject? Preview => preview;

    protected override SceneID ScreenId => SceneID.WeaponReward;

    protected override Action? CompleteAction => RewardPopup.weaponRewardCompleteAction;

    protected override string NoThanksPlacement => DeclinePlacement;

    protected override void SetUp()
    {
        var profile = Profile.Instance!;
        if (profile.NextWeapon is not { } next)
        {
            World.Log.Error("Not found next weapon");
            adsButton?.GameObject.SetActive(false);
            return;
        }
        if (WeaponController.LoadWeaponPreview(next.Name) is not { } template)
        {
            World.Log.Error("Not found preview " + next.Name);
            return;
        }
        var stage = rotate is { ChildCount: > 0 } r ? r.GetChild(0) : rotate;
        preview = World.Instantiate(template, stage);
        Utils.SetLayerRecursively(preview, Layers.UI);
        if (GameEventController.Exists && GameEventController.Instance is { } events)
        {
            events.LogEventShowProgressWeapon();
            events.LogEventShowProgressWeapon(next.Name);
        }
        profile.WeaponRequirementIndex += 1;
    }

    public override void Init(object? data) => Profile.Instance!.ShuffleWeapons();

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.N)) Profile.Instance?.SkipWeapon();
    }

    protected override bool Grant(GameEventController? events)
    {
        var profile = Profile.Instance!;
        if (profile.NextWeapon is not { } next)
        {
            World.Log.Error("Not found next weapon");
            return false;
        }
        if (events is not null)
        {
            events.LogEventTakenProgressWeapon();
            events.LogEventTakenProgressWeapon(next.Name);
        }
        profile.UnlockWeapon(next.Name);
        return true;
    }

    protected override void LogClosed(GameEventController events)
    {
        if (Profile.Instance!.NextWeapon is not { } next) return;
        events.LogEventWatchProgressWeapon();
        events.LogEventWatchProgressWeapon(next.Name);
    }

    protected override void Decline() => Profile.Instance!.SkipWeapon();
}
