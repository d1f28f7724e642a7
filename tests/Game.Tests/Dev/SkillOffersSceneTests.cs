/*
 * Opens the skill offers scene in a service world and checks that a key press swaps one popup for
 * another. The screen manager becomes available through its static instance once the scene is
 * loaded, and each step waits until it is idle.
 */
using Engine.Input;
using Game.Dev;
using Game.Framework;
using Game.Platform;
using Game.Screens.Skills;
using Game.Services;
using Game.Tests.Services;

namespace Game.Tests.Dev;

public sealed class SkillOffersSceneTests
{
    [Fact]
    public void TheGachaOpensOverTheGameplayScreenAndKeySSwapsItForTheSkillShopWithTheSwitchesOff()
    {
        using var w = new ServiceWorld(servicesReady: false);
        PlatformServices.DependencyCheck = new ScriptedDependencyCheck(DependencyStatus.Available);
        GameContent.Install(w.Host.World);
        GameScenes.Register(w.Host.World);
        w.Host.World.Scenes.SetActiveScene(w.Host.World.Scenes.Load(SkillOffersScene.Name));
        var screens = SceneManager.Instance!;

        Assert.True(w.Host.RunUntil(() => screens.VisiblePopups.Count == 1 && !screens.Busy, 600));
        Assert.IsType<GachaPopup>(screens.VisiblePopups[0]);
        // Both switches must be off, so the offers have to open without them.
        Assert.False(Config.ShowSkillOneTime || Config.ShowSkillEveryReplay);

        w.Host.World.Input.SetKey(Key.S, true);
        w.Host.RunFrame();
        w.Host.World.Input.SetKey(Key.S, false);

        // The count is one before the swap as well, so the popup's type is what shows that the
        // swap has happened.
        Assert.True(w.Host.RunUntil(() => screens.VisiblePopups.Count == 1 && screens.VisiblePopups[0] is RewardSkillPopup && !screens.Busy, 300));
    }
}
