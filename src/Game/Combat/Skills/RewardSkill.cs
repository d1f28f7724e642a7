using Engine.Content;
using Engine.Core;
using Game.Framework;
using Game.Level;
using Game.Level.Squad;
using Game.Services;

namespace Game.Combat.Skills;

/// <summary>
/// A reward skill's data asset: the kind it serves (<see cref="ItemType"/>), its price and how the offers show it,
/// and the one-level boost <see cref="Excute"/> applies to the running squad. All of them load together from
/// <see cref="Folder"/>; the first asset of a kind is the one used.
/// </summary>
public abstract class RewardSkill : DataAsset
{
    /// <summary>The resource folder of every skill asset.</summary>
    public const string Folder = "SkillDatas";

    public SkillItemType ItemType = SkillItemType.BonusBaby1;
    public int Price = 100;

    /// <summary>The sprite's name under "Icon/".</summary>
    public string Icon = "";

    public string DisplayName = "";

    /// <summary>Applies the skill in the running level.</summary>
    public abstract void Excute();

    /// <summary>Applies the skill, then closes the top popup; a test entry.</summary>
    public void TestExcute()
    {
        Excute();
        if (SceneManager.Exists) SceneManager.Instance?.ClosePopup();
    }

    /// <summary>The squad's leader; a skill that needs one and finds none warns and does nothing.</summary>
    protected Baby? LeaderOrWarn()
    {
        if (BabyGroup.Instance?.LeaderBaby is { } leader && leader.IsAlive()) return leader;
        World.Current?.Log.Warning($"Skill '{Name}' needs the squad's leader and there is none.");
        return null;
    }
}
