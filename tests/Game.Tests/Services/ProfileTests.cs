/*
 * Exercises the rules of Profile in a running ServiceWorld: what an operation does to the record,
 * when the record is marked and written, and which events, sounds and catalogue calls follow. A
 * change that marks the record is written by the next frame, which clears the mark, so tests run a
 * frame first where they need a clean start. Shop, lock and cycling rules also depend on the
 * catalogue, which a test assigns to the profile before asking. Static singletons such as
 * Profile.Instance and EventManager.Instance tie a test to the world it has just created.
 */
using Game.Framework;
using Game.Services;

namespace Game.Tests.Services;

public sealed class ProfileTests
{
    /// <summary>
    /// Columns are a label, the action, the value to read and what it must equal. Unlocking a skin
    /// with the flag true lowers RewardSkinIndex by one but not below zero: 2 becomes 1 and 0 stays
    /// 0. A video skill such as RangedWeapon2 is free once unlocked and costs a video after use,
    /// while RangedWeapon1 stays free for four picks and changes at the fifth. BonusBaby1 is the
    /// answer of the random pickers when no skill qualifies, as when BonusBaby2, the sole
    /// candidate, is excluded. A weapon step past the end gives 999.
    /// </summary>
    public static TheoryData<string, Action<Profile>, Func<Profile, object>, object> Operations => new()
    {
        { "unlock a new skin", p => p.UnlockSkin("baby 9", false), p => Join(p.Data!.skins) + "|" + p.CurrentSkin, "baby 5,baby 9|baby 9" },
        { "unlock an owned skin", p => p.UnlockSkin("baby 5", true), p => Join(p.Data!.skins), "baby 5" },
        { "unlock with reduce at index 0", p => p.UnlockSkin("baby 9", true), p => p.RewardSkinIndex, 0 },
        { "unlock with reduce at index 2", p => { p.RewardSkinIndex = 2; p.UnlockSkin("baby 9", true); }, p => p.RewardSkinIndex, 1 },
        { "unlock an empty skin", p => p.UnlockSkin("", false), p => Join(p.Data!.skins), "baby 5" },
        { "unlock a new weapon", p => p.UnlockWeapon("Axe"), p => Join(p.Data!.weapons) + "|" + p.CurrentWeapon + "|" + p.RewardWeaponIndex, "Default,Axe|Axe|-1" },
        { "unlock an owned weapon", p => p.UnlockWeapon("Default"), p => Join(p.Data!.weapons) + "|" + p.RewardWeaponIndex, "Default|-1" },
        { "buy a skin", p => p.BuySkin("baby 7"), p => Join(p.Data!.skins) + "|" + p.CurrentSkin, "baby 5,baby 7|baby 5" },
        { "buy an owned weapon", p => p.BuyWeapon("Default"), p => Join(p.Data!.weapons), "Default" },
        { "a default skin is owned", _ => { }, p => p.OwnedSkin("baby 3"), true },
        { "an unknown skin is not owned", _ => { }, p => p.OwnedSkin("baby 9"), false },
        { "the default weapon is owned", _ => { }, p => p.OwnedWeapon("Default"), true },
        { "a negative balance is stored", p => p.CoinAmount = -20, p => p.CoinAmount, -20 },
        { "skip a weapon", p => p.SkipWeapon(), p => p.Data!.weaponUnlockIndex, 1 },
        { "skin progress at step 20", p => p.SkinRequirementIndex = 20, p => p.SkinProgressAmount, 999 },
        { "skin progress at step -1", p => p.SkinRequirementIndex = -1, p => p.SkinProgressAmount, 12 },
        { "weapon progress at step 3", p => p.WeaponRequirementIndex = 3, p => p.WeaponProgressAmount, 38 },
        { "weapon progress past the end", p => p.WeaponRequirementIndex = 10, p => p.WeaponProgressAmount, 999 },
        { "shop B skin price at 3", p => p.IdSkinUnlock = 3, p => p.CharacterSkinPrice, 2000 },
        { "shop B weapon price past the end", p => p.IdWeaponUnlock = 99, p => p.WeaponSkinPrice, 5000 },
        { "chapter length at level 5", p => p.Level = 5, p => p.ProgressLevel, 5 },
        { "chapter length at level 6", p => p.Level = 6, p => p.ProgressLevel, 7 },
        { "count x once", p => p.IncreaseEventCount("x"), p => Counters(p), "x=1" },
        { "count x twice and y once", p => { p.IncreaseEventCount("x"); p.IncreaseEventCount("y"); p.IncreaseEventCount("x"); }, p => Counters(p), "x=2,y=1" },
        { "counters are case-sensitive", p => { p.IncreaseEventCount("x"); p.IncreaseEventCount("X"); }, p => Counters(p), "x=1,X=1" },
        { "clear the picked skills", p => { p.UsingSkills.Add(SkillItemType.BonusGem); p.ClearUsingSkill(); }, p => p.UsingSkills.Count, 0 },
        { "unlock a skill", p => p.UnlockSkillItem(SkillItemType.MiniVantrel), p => Pool(p), "avail=0,2,3,4,1,6 locked=7,8,5,9,10 new=6" },
        { "use an unlocked skill", p => { p.UnlockSkillItem(SkillItemType.Armor2); p.UseSkillItem(SkillItemType.Armor2); }, p => Pool(p), "avail=0,2,3,4,1,5 locked=6,7,8,9,10 new=" },
        { "an unlocked video skill is free until used", p => p.UnlockSkillItem(SkillItemType.RangedWeapon2), p => p.IsAdsSkillItem(SkillItemType.RangedWeapon2), false },
        { "a used video skill costs a video", p => { p.UnlockSkillItem(SkillItemType.RangedWeapon2); p.UseSkillItem(SkillItemType.RangedWeapon2); }, p => p.IsAdsSkillItem(SkillItemType.RangedWeapon2), true },
        { "four ranged picks stay free", p => { for (int i = 0; i < 4; i++) p.OnPickRangedWeapon1(); }, p => p.IsAdsSkillItem(SkillItemType.RangedWeapon1), false },
        { "the fifth ranged pick costs a video", p => { for (int i = 0; i < 5; i++) p.OnPickRangedWeapon1(); }, p => p.IsAdsSkillItem(SkillItemType.RangedWeapon1), true },
        { "ranged video skills unlocked", p => p.UnlockSkillItem(SkillItemType.RangedWeapon3), p => string.Join(",", p.RangedWeaponAdsUnlocked), "RangedWeapon3" },
        { "no ranged video skill gives the first kind", _ => { }, p => p.GetRandomRangeWeaponAdsUnlocked, SkillItemType.BonusBaby1 },
        { "the only video skill is picked", _ => { }, p => p.GetRandomAdsSkillItem(), SkillItemType.BonusBaby2 },
        { "an excluded video skill is not picked", _ => { }, p => p.GetRandomAdsSkillItem([SkillItemType.BonusBaby2]), SkillItemType.BonusBaby1 },
        { "free skills", _ => { }, p => string.Join(",", p.GetAllAvailbleFreeSkillItem().OrderBy(s => s)), "BonusBaby1,BonusGem,BonusSpeed,Armor1" },
        { "something left to unlock", _ => { }, p => p.NothingToUnlock, false },
        { "no no-ads flag at start", _ => { }, p => p.Vip, false },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void OperationsChangeTheRecordAsTheRulesSay(string operation, Action<Profile> act, Func<Profile, object> read, object expected)
    {
        using var w = new ServiceWorld();
        var profile = Profile.Instance!;
        w.Host.RunFrame();

        act(profile);

        // Equals compares boxed values, so expected must have the exact type the reader returns:
        // an int row fails against a long. The reader also runs for the message, even on success,
        // and must have no side effects.
        Assert.True(expected.Equals(read(profile)), $"{operation}: {read(profile)}");
    }

    [Theory]
    [InlineData("CoinAmount")]
    [InlineData("KeyAmount")]
    [InlineData("Level")]
    [InlineData("PlayCount")]
    [InlineData("CurrentSkin")]
    [InlineData("UnlockSkin owned")]
    [InlineData("SkipWeapon")]
    [InlineData("IncreaseEventCount")]
    [InlineData("UnlockSkillItem")]
    public void EveryChangeMarksTheRecordAndIsWrittenWithinAFrame(string change)
    {
        using var w = new ServiceWorld();
        var profile = Profile.Instance!;
        w.Host.RunFrame();
        Assert.False(profile.IsModified);
        // With the file gone, its presence at the end proves a new write.
        File.Delete(w.SavePath);

        // Attribute arguments must be constants, so the row names the change and the action is
        // picked here. A name without a case changes nothing and fails the first assert below.
        switch (change)
        {
            // The value stays the same, yet the setter must still mark the record.
            case "CoinAmount": profile.CoinAmount = profile.CoinAmount; break;
            case "KeyAmount": profile.KeyAmount = 1; break;
            case "Level": profile.Level = 2; break;
            case "PlayCount": profile.PlayCount++; break;
            case "CurrentSkin": profile.CurrentSkin = "baby 2"; break;
            // Nothing is added for an owned skin, but the call still marks the record.
            case "UnlockSkin owned": profile.UnlockSkin("baby 5", false); break;
            case "SkipWeapon": profile.SkipWeapon(); break;
            case "IncreaseEventCount": profile.IncreaseEventCount("c"); break;
            case "UnlockSkillItem": profile.UnlockSkillItem(SkillItemType.Armor2); break;
        }

        Assert.True(profile.IsModified);
        w.Host.RunFrame();
        Assert.False(profile.IsModified);
        Assert.True(File.Exists(w.SavePath));
    }

    [Fact]
    public void BuyingAddsTheItemWithoutMarkingTheRecord()
    {
        using var w = new ServiceWorld();
        var profile = Profile.Instance!;
        w.Host.RunFrame();

        profile.BuySkin("baby 8");

        // BuySkin adds the skin and reports it but leaves the mark unset, unlike UnlockSkin, which
        // marks even for an owned skin.
        Assert.False(profile.IsModified);
        Assert.Equal("shopA_2_skins_own", w.ProductEvents[^1]);
    }

    [Fact]
    public void GemsPostTheirEventEveryTimeAndKeysPlayTheirSound()
    {
        using var w = new ServiceWorld();
        var profile = Profile.Instance!;
        // Created before the changes so that the sound manager is there when the key amount is
        // set.
        var sounds = new HeardSounds(w.Host);
        int heard = 0;
        EventManager.Instance!.Subscribe(EventType.CoinAmountChanged, _ => heard++);

        profile.CoinAmount = 0;
        profile.CoinAmount = 0;
        profile.KeyAmount = 3;
        // Gives posted events and the sound some frames to arrive before anything is counted.
        w.Host.RunFrames(3);

        // Both assignments of 0 post, though the second cannot change the balance.
        Assert.Equal(2, heard);
        // Three keys in one assignment play one sound, and gems play none.
        Assert.Equal(new[] { ("coin_collect", 1f) }, sounds.Played);
    }

    [Fact]
    public void TheNoAdsFlagPostsOnlyWhenItChanges()
    {
        using var w = new ServiceWorld();
        var profile = Profile.Instance!;
        int heard = 0;
        EventManager.Instance!.Subscribe(EventType.VipChanged, _ => heard++);

        w.Host.RunFrame();
        profile.Vip = true;
        profile.Vip = true;
        profile.Vip = false;
        // Vip has been assigned three times and the record stays unmarked, so the flag by itself
        // asks for no save.
        Assert.False(profile.IsModified);
        w.Host.RunFrames(4);

        // The flag starts false: true posts, the repeated true does not, false posts again, which
        // makes two.
        Assert.Equal(2, heard);
    }

    [Fact]
    public void LockedItemsComeFromTheCatalogueInItsOrder()
    {
        using var w = new ServiceWorld();
        var catalog = new TestCatalog()
            .WithSkins(("baby 5", true), ("cat", true), ("dog", false), ("fox", true))
            .WithWeapons("Default", "Axe", "Bow", "Club");
        var profile = Profile.Instance!;
        profile.Catalog = catalog;
        profile.UnlockSkin("fox", false);
        profile.UnlockWeapon("Bow");

        // baby 5 and fox are owned, and dog, entered with false, is left out though it is not
        // owned.
        Assert.Equal(new[] { "cat" }, profile.GetLockedSkins().Select(s => s.Name));
        Assert.Equal(new[] { "Axe", "Club" }, profile.GetLockedWeapons().Select(s => s.Name));
        Assert.Equal("Axe", profile.NextWeapon!.Name);
        // Skipping moves along the locked weapons, here Axe and Club, and wraps: Axe, Club, Axe.
        profile.SkipWeapon();
        Assert.Equal("Club", profile.NextWeapon!.Name);
        profile.SkipWeapon();
        Assert.Equal("Axe", profile.NextWeapon!.Name);

        profile.UnlockWeapon("Axe");
        profile.UnlockWeapon("Club");
        // With no weapon locked there is nothing to wrap over and the answer is null.
        Assert.Null(profile.NextWeapon);
    }

    [Fact]
    public void AnAffordableUnownedShopItemIsNew()
    {
        using var w = new ServiceWorld();
        var catalog = new TestCatalog();
        // baby 3 counts as owned by default, so its low price must not make it new at a balance of
        // 299.
        catalog.ShopSkinList.Add(new TestCatalog.ShopItem("baby 3", 10));
        catalog.ShopWeaponList.Add(new TestCatalog.ShopItem("Axe", 300));
        var profile = Profile.Instance!;
        profile.Catalog = catalog;

        profile.CoinAmount = 299;
        Assert.False(profile.NewItemInShop);
        profile.CoinAmount = 300;
        Assert.True(profile.NewItemInShop);
        profile.BuyWeapon("Axe");
        Assert.False(profile.NewItemInShop);
    }

    [Fact]
    public void ChangingSkinCyclesTheOwnedSkinsAndRefreshesTheGameplayData()
    {
        using var w = new ServiceWorld();
        var catalog = new TestCatalog();
        var profile = Profile.Instance!;
        profile.Catalog = catalog;
        profile.UnlockSkin("cat", false);

        // Unlocking equipped cat, the last of two owned skins, so the next one wraps to baby 5.
        Assert.Equal("sprite:baby 5", profile.NextSkin());
        profile.ChangeSkin();
        Assert.Equal("baby 5", profile.CurrentSkin);
        Assert.Equal("icon:Default", profile.NextWeaponSprite());
        // With Default as the single weapon the change leads back to it, yet the catalogue is
        // still refreshed.
        profile.ChangeWeapon();
        Assert.Equal(new[] { "skin", "weapon" }, catalog.Refreshed);

        // An equipped skin outside the owned list has no successor: the preview is null and
        // ChangeSkin leaves it as it is.
        profile.CurrentSkin = "not owned";
        Assert.Null(profile.NextSkin());
        profile.ChangeSkin();
        Assert.Equal("not owned", profile.CurrentSkin);
    }

    [Fact]
    public void CountersRunOverRestarts()
    {
        using var first = new ServiceWorld();
        Profile.Instance!.IncreaseEventCount("x");
        Profile.Instance.IncreaseEventCount("x");
        // Writes the two counts; the reopened world reads them from the file.
        first.Host.RunFrame();

        using var second = first.Reopen();

        // IncreaseEventCount returns the new count, so the stored 2 becomes 3.
        Assert.Equal(3, Profile.Instance!.IncreaseEventCount("x"));
        // The reloaded entry was raised, not joined by a second one for x.
        Assert.Single(Profile.Instance.Data!.progressEventData.EventCount);
    }

    private static string Join(List<string> list) => string.Join(",", list);

    /// <summary>
    /// Order follows the first count of a name: x, y, x reads x=2,y=1.
    /// </summary>
    private static string Counters(Profile p) => string.Join(",", p.Data!.progressEventData.EventCount.Select(e => e.id + "=" + e.count));

    private static string Pool(Profile p)
    {
        var pool = p.currentRewardSkillProgess;
        static string Ints(List<SkillItemType> l) => string.Join(",", l.Select(s => (int)s));
        // The ads lists are left out; rows about video skills ask IsAdsSkillItem instead.
        return $"avail={Ints(pool.availableSkills)} locked={Ints(pool.notAvailableSkills)} new={Ints(pool.newUnlockSkills)}";
    }
}
