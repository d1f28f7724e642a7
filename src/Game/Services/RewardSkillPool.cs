/*
 * Applies the rules that decide whether a reward skill is locked, free or paid for with a video. A
 * skill's state is not stored in one place but follows from which of the pool's lists hold it, so
 * the methods that change it keep several lists in step. The queries build new lists and leave the
 * pool as it is.
 */
using Game.Framework;

namespace Game.Services;

/// <summary>The operations on the reward-skill pool of the save record; <see cref="Profile"/> marks the record after each change.</summary>
internal static class RewardSkillPool
{
    /// <summary>Picks of the first ranged-weapon skill that stay free; later picks cost a video.</summary>
    public const int FreeRangedWeapon1Picks = 4;

    /// <summary>
    /// Adding to newUnlockSkills makes even an ads skill free until Use or ConvertToAds removes it.
    /// </summary>
    public static void Unlock(Profile.RewardSkillProgess pool, SkillItemType skill)
    {
        pool.notAvailableSkills.Remove(skill);
        AddMissing(pool.availableSkills, skill);
        AddMissing(pool.newUnlockSkills, skill);
    }

    public static void Use(Profile.RewardSkillProgess pool, SkillItemType skill) => pool.newUnlockSkills.Remove(skill);

    /// <summary>
    /// Being newly unlocked outweighs being an ads skill.
    /// </summary>
    public static bool IsAdsSkill(Profile.RewardSkillProgess pool, SkillItemType skill) =>
        pool.adsSkills.Contains(skill) && !pool.newUnlockSkills.Contains(skill);

    public static void ConvertToAds(Profile.RewardSkillProgess pool, SkillItemType skill)
    {
        AddMissing(pool.adsSkills, skill);
        AddMissing(pool.rangedWeaponAdsSkills, skill);
        // Without this removal the skill would still count as free.
        pool.newUnlockSkills.Remove(skill);
    }

    public static void OnPickRangedWeapon1(Profile.RewardSkillProgess pool)
    {
        pool.rangedWeapon1PickCount++;
        // The count is raised first, so picks 1 to 4 stay free and the fifth converts the skill.
        // Later picks convert again without adding duplicates.
        if (pool.rangedWeapon1PickCount > FreeRangedWeapon1Picks) ConvertToAds(pool, SkillItemType.RangedWeapon1);
    }

    public static List<SkillItemType> RangedWeaponAdsUnlocked(Profile.RewardSkillProgess pool)
    {
        var list = new List<SkillItemType>();
        foreach (var skill in pool.availableSkills)
        {
            if (pool.rangedWeaponAdsSkills.Contains(skill)) list.Add(skill);
        }
        return list;
    }

    public static SkillItemType RandomAdsSkill(Profile.RewardSkillProgess pool, IReadOnlyCollection<SkillItemType>? expect)
    {
        var candidates = new List<SkillItemType>();
        foreach (var skill in pool.availableSkills)
        {
            if (!IsAdsSkill(pool, skill)) continue;
            if (expect is not null && expect.Contains(skill)) continue;
            // Keeps a skill listed twice from getting a double chance.
            AddMissing(candidates, skill);
        }
        return candidates.GetRandomElement();
    }

    public static List<SkillItemType> AllAvailableFree(Profile.RewardSkillProgess pool)
    {
        var list = new List<SkillItemType>();
        foreach (var skill in pool.availableSkills)
        {
            if (!IsAdsSkill(pool, skill)) list.Add(skill);
        }
        list.Shuffle();
        return list;
    }

    /// <summary>
    /// Keeps the lists free of duplicates, as Remove takes out only the first match.
    /// </summary>
    private static void AddMissing(List<SkillItemType> list, SkillItemType skill)
    {
        if (!list.Contains(skill)) list.Add(skill);
    }
}
