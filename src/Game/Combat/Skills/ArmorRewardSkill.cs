namespace Game.Combat.Skills;

/// <summary>The leader wears the first <see cref="armor"/> armour groups.</summary>
public sealed class ArmorRewardSkill : RewardSkill
{
    public int armor = 1;

    public override void Excute() => LeaderOrWarn()?.Damage.SetArmor(armor);
}
