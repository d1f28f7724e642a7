using Game.Level.States;

namespace Game.Screens.Skills;

/// <summary>The won play's skill offer: the gacha controller's skill shop.</summary>
public sealed class GachaSkillOffer : ISkillOffer
{
    /// <summary>It holds no state of its own: the controller decides.</summary>
    public static readonly GachaSkillOffer Instance = new();

    private GachaSkillOffer()
    {
    }

    public bool RequestShowRewardSkill() => GachaController.Instance?.RequestShowRewardSkill() ?? false;
}
