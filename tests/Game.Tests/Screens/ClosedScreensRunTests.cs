using Game.Framework;
using Game.Level.Squad;
using Game.Screens;
using Game.Screens.Shop;
using Game.Screens.Skills;
using Game.Services;
using Game.Tests.Level;
using Game.Tests.Screens.Skills;
using static Game.Services.SkillItemType;

namespace Game.Tests.Screens;

/// <summary>
/// One run from start-up with the once-per-level skill offers on and shop A off: every closed screen on the player's
/// path, each reached the way the game reaches it.
/// </summary>
public sealed class ClosedScreensRunTests
{
    [Fact]
    public void TheGachaShopBAndTheSkillShopEachLeadOnInOneRun()
    {
        using var w = SkillOfferWorld.Start(3, p =>
        {
            Config.OverrideSwitchForTest(FeatureSwitch.ShopA, false);
            SkillOfferWorld.Pool(p, [BonusBaby1, Armor2], [Armor2], locked: [MiniVantrel, BonusSpeed]);
            p.CoinAmount = 600;
        });
        var scenes = SceneManager.Instance!;
        var profile = Profile.Instance!;

        // Level 3: the gacha holds the start; its free card starts the level with the skill.
        var gacha = SkillOfferWorld.WaitForGacha(w);
        w.Host.RunSeconds(1.5f);
        Assert.False(w.Gameplay.Started);
        var free = gacha.items.First(c => c.GameObject.ActiveSelf && !c.collectByAds);
        var picked = free.rewardSkill!.ItemType;
        Assert.Equal(BonusBaby1, picked);
        free.OnCollect();
        var level3 = w.WaitForStart();
        w.Host.RunSeconds(1.5f);
        Assert.Contains(picked, profile.UsingSkills);
        Assert.Equal(level3.Level!.Babies.Length + 1, BabyGroup.Instance!.Babies.Count);

        // The level 3 win is no boss eve: the reward screen follows at once.
        profile.Level += 1;
        level3.Win();
        Assert.True(w.Host.RunUntil(() => scenes.VisibleScenes.OfType<RewardPopup>().Any(), 300), "no reward screen after level 3");
        Assert.Null(SkillOfferWorld.Shop);
        var reward3 = scenes.VisibleScenes.OfType<RewardPopup>().Single();
        Assert.True(w.Host.RunUntil(() => reward3.continueButton!.GameObject.ActiveSelf, 3000), "no continue button");
        reward3.OnContinueButtonClicked();

        // Level 4 has no gacha; before it starts, the shop button opens shop B and an unlock buys a skin.
        Assert.True(w.Host.RunUntil(() => Game.Level.Gameplay.Instance is { } g && g != level3 && g.Hud?.shopButton?.GameObject.ActiveSelf == true, 600), "level 4's shop button did not show");
        var level4 = w.Gameplay;
        Assert.Null(SkillOfferWorld.Gacha);
        level4.Hud!.shopButton!.OnClick.Invoke();
        Assert.True(w.Host.RunUntil(() => UIShop.Instance is { IsActiveAndEnabled: true }, 60), "shop B did not open");
        var shopB = UIShop.Instance!;
        Assert.Equal(500, shopB.UnlockPrice);
        var locked = shopB.characterItemViews.Where(t => t.Data is { } d && !profile.OwnedSkin(d.id)).Select(t => t.Data!.id).ToList();
        shopB.unlockButton!.OnClick.Invoke();
        string skin = Assert.Single(locked, profile.OwnedSkin);
        Assert.Equal(skin, profile.CurrentSkin);
        Assert.Equal(100, profile.CoinAmount);
        shopB.OnBackButtonPressed();
        Assert.True(w.Host.RunUntil(() => level4.Started, 300), "level 4 did not start after shop B");
        Assert.All(BabyGroup.Instance!.Babies, b => Assert.Equal(skin, b.skinController!.Model!.Skin?.Name));

        // The level 4 win comes before the boss: the skill shop sells a skill, and skip leads to the reward screen.
        profile.Level += 1;
        level4.Win();
        var skillShop = SkillOfferWorld.WaitForShop(w);
        Assert.Empty(scenes.VisibleScenes.OfType<RewardPopup>());
        w.Host.RunSeconds(5f);
        var card = skillShop.items[0];
        var bought = card.rewardSkill!.ItemType;
        card.OnCollect();
        Assert.Equal(0, profile.CoinAmount);
        Assert.Contains(bought, profile.currentRewardSkillProgess.availableSkills);
        Assert.DoesNotContain(bought, profile.currentRewardSkillProgess.notAvailableSkills);
        skillShop.Skip();
        Assert.True(w.Host.RunUntil(() => scenes.VisibleScenes.OfType<RewardPopup>().Any(), 300), "skip did not lead to the reward screen");
        Assert.Null(SkillOfferWorld.Shop);
        Assert.DoesNotContain(scenes.VisibleScenes, s => s.Id == SceneID.Gameplay);
        Assert.Empty(w.Host.Log.Errors);
    }
}
