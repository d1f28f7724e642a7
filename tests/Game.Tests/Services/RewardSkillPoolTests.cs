/*
 * Checks the random choices that Profile makes among skills, skins and weapons. Each test builds a
 * ServiceWorld with a fixed seed and then reads Profile.Instance, so its draws are repeatable.
 * Results are collected over 40 draws in sets or joined strings, and the tests look at how many
 * different results came up and which ones. The last test also carries a shuffled order through a
 * saving frame and a reopened world.
 */
using Game.Framework;
using Game.Services;

namespace Game.Tests.Services;

public sealed class RewardSkillPoolTests
{
    private const int Draws = 40;

    [Fact]
    public void TheFreeSkillsComeInAFreshRandomOrderEachTime()
    {
        using var w = new ServiceWorld(seed: 3);
        var profile = Profile.Instance!;
        // Listed in ascending enum order, because the loop compares it with free.Order(), which
        // sorts the drawn list by enum value.
        SkillItemType[] unshuffled = [SkillItemType.BonusBaby1, SkillItemType.BonusGem, SkillItemType.BonusSpeed, SkillItemType.Armor1];

        var orders = new List<string>();
        var firsts = new HashSet<SkillItemType>();
        for (int i = 0; i < Draws; i++)
        {
            var free = profile.GetAllAvailbleFreeSkillItem();
            // Sorting removes the shuffle, so this checks that no skill is lost, added or repeated
            // in any draw.
            Assert.Equal(unshuffled, free.Order());
            orders.Add(string.Join(",", free));
            firsts.Add(free[0]);
        }

        // Four skills have 4 x 3 x 2 x 1 = 24 orders, so more than 8 different ones in 40 draws
        // rules out a fixed or merely rotated list, which could give only 4.
        Assert.True(orders.Distinct().Count() > 8, string.Join(" | ", orders.Distinct()));
        Assert.Equal(unshuffled.Length, firsts.Count);
    }

    [Fact]
    public void TheSameSeedGivesTheSameOrderAsTheSharedShuffle()
    {
        List<SkillItemType> fromPool;
        using (var w = new ServiceWorld(seed: 11))
        {
            fromPool = Profile.Instance!.GetAllAvailbleFreeSkillItem();
        }

        using var again = new ServiceWorld(seed: 11);
        // Reading Instance repeats what the first world did before its draw, so both shuffles
        // start at the same point of the seeded sequence.
        _ = Profile.Instance;
        List<SkillItemType> shuffled = [SkillItemType.BonusBaby1, SkillItemType.BonusGem, SkillItemType.BonusSpeed, SkillItemType.Armor1];
        shuffled.Shuffle();

        Assert.Equal(shuffled, fromPool);
    }

    [Fact]
    public void EveryVideoSkillCanBeOfferedAndAnExcludedOneNever()
    {
        using var w = new ServiceWorld(seed: 5);
        var profile = Profile.Instance!;
        // Both skills are unlocked and used first; the offers below are then expected to include
        // them next to BonusBaby2.
        foreach (var skill in new[] { SkillItemType.RangedWeapon2, SkillItemType.Armor2 })
        {
            profile.UnlockSkillItem(skill);
            profile.UseSkillItem(skill);
        }

        var offered = new HashSet<SkillItemType>();
        var offeredWithout = new HashSet<SkillItemType>();
        for (int i = 0; i < Draws; i++)
        {
            offered.Add(profile.GetRandomAdsSkillItem());
            // The excluded skill is passed twice, so a repeated entry in the exclusion list must
            // do no harm.
            offeredWithout.Add(profile.GetRandomAdsSkillItem([SkillItemType.BonusBaby2, SkillItemType.BonusBaby2]));
        }

        Assert.Equal(new[] { SkillItemType.BonusBaby2, SkillItemType.RangedWeapon2, SkillItemType.Armor2 }.Order(), offered.Order());
        Assert.Equal(new[] { SkillItemType.RangedWeapon2, SkillItemType.Armor2 }.Order(), offeredWithout.Order());
    }

    [Fact]
    public void EveryUnlockedRangedVideoSkillCanBePicked()
    {
        using var w = new ServiceWorld(seed: 5);
        var profile = Profile.Instance!;
        profile.UnlockSkillItem(SkillItemType.RangedWeapon4);
        profile.UnlockSkillItem(SkillItemType.RangedWeapon3);
        // The list keeps the order of unlocking, 4 before 3, while the picks below are sorted
        // before comparing.
        Assert.Equal(new[] { SkillItemType.RangedWeapon4, SkillItemType.RangedWeapon3 }, profile.RangedWeaponAdsUnlocked);

        var picked = new HashSet<SkillItemType>();
        // This property draws anew at each read, so it must be read inside the loop.
        for (int i = 0; i < Draws; i++) picked.Add(profile.GetRandomRangeWeaponAdsUnlocked);

        Assert.Equal(new[] { SkillItemType.RangedWeapon3, SkillItemType.RangedWeapon4 }, picked.Order());
    }

    [Fact]
    public void ShufflingTheOwnedItemsReordersThemAndTheOrderIsSaved()
    {
        using var first = new ServiceWorld(seed: 9);
        var profile = Profile.Instance!;
        foreach (var skin in new[] { "cat", "dog", "fox" }) profile.UnlockSkin(skin, false);
        foreach (var weapon in new[] { "Axe", "Bow", "Club" }) profile.UnlockWeapon(weapon);
        // Lets the unlocks be written first, so that IsModified on the first pass below comes from
        // the shuffles.
        first.Host.RunFrame();

        var skinOrders = new HashSet<string>();
        var weaponOrders = new HashSet<string>();
        for (int i = 0; i < Draws; i++)
        {
            profile.ShuffleSkins();
            profile.ShuffleWeapons();
            Assert.True(profile.IsModified);
            skinOrders.Add(string.Join(",", profile.Data!.skins));
            weaponOrders.Add(string.Join(",", profile.Data.weapons));
        }
        Assert.True(skinOrders.Count > 8, string.Join(" | ", skinOrders));
        Assert.True(weaponOrders.Count > 8, string.Join(" | ", weaponOrders));
        // The starting skin "baby 5" is owned besides the three unlocked here, giving four skins
        // and 24 possible orders.
        Assert.Equal(new[] { "baby 5", "cat", "dog", "fox" }, profile.Data!.skins.Order());
        // Copies of the last order, taken before the saving frame, to compare with what the second
        // world loads.
        var skins = profile.Data.skins.ToArray();
        var weapons = profile.Data.weapons.ToArray();
        first.Host.RunFrame();

        using var second = first.Reopen();

        Assert.Equal(skins, Profile.Instance!.Data!.skins);
        Assert.Equal(weapons, Profile.Instance.Data.weapons);
    }
}
