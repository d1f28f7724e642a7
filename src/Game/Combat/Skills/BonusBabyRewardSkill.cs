using System.Numerics;
using Engine.Core;
using Game.Level;
using Game.Level.Squad;

namespace Game.Combat.Skills;

/// <summary>Adds <see cref="bonusNumber"/> babies to the squad just behind the leader.</summary>
public sealed class BonusBabyRewardSkill : RewardSkill
{
    /// <summary>How far behind the leader the new babies stand, and how far apart.</summary>
    public const float Spacing = 0.2f;

    public int bonusNumber = 1;

    public override void Excute()
    {
        if (bonusNumber <= 0) return;
        var gameplay = Gameplay.Instance;
        var squad = BabyGroup.Instance;
        var template = GameplayData.Instance?.BabyPrefab;
        if (gameplay is null || squad is null || template is null)
        {
            World.Current?.Log.Warning($"Skill '{Name}' needs the level, its squad and the baby template.");
            return;
        }
        if (LeaderOrWarn() is not { } leader) return;
        var behind = leader.Transform.Position - Spacing * Vector3.UnitZ;
        for (int i = 0; i < bonusNumber; i++)
        {
            var at = behind + Spacing * Offset(i, bonusNumber);
            var baby = gameplay.World.Instantiate(template, gameplay.Transform);
            baby.Transform.Position = at;
            baby.agent?.Warp(at);
            squad.AddBaby(baby);
        }
    }

    /// <summary>Two stand left then right; three left, right and back; any other count all on one spot.</summary>
    public static Vector3 Offset(int index, int count) => (count, index) switch
    {
        (2 or 3, 0) => -Vector3.UnitX,
        (2 or 3, 1) => Vector3.UnitX,
        (3, 2) => -Vector3.UnitZ,
        _ => Vector3.Zero,
    };
}
