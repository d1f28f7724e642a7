using Engine.Core;
using Game.Combat.Weapons;

namespace Game.Combat.Skills;

/// <summary>The leader takes <see cref="weaponName"/>; a gun lasts for its shots.</summary>
public sealed class RangedWeaponRewardSkill : RewardSkill
{
    public string weaponName = "";

    public override void Excute()
    {
        if (LeaderOrWarn() is not { } leader) return;
        try
        {
            leader.SetWeapon(weaponName);
        }
        catch (MissingWeaponException e)
        {
            World.Current?.Log.Error($"Skill '{Name}': {e.Message}");
        }
    }
}
