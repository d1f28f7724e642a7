using Game.Framework;
using Game.Level.States;

namespace Game.Level;

/// <summary>
/// The stand-ins of <see cref="LevelSeams"/>: each does nothing (a count is not
/// known, no offer opens) and says "not built yet" with the name of what it stands in for.
/// </summary>
public sealed class NotBuiltSeams : ISkillOffer
{
    /// <summary>The stand-ins hold no state of their own, so every level shares these.</summary>
    public static readonly NotBuiltSeams Instance = new();

    private NotBuiltSeams()
    {
    }

    public bool RequestShowRewardSkill()
    {
        NotBuiltYet.Say("GachaController.RequestShowRewardSkill");
        return false;
    }
}
