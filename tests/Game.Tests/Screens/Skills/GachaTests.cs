/*
 * Tests the skill offer shown before certain levels, from the choice of cards to the effect on the
 * squad. GachaController builds the card list from the level, the replay flag and the profile's
 * pools of available, video and new skills. RewardSkillItem turns a skill into a free or a video
 * card, and collecting it records the skill in the profile. Some tests call the controller or a
 * bare card directly. The others start a level through SkillOfferWorld and follow the gacha as it
 * opens, takes a pick, closes and hands over to the level.
 */
using Engine.Core;
using Game.Combat.Skills;
using Game.Framework;
using Game.Level.Squad;
using Game.Platform;
using Game.Screens.Skills;
using Game.Services;
using Game.Tests.Services;
using static Game.Services.SkillItemType;

namespace Game.Tests.Screens.Skills;

public sealed class GachaTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(12, true)]
    [InlineData(13, true)]
    public void TheGachaOpensBeforeItsLevelsAndOtherLevelsStartAtOnce(int level, bool opens)
    {
        using var w = SkillOfferWorld.Start(level);

        // Waits for either outcome, so a level without a gacha ends the wait at the home overlay
        // instead of running into the limit.
        bool opened = w.Host.RunUntil(() => SkillOfferWorld.Gacha is not null || SceneManager.Instance!.VisibleScenes.Any(s => s.Id == SceneID.Home), 600);

        Assert.True(opened, "neither the gacha nor the home overlay opened");
        Assert.Equal(opens, SkillOfferWorld.Gacha is not null);
        if (opens) Assert.DoesNotContain(SceneManager.Instance!.VisibleScenes, s => s.Id == SceneID.Home);
    }

    /// <summary>
    /// Each row sets up one branch of the card choice. The last column is the error-level line that
    /// branch logs, or null for a plain level, so the log shows which branch ran.
    /// </summary>
    public static TheoryData<string, int, bool, SkillItemType[], SkillItemType[], SkillItemType[], SkillItemType[], string?> Suggestions => new()
    {
        // name, level, replay, available, ads, new, expected cards (a free card written BonusBaby1 or BonusSpeed stands for either), log
        { "plain", 8, false, [BonusBaby1, BonusSpeed, Armor2], [Armor2], [], [BonusBaby1, BonusSpeed, Armor2], null },
        { "plain, one free skill", 8, false, [BonusSpeed, Armor2], [Armor2], [], [BonusSpeed, Armor2], null },
        { "plain, no free skill", 8, false, [Armor2], [Armor2], [], [Armor2], null },
        { "no video skill: its slot holds BonusBaby1", 8, false, [BonusGem, BonusSpeed], [], [], [BonusSpeed, BonusBaby1, BonusGem], null },
        { "replay of a plain level", 8, true, [BonusBaby1, BonusSpeed, BonusBaby2], [BonusBaby2], [], [BonusSpeed, BonusBaby1, BonusBaby2], "Choi lai level thuong" },
        { "replay after a boss", 13, true, [BonusBaby1, BonusSpeed, BonusBaby2], [BonusBaby2], [], [BonusSpeed, BonusBaby1, BonusBaby2], "Thua boss" },
        { "replay, one free skill", 8, true, [BonusSpeed, BonusBaby2], [BonusBaby2], [], [BonusSpeed, BonusBaby2], "Choi lai level thuong" },
        { "replay, no free skill", 8, true, [BonusBaby2], [BonusBaby2], [], [BonusBaby2], "Choi lai level thuong" },
        { "after a boss without new skills", 6, false, [BonusBaby1, BonusSpeed, Armor2], [Armor2], [], [BonusBaby1, BonusSpeed, Armor2], "Vua thang boss" },
        { "after a boss with new skills", 13, false, [BonusBaby1, BonusBaby2, Armor2, MiniVantrel], [BonusBaby2, Armor2], [Armor2, MiniVantrel], [MiniVantrel, Armor2, BonusBaby2], "Vua thang boss" },
        { "after a boss with one new skill", 6, false, [BonusBaby1, Armor2, MiniVantrel], [Armor2, MiniVantrel], [MiniVantrel], [BonusBaby1, MiniVantrel, Armor2], "Vua thang boss" },
    };

    [Theory]
    [MemberData(nameof(Suggestions))]
    public void TheCardsFollowThePlayAndThePoolWithTheVideoCardLast(string name, int level, bool replay, SkillItemType[] available, SkillItemType[] ads,
        SkillItemType[] fresh, SkillItemType[] expected, string? log)
    {
        // A fixed seed keeps the shuffle of the free cards the same from run to run.
        using var w = new ServiceWorld(seed: 7);
        GameContent.Install(w.Host.World);
        var profile = Profile.Instance!;
        profile.Level = level;
        // Level, pools and replay flag must all be in place before GetSkillItems, which chooses
        // the cards from them.
        SkillOfferWorld.Pool(profile, available, ads, fresh);
        GameEventController.Replay = replay;

        var cards = GachaController.Instance!.GetSkillItems();

        Assert.True(expected.Length == cards.Count, $"{name}: {string.Join(", ", cards)}");
        // The free list is shuffled, so the free cards may come in either order.
        var free = new HashSet<SkillItemType>(profile.GetAllAvailbleFreeSkillItem());
        for (int i = 0; i < expected.Length; i++)
        {
            // Two free cards may trade places, so BonusSpeed, BonusBaby1 passes where BonusBaby1,
            // BonusSpeed is expected. New skills and cards outside the free list must match their
            // slot exactly, as MiniVantrel must come first in the row for a boss with new skills.
            if (free.Contains(expected[i]) && free.Contains(cards[i]) && !fresh.Contains(expected[i])) continue;
            Assert.True(expected[i] == cards[i], $"{name}: card {i} is {cards[i]}, expected {expected[i]} ({string.Join(", ", cards)})");
        }
        // Needed because the exchange allowed above would also accept the same free card twice.
        Assert.Equal(cards.Count, cards.Distinct().Count());
        var errors = w.Host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        if (log is null) Assert.Empty(errors);
        else Assert.Equal([log], errors);
    }

    [Fact]
    public void AfterTheFirstChapterBossThePistolCostsAVideo()
    {
        using var w = new ServiceWorld();
        GameContent.Install(w.Host.World);
        var profile = Profile.Instance!;
        SkillOfferWorld.Pool(profile, [BonusBaby1, RangedWeapon1], [], []);
        profile.Level = 6;
        // The call is made for its effect on the profile: at level 6 building the offer leaves the
        // pistol free, while at level 13 the same call turns it into a video skill.
        GachaController.Instance!.GetSkillItems();
        Assert.False(profile.IsAdsSkillItem(RangedWeapon1));

        profile.Level = 13;
        var cards = GachaController.Instance.GetSkillItems();

        Assert.True(profile.IsAdsSkillItem(RangedWeapon1));
        // As a video skill the pistol moves to the last slot, where the video card belongs.
        Assert.Equal(RangedWeapon1, cards[^1]);
    }

    [Fact]
    public void TheFifthPistolPickMakesItAVideoCard()
    {
        using var w = new ServiceWorld();
        GameContent.Install(w.Host.World);
        var profile = Profile.Instance!;
        profile.Level = 8;
        SkillOfferWorld.Pool(profile, [BonusBaby1, BonusSpeed, RangedWeapon1], [], []);
        var controller = GachaController.Instance!;
        var pistol = controller.GetSkillItemData(RangedWeapon1)!;
        // A bare card outside the gacha is enough here, with only the two groups that Init
        // switches between.
        var card = w.Host.CreateObject("Card").AddComponent<RewardSkillItem>();
        card.adsGroup = w.Host.CreateObject("Ads", card.Transform);
        card.freeGroup = w.Host.CreateObject("Free", card.Transform);

        for (int pick = 1; pick <= 5; pick++)
        {
            // Init decides anew whether the card is free, so it runs before each pick. The first
            // five calls still find the pistol free, and the sixth, after the loop, finds a video
            // card.
            card.Init(pistol);
            Assert.False(card.collectByAds, $"pick {pick} should still be free");
            Assert.True(card.freeGroup.ActiveSelf);
            card.OnCollect();
            Assert.True(card.rewarded);
        }
        card.Init(pistol);

        Assert.True(card.collectByAds);
        Assert.True(card.adsGroup.ActiveSelf);
        Assert.False(card.freeGroup.ActiveSelf);
        Assert.Equal(RangedWeapon1, controller.GetSkillItems()[^1]);
        // Five picks of the same skill leave a single entry in the list.
        Assert.Equal([RangedWeapon1], profile.UsingSkills);
    }

    [Fact]
    public void APickDisablesTheOtherCardsClosesTheGachaInRealTimeAndAppliesTheSkillAfterwards()
    {
        using var w = SkillOfferWorld.Start(3, p => SkillOfferWorld.Pool(p, [BonusBaby1, Armor2], [Armor2]));
        var gacha = SkillOfferWorld.WaitForGacha(w);
        // Gives the cards time to grow to full size, which the scale check below relies on.
        w.Host.RunSeconds(1.5f);
        Assert.Equal([BonusBaby1, Armor2], gacha.skillItems);
        Assert.Equal(2, gacha.ShownCards);
        Assert.All(gacha.items.Take(2), c => Assert.True(c.GameObject.ActiveSelf && c.Transform.LocalScale.X > 0.99f));
        // The pool holds only two skills, so the third card stays hidden.
        Assert.False(gacha.items[2].GameObject.ActiveSelf);
        Assert.True(gacha.items[1].collectByAds);
        var squad = BabyGroup.Instance!;
        // Counted before the pick, so that the extra baby can be told apart from the squad's
        // normal size.
        int babies = squad.Babies.Count;

        gacha.items[0].OnCollect();
        // The close and the skills wait on the real clock, whatever the game's speed.
        w.Host.World.Time.TimeScale = 0.5f;

        Assert.All(gacha.items, c => Assert.False(c.button!.Enabled));
        Assert.False(gacha.items[1].adsGroup!.GetComponentInChildren<Engine.UI.Button>()!.Interactable);
        Assert.Equal([BonusBaby1], Profile.Instance!.UsingSkills);
        Assert.Contains("test_gacha_level_3_get_Bonus Baby", w.Services.ProductEvents);
        Assert.Contains("test_gacha_totalshow_get_Bonus Baby", w.Services.ProductEvents);
        // Stops 0.05 s before the close is due, and the next 0.1 s passes it by 0.05 s. At half
        // speed a wait on game time would still be running then.
        w.Host.RunSeconds(RewardSkillItem.CloseDelaySeconds - 0.05f);
        Assert.Same(gacha, SkillOfferWorld.Gacha);
        w.Host.RunSeconds(0.1f);
        Assert.Null(SkillOfferWorld.Gacha);
        // The skills' delay counts from the close, which was 0.05 s ago. This run therefore ends
        // 0.05 s before they apply, and the 0.1 s after it passes that moment.
        w.Host.RunSeconds(Game.Level.Gameplay.UsingSkillsDelaySeconds - 0.1f);
        Assert.Equal(babies, squad.Babies.Count);
        w.Host.RunSeconds(0.1f);

        Assert.Equal(babies + 1, squad.Babies.Count);
        Assert.True(squad.LeaderBaby!.EquipEffect!.ActiveSelf);
        w.Host.World.Time.TimeScale = 1f;
        Assert.True(w.WaitForStart().Started);
    }

    [Fact]
    public void AVideoCardWaitsForAWatchedVideo()
    {
        var sdk = new ScriptedAdService();
        using var w = SkillOfferWorld.Start(3, p => SkillOfferWorld.Pool(p, [BonusBaby1, Armor2], [Armor2]), sdk);
        var gacha = SkillOfferWorld.WaitForGacha(w);
        w.Host.RunSeconds(1.5f);
        var card = gacha.items[1];

        card.OnCollect();
        // A video that fails to show must leave the offer as it was, with this card uncollected
        // and the free card still open to a pick.
        sdk.Send(AdNoticeKind.RewardedVideoShowFailed);
        w.Host.RunFrames(3);
        Assert.False(card.rewarded);
        Assert.True(card.adsGroup!.ActiveSelf);
        Assert.True(gacha.items[0].button!.Enabled);

        // The same card is tried again, so the failed attempt must not have used it up.
        card.OnCollect();
        sdk.Send(AdNoticeKind.RewardedVideoRewarded, AdNoticeKind.RewardedVideoClosed);
        w.Host.RunFrames(3);

        Assert.True(card.rewarded);
        Assert.False(card.adsGroup.ActiveSelf);
        Assert.Equal([Armor2], Profile.Instance!.UsingSkills);
        // The controller must hold the very skill object of this card, not just one of the same
        // type.
        Assert.Same(card.rewardSkill, GachaController.Instance!.SkillCollected);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGemCardPaysItsGemsOnceEvenWhenTheGachaClosesBeforeTheLastLanding(bool closeEarly)
    {
        using var w = SkillOfferWorld.Start(3, p =>
        {
            // The balance starts at 40 and not at 0, so a payment that replaced the balance
            // instead of adding to it would show.
            SkillOfferWorld.Pool(p, [BonusGem], []);
            p.CoinAmount = 40;
        });
        var gacha = SkillOfferWorld.WaitForGacha(w);
        w.Host.RunSeconds(1.5f);
        // The card is found by its skill, so the test does not depend on the slot the gem card is
        // given.
        var card = gacha.items.First(c => c.rewardSkill?.ItemType == BonusGem);
        var offered = ((BonusGemRewardSkill)card.rewardSkill!).bonusGems;

        card.OnCollect();
        Assert.True(gacha.GemFlightRunning);
        w.Host.RunSeconds(0.8f);
        // At 0.8 s the flight is still under way and nothing has been paid, so an early close has
        // the whole reward outstanding.
        Assert.Equal(40, Profile.Instance!.CoinAmount);
        if (closeEarly) SceneManager.Instance!.ClosePopup();
        Assert.True(w.Host.RunUntil(() => SkillOfferWorld.Gacha is null, 300), "the gacha did not close");
        // The amount is measured as soon as the gacha is gone, then compared again three seconds
        // later to catch a second payment.
        int paid = Profile.Instance.CoinAmount - 40;
        w.Host.RunSeconds(3f);

        // The reward is one of the amounts the card offers, so a part payment after an early close
        // would fail here unless it happened to equal another offered amount.
        Assert.Contains(paid, offered);
        Assert.Equal(40 + paid, Profile.Instance.CoinAmount);
        Assert.False(gacha.GemFlightRunning);
    }
}
