/*
 * Gives the save record its shape: flat counters, indexes and owned items, with nested records for
 * event counts and the reward-skill pool. The initialisers matter as much as the fields, because
 * Profile builds a new record from them and then adds only the first-start time and the default
 * skin. Nothing is checked here; Profile bounds the table indexes when it reads them.
 */
namespace Game.Services;

public sealed partial class Profile
{
    /// <summary>
    /// The save record: all of the player's progress. Its public fields, in this order, are the keys of its JSON
    /// form; the values below are those of a new record.
    /// </summary>
    public sealed class UserData
    {
        public int nCoins;
        public int level = 1;
        public int playCount;
        public int keyCount;
        public string firstTime = "";
        public string testLevelName = "";
        public List<string> skins = new();
        public string currentSkin = "";
        /// <summary>
        /// Goes up by one with each skipped weapon and is stored unwrapped; NextWeapon reduces it
        /// to a position among the weapons still locked.
        /// </summary>
        public int weaponUnlockIndex;
        /// <summary>
        /// Starts with the default weapon in it, because a weapon switch looks the current one up
        /// in this list and does nothing when it is missing.
        /// </summary>
        public List<string> weapons = new() { DEFAULT_WEAPON };
        public string currentWeapon = DEFAULT_WEAPON;
        public int rewardSkinIndex;
        public int rewardWeaponIndex;
        public int skinRequirementIndex;
        public int weaponRequirementIndex;
        public int progressSkinValue;
        public int progressWeaponValue;
        public ProgressEventData progressEventData = new();
        public RewardSkillProgess rewardSkillProgess = new();
        public int failSceneAppearCount;
        public int failSceneReviveCount;
        public int failSceneReviveByGemCount;
        public int failSceneReviveByAdsCount;
        public int skillPopupShow;
        public int skillPopupGetGems;
        public int numberFirstPopupShow;
        public int numberSecondPopupShow;
        public int numberRevive;
        public int reviveChapterCount;
        public List<SkillItemType> usingSkills = new();
        public int idSkinUnlock;
        public int idWeaponUnlock;
        public int numberClickAdsEarnGem;
    }

    /// <summary>The state of the reward-skill pool inside the save record.</summary>
    public sealed class RewardSkillProgess
    {
        public List<string> rewardSkills = new();

        public List<SkillItemType> availableSkills = new()
        {
            SkillItemType.BonusBaby1, SkillItemType.BonusGem, SkillItemType.BonusSpeed, SkillItemType.Armor1, SkillItemType.BonusBaby2,
        };

        public List<SkillItemType> notAvailableSkills = new()
        {
            SkillItemType.MiniVantrel, SkillItemType.RangedWeapon1, SkillItemType.RangedWeapon2,
            SkillItemType.Armor2, SkillItemType.RangedWeapon3, SkillItemType.RangedWeapon4,
        };

        public List<SkillItemType> newUnlockSkills = new();

        /// <summary>
        /// Marks skills that also sit in other lists: BonusBaby2 starts among the available ones,
        /// the other four among those not available.
        /// </summary>
        public List<SkillItemType> adsSkills = new()
        {
            SkillItemType.BonusBaby2, SkillItemType.RangedWeapon2, SkillItemType.RangedWeapon4, SkillItemType.RangedWeapon3, SkillItemType.Armor2,
        };

        public List<SkillItemType> rangedWeaponAdsSkills = new()
        {
            SkillItemType.RangedWeapon2, SkillItemType.RangedWeapon4, SkillItemType.RangedWeapon3,
        };

        public int rangedWeapon1PickCount;
    }
}
