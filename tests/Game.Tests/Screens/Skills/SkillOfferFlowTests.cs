/*
 * Plays the skill offers through the started game and checks the assets and screens they depend
 * on. The first test follows one save record across two wins: a gacha pick before level 3, then
 * the shop between the level 4 win and the reward screen. Each new level brings a new gameplay
 * object, so the test carries on with the one WaitForStart returns. The other two tests start no
 * level; they install the game content into a bare service world and inspect skill assets and
 * popup scenes there.
 */
using Engine.Content;
using Engine.UI;
using Game.Combat.Skills;
using Game.Framework;
using Game.Level.Squad;
using Game.Screens.Skills;
using Game.Services;
using Game.Tests.Services;

namespace Game.Tests.Screens.Skills;

public sealed class SkillOfferFlowTests
{
    [Fact]
    public void AFreeGachaCardStartsLevelThreeWithItsSkillAndTheLevelFourWinSellsASkillBeforeTheRewardScreen()
    {
        using var w = SkillOfferWorld.Start(3, p =>
        {
            // The locked list is not passed, so Pool leaves the profile's own; the shop later
            // sells MiniVantrel from it.
            SkillOfferWorld.Pool(p, [SkillItemType.BonusBaby1, SkillItemType.Armor2], [SkillItemType.Armor2]);
            p.CoinAmount = 150;
        });
        var gacha = SkillOfferWorld.WaitForGacha(w);
        Assert.False(w.Gameplay.UIPanel!.GameObject.ActiveSelf);
        w.Host.RunSeconds(1.5f);

        // Cards can be inactive or need a video, so the free one is searched for instead of taken
        // by index.
        var free = gacha.items.First(c => c.GameObject.ActiveSelf && !c.collectByAds);
        free.OnCollect();
        var level3 = w.WaitForStart();
        Assert.True(level3.UIPanel!.GameObject.ActiveSelf);
        w.Host.RunSeconds(1.5f);
        // The extra baby shows that the picked BonusBaby1 took effect in the level that was
        // waiting for the pick.
        Assert.Equal(level3.Level!.Babies.Length + 1, BabyGroup.Instance!.Babies.Count);

        // The test raises the saved level itself before calling Win, so the next start is level 4.
        Profile.Instance!.Level += 1;
        level3.Win();
        var level4 = w.WaitForStart(level3);
        Assert.Null(SkillOfferWorld.Gacha);
        int rewardRequests = 0;
        level4.RewardDue += () => rewardRequests++;

        Profile.Instance.Level += 1;
        level4.Win();
        var shop = SkillOfferWorld.WaitForShop(w);
        w.Host.RunSeconds(5f);
        // One card costs 100, so the 150 gems set at the start end as 50.
        shop.items[0].OnCollect();
        Assert.Equal(RewardSkillPopup.ContinueText, shop.skipText!.Text);
        shop.Skip();
        w.Host.RunSeconds(1.5f);

        Assert.Equal(1, rewardRequests);
        Assert.Equal(50, Profile.Instance.CoinAmount);
        Assert.Contains(SkillItemType.MiniVantrel, Profile.Instance.currentRewardSkillProgess.availableSkills);
        Assert.Contains("test_item_shop_buy1", w.Services.ProductEvents);
    }

    [Fact]
    public void EverySkillTheOffersCanShowHasAnAssetWithAnIconAndTheGemSkillHasAmounts()
    {
        using var w = new ServiceWorld();
        GameContent.Install(w.Host.World);
        // A newly built record is used, so the lists checked are the ones a fresh profile begins
        // with.
        var pool = new Profile.RewardSkillProgess();
        var controller = GachaController.Instance!;

        foreach (var kind in pool.availableSkills.Concat(pool.notAvailableSkills).Concat(pool.adsSkills))
        {
            var skill = controller.GetSkillItemData(kind);
            Assert.True(skill is not null, $"no skill asset serves {kind}");
            var icon = controller.GetSkillItemIcon(kind)!;
            Assert.StartsWith("Icon/", icon, StringComparison.Ordinal);
            Assert.True(Resources.TryLoad<Texture>(icon) is not null, $"{kind}: no picture '{icon}'");
        }
        var gems = Assert.IsType<BonusGemRewardSkill>(controller.GetSkillItemData(SkillItemType.BonusGem));
        // Assert.All passes on an empty list, hence the separate check that there are amounts at
        // all.
        Assert.NotEmpty(gems.bonusGems);
        Assert.All(gems.bonusGems, g => Assert.True(g > 0));
    }

    [Fact]
    public void TheOfferScreensCarryTheirCardsBadgesButtonsAndGems()
    {
        using var w = new ServiceWorld();
        GameContent.Install(w.Host.World);

        w.Host.World.Scenes.Load(nameof(SceneID.Gacha));
        w.Host.World.Scenes.Load(nameof(SceneID.RewardSkill));
        // One frame has to pass after loading before the popups are looked up.
        w.Host.RunFrames(1);
        var gacha = w.Host.World.FindFirstObjectByType<GachaPopup>()!;
        var shop = w.Host.World.FindFirstObjectByType<RewardSkillPopup>()!;

        Assert.False(gacha.AliveAfterClose);
        Assert.Equal(3, gacha.items.Length);
        // The video button is searched with inactive objects included, because its group may be
        // hidden when the scene has just loaded.
        Assert.All(gacha.items, c => Assert.True(c is { skillIconImage: not null, button: not null, freeGroup: not null }
            && c.adsGroup!.GetComponentInChildren<Button>(includeInactive: true) is not null && c.Transform.IsChildOf(gacha.Transform)));
        Assert.Equal(10, gacha.gemGroup!.ChildCount);
        Assert.NotNull(gacha.gemPoint);
        Assert.NotNull(gacha.textCoin);

        Assert.False(shop.AliveAfterClose);
        Assert.Equal(2, shop.items.Length);
        Assert.All(shop.items, c => Assert.True(c is { skillIconImage: not null, button: not null, checkmark: not null, priceGroup: not null, priceText: not null }
            && c.Transform.IsChildOf(shop.Transform)));
        Assert.True(shop is { adsButton: not null, skipButton: not null, skipText: not null, textCoin: not null, gemPoint: not null });
        Assert.Equal(10, shop.gemGroup!.ChildCount);
    }
}
