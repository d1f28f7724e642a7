namespace Game.Level.States;

/// <summary>The skill offer a won play may open before the reward screen.</summary>
public interface ISkillOffer
{
    /// <summary>True when it opened the skill shop, which then leads on to the reward screen itself.</summary>
    bool RequestShowRewardSkill();
}
