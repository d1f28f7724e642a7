/*
 * Checks when the skill shop opens, what it offers, and how buying, watching a video and skipping
 * change the save record. Except where the opening itself is tested, OpenShop starts level 4 with
 * a given locked list and balance, opens the popup over it and waits for its animations. The tests
 * then call the card and popup handlers directly and compare the profile, the product events and
 * the number of RewardDue calls. RewardSkillPopup.numberItemsCollect is static, so purchases are
 * counted outside any single popup, and skipping has to bring it back to zero.
 */
using Game.Combat.Skills;
using Game.Framework;
using Game.Platform;
using Game.Screens.Skills;
using Game.Services;
using Game.Tests.Level;
using Game.Tests.Services;
using static Game.Services.SkillItemType;

namespace Game.Tests.Screens.Skills;

public sealed class SkillShopTests
{
    // Won levels the gacha skips, so the level starts by itself.
    [Theory]
    [InlineData(4, true, true)]
    [InlineData(11, true, true)]
    [InlineData(18, true, true)]
    [InlineData(4, false, false)]
    [InlineData(7, true, false)]
    [InlineData(9, true, false)]
    public void AWinOpensTheShopOnlyBeforeABossLevelWithASkillLocked(int won, bool locked, bool opens)
    {
        using var w = SkillOfferWorld.Start(won, p =>
        {
            // The unlocked rows keep the profile's own locked list, which must hold at least one
            // skill for the shop to open.
            if (!locked) p.currentRewardSkillProgess.notAvailableSkills.Clear();
        }, waitForStart: true);
        int rewardRequests = 0;
        w.Gameplay.RewardDue += () => rewardRequests++;

        // The boss check concerns the level after the win: 4, 11 and 18 lead to 5, 12 and 19,
        // which are boss levels, while 7 and 9 lead to 8 and 10, which are not.
        Profile.Instance!.Level += 1;
        w.Gameplay.Win();
        w.Host.RunSeconds(1.5f);

        Assert.Equal(opens, SkillOfferWorld.Shop is not null);
        // An open shop holds the reward screen back, so RewardDue stays at 0 until it closes;
        // without a shop the win raises it once.
        Assert.Equal(opens ? 0 : 1, rewardRequests);
    }

    /// <summary>
    /// In the second row Armor2 goes to the end although it is the second card; in the third the
    /// first card, MiniVantrel, does. A single locked skill has nowhere to move.
    /// </summary>
    public static TheoryData<SkillItemType[], SkillItemType[], SkillItemType[]> LockedLists => new()
    {
        // locked, the cards shown, the saved list afterwards
        { [MiniVantrel], [MiniVantrel], [MiniVantrel] },
        { [MiniVantrel, Armor2, RangedWeapon1], [MiniVantrel, Armor2], [MiniVantrel, RangedWeapon1, Armor2] },
        { [MiniVantrel, RangedWeapon1, BonusSpeed], [MiniVantrel, RangedWeapon1], [RangedWeapon1, BonusSpeed, MiniVantrel] },
    };

    [Theory]
    [MemberData(nameof(LockedLists))]
    public void TheShopOffersTheFirstTwoLockedSkillsAndMovesTheVideoSkillOrTheFirstToTheEnd(SkillItemType[] locked, SkillItemType[] shown, SkillItemType[] after)
    {
        using var w = OpenShop(locked, 500, out var shop);

        // With one locked skill the second card is inactive and must be left out of the
        // comparison.
        var cards = shop.items.Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.Equal(shown, cards.Select(c => c.rewardSkill!.ItemType));
        Assert.All(cards, c => Assert.True(c.Transform.LocalScale.X > 0.99f && c.priceGroup!.ActiveSelf && !c.checkmark!.ActiveSelf && c.button!.Interactable));
        Assert.All(cards, c => Assert.Equal("100", c.priceText!.Text));
        // The new order is already saved while the shop is open, before anything is bought, so the
        // next visit starts from other skills.
        Assert.Equal(after, Profile.Instance!.currentRewardSkillProgess.notAvailableSkills);
        Assert.Equal(1, Profile.Instance.SkillPopUpShow);
        Assert.Contains("test_item_shop_totalshow", w.Services.ProductEvents);
        Assert.True(shop.skipButton!.Transform.LocalScale.X > 0.99f);
    }

    [Fact]
    public void WithNothingLockedTheShopLeadsStraightToTheRewardScreen()
    {
        using var w = SkillOfferWorld.Start(4, p => p.currentRewardSkillProgess.notAvailableSkills.Clear(), waitForStart: true);
        int rewardRequests = 0;
        w.Gameplay.RewardDue += () => rewardRequests++;

        // The popup is opened directly, without a win, so the shop itself has to notice the empty
        // list, close and raise RewardDue.
        SceneManager.Instance!.OpenPopup(SceneID.RewardSkill);
        w.Host.RunSeconds(1.5f);

        Assert.Null(SkillOfferWorld.Shop);
        Assert.Equal(1, rewardRequests);
    }

    [Fact]
    public void BuyingWithTheExactPriceLeavesNoGemsAndDisablesTheDearerCard()
    {
        using var w = OpenShop([MiniVantrel, Armor2], 100, out var shop);
        var cheap = shop.items[0];
        var dear = shop.items[1];
        // The second card is given a dearer skill after opening; its button must follow at once,
        // as 100 gems do not cover 300.
        dear.Init(new ArmorRewardSkill { ItemType = Armor2, Price = 300, DisplayName = "Heavy Armor" });
        Assert.False(dear.button!.Interactable);
        // Calling the handler goes past the disabled button, so OnCollect has to check the balance
        // on its own.
        dear.OnCollect();
        Assert.False(dear.rewarded);

        cheap.OnCollect();
        // Leaves time for the price to shrink away, which the scale check below relies on.
        w.Host.RunSeconds(0.5f);

        Assert.Equal(0, Profile.Instance!.CoinAmount);
        Assert.True(cheap.rewarded);
        Assert.True(cheap.checkmark!.ActiveSelf);
        Assert.Equal(cheap.colorDisable, cheap.skillIconImage!.Color);
        Assert.False(cheap.button!.Enabled);
        Assert.True(cheap.priceGroup!.Transform.LocalScale.X < 0.01f);
        Assert.False(dear.button.Interactable);
        Assert.Equal(RewardSkillPopup.ContinueText, shop.skipText!.Text);
        // A bought skill leaves the locked list and enters both the available and the newly
        // unlocked one.
        var pool = Profile.Instance.currentRewardSkillProgess;
        Assert.DoesNotContain(MiniVantrel, pool.notAvailableSkills);
        Assert.Contains(MiniVantrel, pool.availableSkills);
        Assert.Contains(MiniVantrel, pool.newUnlockSkills);
        Assert.Equal(1, RewardSkillPopup.numberItemsCollect);
        foreach (var name in new[] { "test_item_shop_show_1_get_Mini Baby", "test_item_shop_show_1_buytime_1", "test_item_shop_totalget", "test_item_get_Mini Baby" })
        {
            Assert.Contains(name, w.Services.ProductEvents);
        }

        // A card already rewarded ignores another click, so the purchase count stays at 1.
        cheap.OnCollect();
        Assert.Equal(1, RewardSkillPopup.numberItemsCollect);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AWatchedVideoPays1000GemsOnceEvenWhenTheShopClosesDuringTheFlight(bool watched, bool skipEarly)
    {
        var sdk = new ScriptedAdService();
        using var w = OpenShop([MiniVantrel, Armor2], 50, out var shop, sdk);
        // 50 gems are below the price of 100, so both cards start out disabled; the video's
        // payment has to enable them again.
        Assert.All(shop.items.Take(2), c => Assert.False(c.button!.Interactable));

        shop.AdsGem();
        // The reward notice comes before the close notice, and only this pair pays; a failed show
        // pays nothing and gives the button back.
        sdk.Send(watched ? [AdNoticeKind.RewardedVideoRewarded, AdNoticeKind.RewardedVideoClosed] : [AdNoticeKind.RewardedVideoShowFailed]);
        w.Host.RunFrames(3);
        if (!watched)
        {
            Assert.False(shop.GemFlightRunning);
            Assert.Equal(0, Profile.Instance!.SkillPopUpGetGems);
            Assert.True(shop.adsButton!.Interactable);
            return;
        }
        Assert.True(shop.GemFlightRunning);
        Assert.False(shop.adsButton!.Interactable);
        // The gems are credited after the notices, not with them: the balance is still 50 while
        // the flight runs.
        Assert.Equal(50, Profile.Instance!.CoinAmount);
        if (skipEarly) shop.Skip();
        w.Host.RunSeconds(3f);
        w.Host.RunSeconds(3f);

        // 50 + 1000 = 1050 in both watched cases, so closing the shop early neither loses the
        // payment nor doubles it.
        Assert.Equal(1050, Profile.Instance.CoinAmount);
        Assert.Equal(1, Profile.Instance.SkillPopUpGetGems);
        Assert.Contains("test_item_shop_show_1_money_1", w.Services.ProductEvents);
        Assert.Contains("test_item_shop_total_1", w.Services.ProductEvents);
        // After an early skip the shop is closed, so its buttons and text are no longer checked.
        if (skipEarly) return;
        Assert.True(shop.adsButton.Interactable);
        Assert.All(shop.items.Take(2), c => Assert.True(c.button!.Interactable));
        Assert.Equal(RewardSkillPopup.ContinueText, shop.skipText!.Text);
    }

    [Theory]
    [InlineData(0, new[] { "test_item_shop_show_1_skip", "test_item_shop_totalskip" }, new[] { "test_item_shop_buy1", "test_item_shop_buy2" })]
    [InlineData(1, new[] { "test_item_shop_buy1" }, new[] { "test_item_shop_totalskip", "test_item_shop_buy2" })]
    [InlineData(2, new[] { "test_item_shop_buy2" }, new[] { "test_item_shop_totalskip", "test_item_shop_buy1" })]
    public void SkipTellsHowManySkillsWereBoughtAndLeadsToTheRewardScreenOnce(int bought, string[] sent, string[] notSent)
    {
        // 500 gems cover both cards at 100 each, so every purchase in the rows below can succeed.
        using var w = OpenShop([MiniVantrel, Armor2], 500, out var shop);
        int rewardRequests = 0;
        w.Gameplay.RewardDue += () => rewardRequests++;
        for (int i = 0; i < bought; i++) shop.items[i].OnCollect();

        shop.Skip();
        // The second call stands for a double click; it must not raise RewardDue again.
        shop.Skip();
        w.Host.RunSeconds(1.5f);

        foreach (var name in sent) Assert.Contains(name, w.Services.ProductEvents);
        foreach (var name in notSent) Assert.DoesNotContain(name, w.Services.ProductEvents);
        // The counter is static, so without this reset the next shop would begin with this one's
        // purchases.
        Assert.Equal(0, RewardSkillPopup.numberItemsCollect);
        Assert.Null(SkillOfferWorld.Shop);
        Assert.Equal(1, rewardRequests);
    }

    // A level the gacha skips, with the shop opened over it once its cards and skip button have grown.
    private static GameplayScreenWorld OpenShop(SkillItemType[] locked, int balance, out RewardSkillPopup shop, ScriptedAdService? sdk = null)
    {
        var w = SkillOfferWorld.Start(4, p =>
        {
            p.currentRewardSkillProgess.notAvailableSkills = [.. locked];
            p.CoinAmount = balance;
        }, sdk, waitForStart: true);
        // The level must already be running, hence waitForStart above; the caller owns the
        // returned world and disposes it.
        SceneManager.Instance!.OpenPopup(SceneID.RewardSkill);
        shop = SkillOfferWorld.WaitForShop(w);
        w.Host.RunSeconds(5f);
        return w;
    }
}
