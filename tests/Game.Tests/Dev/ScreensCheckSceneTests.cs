/*
 * Opens the screens check scene and checks that two popups stack over the gameplay screen and that
 * each press of Escape closes the upper one. The dependency check, the content and the scenes are
 * set up before the load. After each step the test waits until the screen manager is no longer
 * busy.
 */
using Engine.Content;
using Engine.Input;
using Game.Dev;
using Game.Framework;
using Game.Platform;
using Game.Tests.Services;

namespace Game.Tests.Dev;

public sealed class ScreensCheckSceneTests
{
    [Fact]
    public void TwoPopupsOpenOverTheGameplayScreenAndEscapeClosesTheTopOneEachTime()
    {
        using var w = new ServiceWorld(servicesReady: false);
        PlatformServices.DependencyCheck = new ScriptedDependencyCheck(DependencyStatus.Available);
        GameContent.Install(w.Host.World);
        GameScenes.Register(w.Host.World);
        w.Host.World.Scenes.SetActiveScene(w.Host.World.Scenes.Load(ScreensCheckScene.Name));
        var screens = SceneManager.Instance!;

        // Both conditions count: two popups may be listed while a transition is still under way.
        // The wait gives up after 600 frames.
        Assert.True(w.Host.RunUntil(() => screens.VisiblePopups.Count == 2 && !screens.Busy, 600));
        Assert.Equal([ScreensCheckScene.FlyingPopup, ScreensCheckScene.PoppingPopup], screens.VisiblePopups.Select(p => p.Id));
        Assert.Equal(SceneID.Gameplay, Assert.Single(screens.VisibleScenes).Id);
        Assert.True(screens.popupShield!.GameObject.ActiveSelf);

        Escape(w);
        Assert.True(w.Host.RunUntil(() => !screens.Busy, 120));
        Assert.Equal([ScreensCheckScene.FlyingPopup], screens.VisiblePopups.Select(p => p.Id));
        Assert.True(screens.VisiblePopups[0].GameObject.ActiveSelf);

        Escape(w);
        Assert.True(w.Host.RunUntil(() => !screens.Busy, 120));
        w.Host.RunSeconds(1f);
        Assert.Empty(screens.VisiblePopups);
        Assert.False(screens.popupShield.GameObject.ActiveSelf);
        Assert.Empty(w.Host.Log.Errors);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that the next call is a new
    /// press and not a key still held.
    /// </summary>
    private static void Escape(ServiceWorld w)
    {
        w.Host.World.Input.SetKey(Key.Escape, true);
        w.Host.RunFrame();
        w.Host.World.Input.SetKey(Key.Escape, false);
        w.Host.RunFrame();
    }
}
