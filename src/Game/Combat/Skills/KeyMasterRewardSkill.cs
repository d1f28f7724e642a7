namespace Game.Combat.Skills;

/// <summary>The leader starts the level carrying its own door card.</summary>
public sealed class KeyMasterRewardSkill : RewardSkill
{
    public override void Excute() => LeaderOrWarn()?.StartWithKeyMaster();
}
