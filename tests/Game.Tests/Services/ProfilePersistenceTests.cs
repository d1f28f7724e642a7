/*
 * Runs a table of profile operations through two worlds that share a save folder: the first
 * changes and saves, the second is reopened and read. Saving happens when a frame runs on a
 * modified record, so frames are placed before and after the operation under test. Two further
 * tests look at ownership after buying and unlocking, and at the order in which owned items are
 * cycled. The private helpers flatten lists, counters and the skill pool into strings, so that a
 * row can state its result as text.
 */
using Game.Services;

namespace Game.Tests.Services;

/// <summary>Each change to the record reaches the file: a restart reads it back.</summary>
public sealed class ProfilePersistenceTests
{
    /// <summary>
    /// Columns are a label, the setup, the change under test, the reader and its expected text. In
    /// the pool rows the skills appear as numbers: Armor2 is 5, and unlocking moves it from locked
    /// to the end of avail and into new, while using it takes it out of new and leaves it in avail.
    /// ConvertToAdsSkill does the same for RangedWeapon1, number 7, and also adds it to ads and
    /// ranged. The ClearUsingSkill setup edits the list directly, so it calls MarkChanged itself to
    /// have that edit saved.
    /// </summary>
    public static TheoryData<string, Action<Profile>, Action<Profile>, Func<Profile, string>, string> Changes => new()
    {
        { "UnlockSkin", _ => { }, p => p.UnlockSkin("cat", false), p => Join(p.Data!.skins) + "|" + p.CurrentSkin, "baby 5,cat|cat" },
        { "UnlockWeapon", _ => { }, p => p.UnlockWeapon("Axe"), p => Join(p.Data!.weapons) + "|" + p.CurrentWeapon + "|" + p.RewardWeaponIndex, "Default,Axe|Axe|-1" },
        { "UnlockWeapon owned", _ => { }, p => p.UnlockWeapon("Default"), p => p.RewardWeaponIndex.ToString(), "-1" },
        { "SkipWeapon", _ => { }, p => p.SkipWeapon(), p => p.Data!.weaponUnlockIndex.ToString(), "1" },
        { "ChangeSkin", p => p.UnlockSkin("cat", false), p => p.ChangeSkin(), p => p.CurrentSkin, "baby 5" },
        { "ChangeWeapon", p => p.UnlockWeapon("Axe"), p => p.ChangeWeapon(), p => p.CurrentWeapon, "Default" },
        { "UnlockSkillItem", _ => { }, p => p.UnlockSkillItem(SkillItemType.Armor2), p => Pool(p), "avail=0,2,3,4,1,5 locked=6,7,8,9,10 new=5 ads=1,8,10,9,5 ranged=8,10,9 picks=0" },
        { "UseSkillItem", p => p.UnlockSkillItem(SkillItemType.Armor2), p => p.UseSkillItem(SkillItemType.Armor2), p => Pool(p), "avail=0,2,3,4,1,5 locked=6,7,8,9,10 new= ads=1,8,10,9,5 ranged=8,10,9 picks=0" },
        { "ConvertToAdsSkill", p => p.UnlockSkillItem(SkillItemType.RangedWeapon1), p => p.ConvertToAdsSkill(SkillItemType.RangedWeapon1), p => Pool(p), "avail=0,2,3,4,1,7 locked=6,8,5,9,10 new= ads=1,8,10,9,5,7 ranged=8,10,9,7 picks=0" },
        { "OnPickRangedWeapon1", _ => { }, p => p.OnPickRangedWeapon1(), p => Pool(p), "avail=0,2,3,4,1 locked=6,7,8,5,9,10 new= ads=1,8,10,9,5 ranged=8,10,9 picks=1" },
        { "ClearUsingSkill", p => { p.UsingSkills.Add(SkillItemType.BonusGem); p.MarkChanged(); }, p => p.ClearUsingSkill(), p => p.UsingSkills.Count.ToString(), "0" },
        { "IncreaseEventCount new", _ => { }, p => p.IncreaseEventCount("x"), p => Counters(p), "x=1" },
        { "IncreaseEventCount again", p => p.IncreaseEventCount("x"), p => p.IncreaseEventCount("x"), p => Counters(p), "x=2" },
        { "IncreaseEventCount beside another", p => { p.IncreaseEventCount("x"); p.IncreaseEventCount("y"); }, p => p.IncreaseEventCount("y"), p => Counters(p), "x=1,y=2" },
        { "CoinAmount", _ => { }, p => p.CoinAmount = 75, p => p.CoinAmount.ToString(), "75" },
        { "KeyAmount", _ => { }, p => p.KeyAmount = 2, p => p.KeyAmount.ToString(), "2" },
        { "Level", _ => { }, p => p.Level = 8, p => p.Level.ToString(), "8" },
        { "PlayCount", _ => { }, p => p.PlayCount = 4, p => p.PlayCount.ToString(), "4" },
        { "ReviveChapterCount", _ => { }, p => p.ReviveChapterCount = 2, p => p.ReviveChapterCount.ToString(), "2" },
        { "the four fail counters", _ => { }, p => { p.FailSceneAppearCount = 1; p.FailSceneReviveCount = 2; p.FailSceneReviveByAdsCount = 3; p.FailSceneReviveByGemCount = 4; }, p => $"{p.FailSceneAppearCount},{p.FailSceneReviveCount},{p.FailSceneReviveByAdsCount},{p.FailSceneReviveByGemCount}", "1,2,3,4" },
        { "lifetime popups and revives", _ => { }, p => { p.NumberFirstPopupShow = 5; p.NumberRevive = 6; }, p => $"{p.NumberFirstPopupShow},{p.NumberRevive}", "5,6" },
        { "reward indexes", _ => { }, p => { p.RewardSkinIndex = 3; p.RewardWeaponIndex = -2; }, p => $"{p.RewardSkinIndex},{p.RewardWeaponIndex}", "3,-2" },
        { "progress tracks", _ => { }, p => { p.SkinRequirementIndex = 1; p.WeaponRequirementIndex = 2; p.ProgressSkinValue = 11; p.ProgressWeaponValue = 12; }, p => $"{p.SkinRequirementIndex},{p.WeaponRequirementIndex},{p.ProgressSkinValue},{p.ProgressWeaponValue}", "1,2,11,12" },
        { "skill shop counters", _ => { }, p => { p.SkillPopUpShow = 7; p.SkillPopUpGetGems = 8; }, p => $"{p.SkillPopUpShow},{p.SkillPopUpGetGems}", "7,8" },
        { "shop B counters", _ => { }, p => { p.IdSkinUnlock = 1; p.IdWeaponUnlock = 2; p.NumberClickAdsEarnGem = 3; }, p => $"{p.IdSkinUnlock},{p.IdWeaponUnlock},{p.NumberClickAdsEarnGem}", "1,2,3" },
        { "equipped items", _ => { }, p => { p.CurrentSkin = "baby 2"; p.CurrentWeapon = "Axe"; }, p => p.CurrentSkin + "|" + p.CurrentWeapon, "baby 2|Axe" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeIsReadBackAfterARestart(string change, Action<Profile> before, Action<Profile> act, Func<Profile, string> read, string expected)
    {
        using var first = new ServiceWorld();
        var profile = Profile.Instance!;
        before(profile);
        // Saves the setup and clears the modified flag, so the next write can come only from the
        // change under test.
        first.Host.RunFrame();
        Assert.False(profile.IsModified);

        act(profile);
        // Checked in memory first; a failure after the restart then points to saving or loading.
        Assert.Equal(expected, read(profile));
        first.Host.RunFrame();
        using var second = first.Reopen();

        // The old variable still holds the first world's profile, so the reader gets
        // Profile.Instance afresh. The message runs the reader again even on success, so a reader
        // must change nothing.
        Assert.True(expected == read(Profile.Instance!), $"{change}: {read(Profile.Instance!)}");
    }

    [Fact]
    public void ASkinOrWeaponOwnedOnlyByPurchaseCountsAsOwned()
    {
        using var w = new ServiceWorld();
        var profile = Profile.Instance!;
        Assert.False(profile.OwnedSkin("fox"));
        Assert.False(profile.OwnedWeapon("Bow"));

        profile.BuySkin("fox");
        profile.BuyWeapon("Bow");
        // UnlockSkin is the other way to gain a skin; OwnedSkin must accept both and still refuse
        // dog.
        profile.UnlockSkin("cat", false);

        Assert.True(profile.OwnedSkin("fox"));
        Assert.True(profile.OwnedSkin("cat"));
        Assert.True(profile.OwnedWeapon("Bow"));
        Assert.False(profile.OwnedSkin("dog"));
    }

    public static TheoryData<string, string[]> Cycles => new()
    {
        { "skins", ["baby 5", "cat", "dog", "fox"] },
        { "weapons", ["Default", "Axe", "Bow"] },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void ChangingGoesToTheFollowingItemAndWrapsAfterTheLast(string kind, string[] owned)
    {
        using var w = new ServiceWorld();
        var catalog = new TestCatalog();
        var profile = Profile.Instance!;
        profile.Catalog = catalog;
        bool skins = kind == "skins";
        // The first name is already owned in a fresh record; the rest are bought in order, which
        // fixes the cycle.
        foreach (var item in owned[1..])
        {
            if (skins) profile.BuySkin(item);
            else profile.BuyWeapon(item);
        }
        // Buying does not equip, so the starting item is set by hand.
        if (skins) profile.CurrentSkin = "cat";
        else profile.CurrentWeapon = "Axe";

        // From the second item: the third, the fourth if there is one, the first, the second.
        var seen = new List<string>();
        var announced = new List<object?>();
        for (int i = 0; i < owned.Length; i++)
        {
            // The preview has to be taken before the change, since it describes the item after the
            // current one.
            announced.Add(skins ? profile.NextSkin() : profile.NextWeaponSprite());
            if (skins) profile.ChangeSkin();
            else profile.ChangeWeapon();
            seen.Add(skins ? profile.CurrentSkin : profile.CurrentWeapon);
        }

        // With three weapons and Axe equipped this is Bow, Default, Axe.
        string[] expected = [.. owned[2..], owned[0], owned[1]];
        Assert.Equal(expected, seen);
        Assert.Equal(expected.Select(id => (object?)((skins ? "sprite:" : "icon:") + id)), announced);
        // One refresh per change, so equipping through the property above adds none.
        Assert.Equal(owned.Length, catalog.Refreshed.Count(r => r == (skins ? "skin" : "weapon")));
    }

    private static string Join(List<string> list) => string.Join(",", list);

    /// <summary>
    /// Entries keep the list's order, so x=1,y=2 also shows that x was counted first.
    /// </summary>
    private static string Counters(Profile p) => string.Join(",", p.Data!.progressEventData.EventCount.Select(e => e.id + "=" + e.count));

    private static string Pool(Profile p)
    {
        var pool = p.currentRewardSkillProgess;
        // Shown as enum numbers, so renumbering SkillItemType breaks the expected texts.
        static string Ints(List<SkillItemType> l) => string.Join(",", l.Select(s => (int)s));
        return $"avail={Ints(pool.availableSkills)} locked={Ints(pool.notAvailableSkills)} new={Ints(pool.newUnlockSkills)} " +
            $"ads={Ints(pool.adsSkills)} ranged={Ints(pool.rangedWeaponAdsSkills)} picks={pool.rangedWeapon1PickCount}";
    }
}
