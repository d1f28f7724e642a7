using Engine.Content;
using Game.Combat.Skills;
using Game.Framework;
using Game.Level;
using Game.Level.Squad;
using Game.Services;

namespace Game.Screens.Skills;

/// <summary>
/// Decides when the two skill offers open (the gacha before a level, the skill shop after a win before a boss
/// level), suggests the gacha's cards and loads every skill asset once. Lives for the whole run.
/// </summary>
public sealed class GachaController : Singleton<GachaController>
{
    /// <summary>Cards the gacha shows.</summary>
    public const int GachaCards = 3;

    /// <summary>Rounds the after-boss suggestion tries to fill its cards.</summary>
    public const int FillRounds = 50;

    [NonSerialized] public LinkedList<SkillItemType> suggestSkills = new();
    [NonSerialized] private RewardSkill[]? rewardSkills;

    /// <summary>The skill picked in the gacha; kept for replays when each level offers skills only once.</summary>
    public RewardSkill? SkillCollected { get; set; }

    /// <summary>Every skill asset of <see cref="RewardSkill.Folder"/>, loaded on first use; none while the app has no resources.</summary>
    public RewardSkill[] SkillDatas
    {
        get
        {
            if (rewardSkills is not null) return rewardSkills;
            if (!Resources.HasStore) return [];
            return rewardSkills = Resources.LoadAll<RewardSkill>(RewardSkill.Folder);
        }
    }

    /// <summary>The player's level within its chapter: the level itself below 6, else (level − 5) mod 7, 0 on boss levels.</summary>
    public int ChapterProgress => ChapterProgressOf(Level);

    /// <summary>Chapters finished after the first: 0 below level 6, else (level − 5) div 7.</summary>
    public int BossIndex => Level < 6 ? 0 : (Level - 5) / 7;

    public static int ChapterProgressOf(int level) => level < 6 ? level : (level - 5) % 7;

    /// <summary>Whether the gacha opens before <paramref name="level"/>: from level 3 on, at chapter steps 0, 1, 3 and 5.</summary>
    public static bool GachaLevel(int level) => level > 2 && ChapterProgressOf(level) is 0 or 1 or 3 or 5;

    /// <summary>True when <paramref name="level"/> is a boss level: 5, or the end of a later chapter.</summary>
    public bool CheckBossLevel(int level) => level == 5 || ChapterProgressOf(level) == 0;

    private static int Level => Profile.Instance?.Level ?? 0;

    /// <summary>Before a level: opens the gacha on its levels, which starts the squad at the pick; otherwise starts the squad.</summary>
    public void RequestShowGacha()
    {
        if (GachaLevel(Level))
        {
            if (!(Config.ShowSkillOneTime && GameEventController.Replay) && OpenPopup(SceneID.Gacha)) return;
            SkillCollected?.Excute();
        }
        BabyGroup.Instance?.StartGame();
    }

    /// <summary>After a win (the level already raised): opens the skill shop when a boss level comes next and a skill is locked.</summary>
    public bool RequestShowRewardSkill()
    {
        var profile = Profile.Instance;
        if (profile is null || profile.NothingToUnlock || !CheckBossLevel(profile.Level)) return false;
        return OpenPopup(SceneID.RewardSkill);
    }

    // A build whose content lacks the popup goes on without it, so play never waits on a screen that cannot open.
    private bool OpenPopup(SceneID id)
    {
        if (SceneManager.Instance is not { } scenes) return false;
        if (!World.Scenes.Exists(id.ToString()))
        {
            World.Log.Error($"The skill offer's scene '{id}' is missing; the game goes on without it.");
            return false;
        }
        scenes.OpenPopup(id);
        return true;
    }

    /// <summary>The first loaded skill asset of <paramref name="type"/>, or null when there is none.</summary>
    public RewardSkill? GetSkillItemData(SkillItemType type)
    {
        var all = SkillDatas;
        for (int i = 0; i < all.Length; i++)
        {
            if (all[i].ItemType == type) return all[i];
        }
        return null;
    }

    /// <summary>The icon's sprite path ("Icon/" and the asset's icon name), or null without an asset.</summary>
    public string? GetSkillItemIcon(SkillItemType type) => GetSkillItemData(type) is { } skill ? "Icon/" + skill.Icon : null;

    /// <summary>
    /// The gacha's cards: after a replay, a plain level or a boss, built from the free and video skills of the
    /// save record, the video card last. Free cards the record does not have are left out.
    /// </summary>
    public List<SkillItemType> GetSkillItems()
    {
        suggestSkills.Clear();
        var profile = Profile.Instance ?? throw new InvalidOperationException("The gacha's cards need the profile.");
        int level = profile.Level;
        int previous = level - 1;
        bool afterBoss = previous == 5 || previous == 0 || (previous >= 6 && (level - 6) % 7 == 0);
        var free = profile.GetAllAvailbleFreeSkillItem();
        if (GameEventController.Replay)
        {
            World.Log.Error(afterBoss ? "Thua boss" : "Choi lai level thuong");
            suggestSkills.AddLast(SkillItemType.BonusBaby2);
            if (profile.HasRangeWeaponAdsUnlock) suggestSkills.AddLast(profile.GetRandomRangeWeaponAdsUnlocked);
            else AddFree(free, 1);
            AddFree(free, 0);
        }
        else if (!afterBoss)
        {
            PlainSuggestion(profile, free);
        }
        else
        {
            World.Log.Error("Vua thang boss");
            if (BossIndex > 0) profile.ConvertToAdsSkill(SkillItemType.RangedWeapon1);
            var fresh = new List<SkillItemType>(profile.NewSkillOwnedList);
            fresh.Reverse();
            if (fresh.Count == 0) PlainSuggestion(profile, free);
            else AfterBossSuggestion(profile, free, fresh);
        }
        MoveAdsCardLast(profile);
        return new List<SkillItemType>(suggestSkills);
    }

    private void PlainSuggestion(Profile profile, List<SkillItemType> free)
    {
        AddFree(free, 0);
        AddFree(free, 1);
        suggestSkills.AddLast(profile.GetRandomAdsSkillItem());
    }

    private void AfterBossSuggestion(Profile profile, List<SkillItemType> free, List<SkillItemType> fresh)
    {
        int ads = 0;
        for (int i = 0; i < fresh.Count && i < 2; i++)
        {
            suggestSkills.AddLast(fresh[i]);
            if (profile.IsAdsSkillItem(fresh[i])) ads++;
        }
        for (int round = 0; round < FillRounds && suggestSkills.Count < GachaCards; round++)
        {
            if (ads == 0)
            {
                var pick = profile.GetRandomAdsSkillItem(suggestSkills);
                ads++;
                if (!suggestSkills.Contains(pick)) suggestSkills.AddFirst(pick);
                continue;
            }
            var left = new List<SkillItemType>();
            for (int i = 0; i < free.Count; i++)
            {
                if (!suggestSkills.Contains(free[i])) left.Add(free[i]);
            }
            if (left.Count > 0) suggestSkills.AddFirst(left[World.Random.Range(0, left.Count)]);
        }
    }

    private void AddFree(List<SkillItemType> free, int index)
    {
        if (index < free.Count) suggestSkills.AddLast(free[index]);
    }

    private void MoveAdsCardLast(Profile profile)
    {
        LinkedListNode<SkillItemType>? card = null;
        for (var node = suggestSkills.Last; node is not null; node = node.Previous)
        {
            if (!profile.IsAdsSkillItem(node.Value)) continue;
            card = node;
            break;
        }
        card ??= suggestSkills.First;
        if (card is null) return;
        suggestSkills.Remove(card);
        suggestSkills.AddLast(card);
    }
}
