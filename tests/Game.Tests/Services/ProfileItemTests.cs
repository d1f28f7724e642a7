/*
 * Checks how skins, weapons and skills enter a Profile and what follows from owning them: the shop
 * event, the new-item mark and the offers that read the skill lists. Profile.Instance belongs to
 * the current ServiceWorld, so a test creates the world first and then takes the profile. A fresh
 * record owns the skin baby 5 and the weapon Default, which is the starting point for the expected
 * lists.
 */
using Game.Services;

namespace Game.Tests.Services;

public sealed class ProfileItemTests
{
    /// <summary>
    /// Columns are a label, the action, the skins and weapons afterwards, and the events in order.
    /// The number in an event is the owned count after adding: one weapon plus Axe gives shopA_2,
    /// and Bow then gives shopA_3. Owned or empty names add nothing and report nothing.
    /// </summary>
    public static TheoryData<string, Action<Profile>, string, string, string[]> Gifts => new()
    {
        { "unlock a new skin", p => p.UnlockSkin("cat", false), "baby 5,cat", "Default", ["shopA_2_skins_own"] },
        { "unlock an empty skin", p => p.UnlockSkin("", false), "baby 5", "Default", [] },
        { "buy a new skin", p => p.BuySkin("cat"), "baby 5,cat", "Default", ["shopA_2_skins_own"] },
        { "buy an owned skin", p => p.BuySkin("baby 5"), "baby 5", "Default", [] },
        { "buy an empty skin", p => p.BuySkin(""), "baby 5", "Default", [] },
        { "unlock a new weapon", p => p.UnlockWeapon("Axe"), "baby 5", "Default,Axe", ["shopA_2_weapons_own"] },
        { "unlock an owned weapon", p => p.UnlockWeapon("Default"), "baby 5", "Default", [] },
        { "unlock an empty weapon", p => p.UnlockWeapon(""), "baby 5", "Default", [] },
        { "buy a new weapon", p => p.BuyWeapon("Axe"), "baby 5", "Default,Axe", ["shopA_2_weapons_own"] },
        { "buy an empty weapon", p => p.BuyWeapon(""), "baby 5", "Default", [] },
        { "buy two weapons", p => { p.BuyWeapon("Axe"); p.BuyWeapon("Bow"); }, "baby 5", "Default,Axe,Bow", ["shopA_2_weapons_own", "shopA_3_weapons_own"] },
    };

    [Theory]
    [MemberData(nameof(Gifts))]
    public void AnItemIsAddedOnceAndItsOwnEventCarriesTheNewCount(string gift, Action<Profile> act, string skins, string weapons, string[] events)
    {
        using var w = new ServiceWorld();
        var profile = Profile.Instance!;
        int rewardWeaponIndex = profile.RewardWeaponIndex;
        // Drops what startup recorded, so the events compared come from the action.
        w.Recorder.Clear();

        act(profile);

        Assert.True(skins == string.Join(",", profile.Data!.skins), gift);
        Assert.True(weapons == string.Join(",", profile.Data.weapons), gift);
        Assert.Equal(events, w.ProductEvents);
        // Covers both the unlock and the buy row; an empty name must leave the reward index where
        // it was.
        if (gift.EndsWith("empty weapon")) Assert.Equal(rewardWeaponIndex, profile.RewardWeaponIndex);
    }

    [Fact]
    public void NothingIsLeftToUnlockOnceEveryLockedSkillIsUnlocked()
    {
        using var w = new ServiceWorld();
        var profile = Profile.Instance!;
        // A copy is needed because unlocking takes the skill out of this list. Six are locked at
        // the start and five available, hence the 11 at the end.
        var locked = profile.currentRewardSkillProgess.notAvailableSkills.ToArray();

        for (int i = 0; i < locked.Length; i++)
        {
            Assert.False(profile.NothingToUnlock);
            profile.UnlockSkillItem(locked[i]);
        }

        Assert.True(profile.NothingToUnlock);
        Assert.Equal(11, profile.currentRewardSkillProgess.availableSkills.Count);
    }

    [Fact]
    public void AnAffordableSkinNotOwnedIsNewInTheShop()
    {
        using var w = new ServiceWorld();
        var catalog = new TestCatalog();
        catalog.ShopSkinList.Add(new TestCatalog.ShopItem("baby 2", 0));
        catalog.ShopSkinList.Add(new TestCatalog.ShopItem("cat", 100));
        var profile = Profile.Instance!;
        profile.Catalog = catalog;

        // 99 is one short of the price of cat, and baby 2 at price 0 must not count as new.
        profile.CoinAmount = 99;
        Assert.False(profile.NewItemInShop);
        profile.CoinAmount = 100;
        Assert.True(profile.NewItemInShop);
        profile.BuySkin("cat");
        Assert.False(profile.NewItemInShop);
    }

    [Fact]
    public void TheSkillListsReadByTheOffersAreThePoolsOwn()
    {
        using var w = new ServiceWorld();
        var profile = Profile.Instance!;
        Assert.False(profile.HasRangeWeaponAdsUnlock);

        profile.UnlockSkillItem(SkillItemType.RangedWeapon2);

        Assert.True(profile.HasRangeWeaponAdsUnlock);
        Assert.Equal(new[] { SkillItemType.RangedWeapon2 }, profile.NewSkillOwnedList);
        // The same list object is required, so later changes to the pool show without copying.
        Assert.Same(profile.currentRewardSkillProgess.newUnlockSkills, profile.NewSkillOwnedList);
    }

    [Fact]
    public void ShufflingAnEmptyOwnedListChangesNothing()
    {
        using var w = new ServiceWorld();
        Directory.CreateDirectory(w.DataFolder);
        // The save must be on disk before Profile.Instance is first read, because loading happens
        // then.
        File.WriteAllText(w.SavePath, Security.Encrypt("{\"weapons\":[],\"skins\":[\"baby 5\"],\"currentSkin\":\"baby 5\"}", ServiceWorld.TestBuild.SavePassphrase));
        var profile = Profile.Instance!;
        Assert.Equal(SaveFileLoad.Loaded, profile.LoadResult);

        profile.ShuffleWeapons();

        Assert.False(profile.IsModified);
        Assert.Empty(profile.Data!.weapons);
    }
}
