using Game.Dev;
using Game.Framework;
using Game.Platform;
using Game.Screens;
using Game.Screens.Shop;
using Game.Screens.Skills;
using Game.Services;
using Game.Tests.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Dev;

public sealed class ClosedScreensSceneTests
{
    [Fact]
    public void EachClosedScreenOpensInTurnOverTheGameplayScreenWithTheSwitchesAsShipped()
    {
        using var w = new ServiceWorld(servicesReady: false);
        PlatformServices.DependencyCheck = new ScriptedDependencyCheck(DependencyStatus.Available);
        GameContent.Install(w.Host.World);
        GameScenes.Register(w.Host.World);
        w.Host.World.Scenes.SetActiveScene(w.Host.World.Scenes.Load(ClosedScreensScene.Name));
        var screens = SceneManager.Instance!;
        var expected = new[] { typeof(UILose4), typeof(UILoseC), typeof(UILoseFree), typeof(UIShop), typeof(GachaPopup), typeof(RewardSkillPopup) };
        Assert.Equal(expected.Length, ClosedScreensDriver.Screens.Count);

        var seen = new List<Type>();
        Assert.True(w.Host.RunUntil(() =>
        {
            if (Top(screens) is { } top && (seen.Count == 0 || seen[^1] != top)) seen.Add(top);
            return seen.Count == expected.Length && !screens.Busy;
        }, 3000), $"only these screens opened: {string.Join(", ", seen.Select(t => t.Name))}");

        Assert.Equal(expected, seen);
        // One screen at a time: the earlier ones closed before the next opened.
        Assert.IsType<RewardSkillPopup>(Assert.Single(screens.VisiblePopups));
        Assert.DoesNotContain(screens.VisibleScenes, s => s is UIShop);
        Assert.Equal(ClosedScreensDriver.StandInGems, GameplayController.Instance!.CoinEarnedAmount);
        Assert.Equal(0, Profile.Instance!.CoinAmount);
        Assert.True(Config.ShopA);
        Assert.False(Config.ShowSkillOneTime || Config.ShowSkillEveryReplay || Config.ReviveEnabled || Config.ReviveChapterC || Config.ReviveChapterD);
        // The gacha's own line: level 1 follows level 0, which its suggestion reads as a boss.
        Assert.Equal(["Vua thang boss"], w.Host.Log.Errors);
    }

    // The newest popup, else shop B when it is the top full screen; the Gameplay screen under them does not count.
    private static Type? Top(SceneManager screens)
    {
        if (screens.VisiblePopups.Count > 0) return screens.VisiblePopups[^1].GetType();
        return screens.VisibleScenes.Count > 0 && screens.VisibleScenes[^1] is UIShop shop ? shop.GetType() : null;
    }
}
