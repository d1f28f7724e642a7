using Engine.Core;
using Game.Framework;
using Game.Level.Skins;
using Game.Services;

namespace Game.Screens;

/// <summary>
/// The skin unlock screen over the reward screen when the skin bar fills: the skin on a character model, offered for
/// a rewarded video. Its creation raises the skin requirement index, whether or not the skin is taken.
/// </summary>
public sealed class UISkinReward : UnlockScreen
{
    public const string DeclinePlacement = "loading100_nothank";

    /// <summary>The model's stage in the layout.</summary>
    public Transform? rotateCar;

    /// <summary>The character model that wears the skin.</summary>
    public SkinController? skinController;

    private SkinData? skin;

    /// <summary>The skin on offer.</summary>
    public SkinData? Skin => skin;

    protected override SceneID ScreenId => SceneID.SkinReward;

    protected override Action? CompleteAction => RewardPopup.skinRewardCompleteAction;

    protected override string NoThanksPlacement => DeclinePlacement;

    protected override void SetUp() => Profile.Instance!.SkinRequirementIndex += 1;

    public override void Init(object? data)
    {
        var profile = Profile.Instance!;
        profile.ShuffleSkins();
        skin = (SkinData)data!;
        skinController?.SetSkin(skin);
        if (skin is not null && GameEventController.Exists && GameEventController.Instance is { } events)
        {
            events.LogEventShowProgressSkin();
            events.LogEventShowProgressSkin(skin.Name);
        }
    }

    protected override bool Grant(GameEventController? events)
    {
        if (events is not null && skin is not null)
        {
            events.LogEventTakenProgressSkin();
            events.LogEventTakenProgressSkin(skin.Name);
        }
        if (skin is not null) Profile.Instance!.UnlockSkin(skin.Name, reduce: true);
        return true;
    }

    protected override void LogClosed(GameEventController events)
    {
        if (skin is null) return;
        events.LogEventWatchProgressSkin();
        events.LogEventWatchProgressSkin(skin.Name);
    }
}
