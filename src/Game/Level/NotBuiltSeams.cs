using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Combat;
using Game.Framework;
using Game.Level.Squad;
using Game.Level.States;

namespace Game.Level;

/// <summary>
/// The stand-ins of <see cref="LevelSeams"/>: each does nothing (a count is not
/// known, no offer opens) and says "not built yet" with the name of what it stands in for.
/// </summary>
public sealed class NotBuiltSeams : IEffectSpawner, IReviveCount, ISkillOffer
{
    /// <summary>The stand-ins hold no state of their own, so every level shares these.</summary>
    public static readonly NotBuiltSeams Instance = new();

    private NotBuiltSeams()
    {
    }

    public void ShowTwiglingHitFx(Vector3 position, Vector3 direction) => NotBuiltYet.Say("FxController.ShowTwiglingHitFx");

    public void ShowAppearSkinVFX(Baby baby) => NotBuiltYet.Say("FxController.ShowAppearSkinVFX");

    public void FeedbackCollectCoin() => NotBuiltYet.Say("FxController.FeedbackCollectCoin");

    public void ResetReviveCount() => NotBuiltYet.Say("UILose.ReviveCount");

    public bool RequestShowRewardSkill()
    {
        NotBuiltYet.Say("GachaController.RequestShowRewardSkill");
        return false;
    }
}
