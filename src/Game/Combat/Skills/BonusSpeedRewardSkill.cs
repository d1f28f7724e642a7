using Engine.Core;
using Game.Level;
using Game.Level.Squad;

namespace Game.Combat.Skills;

/// <summary>
/// The level's starting squad runs and swims <see cref="bonusSpeed"/> faster than its start speeds, with no shoe look;
/// the squad remembers the bonus for babies that would turn blue later.
/// </summary>
public sealed class BonusSpeedRewardSkill : RewardSkill
{
    public float bonusSpeed = 0.15f;

    public override void Excute()
    {
        var babies = Gameplay.Instance?.Level?.BlueBabies ?? [];
        for (int i = 0; i < babies.Length; i++)
        {
            if (babies[i].IsAlive() && babies[i].Buffs is { } buffs) buffs.BonusSpeed(bonusSpeed, shoes: false);
        }
        if (BabyGroup.Instance is not { } squad) return;
        squad.RewardSpeedUp = true;
        squad.BonusSpeedRate = bonusSpeed;
    }
}
