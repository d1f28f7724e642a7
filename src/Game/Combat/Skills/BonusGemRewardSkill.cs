using Engine.Core;

namespace Game.Combat.Skills;

/// <summary>Pays gems on its offer card; in the level it does nothing.</summary>
public sealed class BonusGemRewardSkill : RewardSkill
{
    public int[] bonusGems = [];

    public override void Excute()
    {
    }

    /// <summary>One of <see cref="bonusGems"/> at random; 0 when it lists none.</summary>
    public int GetBonusGem()
    {
        if (bonusGems.Length == 0) return 0;
        var random = World.Current?.Random;
        return bonusGems[random?.Range(0, bonusGems.Length) ?? 0];
    }
}
