using Game.Level.Squad;

namespace Game.Combat.Skills;

/// <summary>The squad's spare mini baby comes out behind the leader and joins.</summary>
public sealed class MiniVantrelRewardSkill : RewardSkill
{
    public override void Excute() => BabyGroup.Instance?.ActiveMiniVantrel();
}
