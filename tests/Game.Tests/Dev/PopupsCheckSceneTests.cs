/*
 * Loads the popup check scene in a service world and follows its popup stack from opening to the
 * last back press. The platform device and dependency check are replaced first, then content and
 * scenes are installed, and only after the scene is loaded is the screen manager read from its
 * static instance. Frames run until three popups are stacked and the manager is idle, and Escape
 * then sends back presses through the input.
 */
using Engine.Input;
using Game.Dev;
using Game.Framework;
using Game.Platform;
using Game.Screens;
using Game.Tests.Platform;
using Game.Tests.Services;

namespace Game.Tests.Dev;

public sealed class PopupsCheckSceneTests
{
    [Fact]
    public void TheThreePopupsOpenOverTheGameplayScreenAndTheBackKeyClosesRateAndExitOnly()
    {
        using var w = new ServiceWorld(servicesReady: false);
        var device = new RecordingDevice();
        PlatformServices.Device = device;
        PlatformServices.DependencyCheck = new ScriptedDependencyCheck(DependencyStatus.Available);
        GameContent.Install(w.Host.World);
        GameScenes.Register(w.Host.World);
        w.Host.World.Scenes.SetActiveScene(w.Host.World.Scenes.Load(PopupsCheckScene.Name));
        var screens = SceneManager.Instance!;

        Assert.True(w.Host.RunUntil(() => screens.VisiblePopups.Count == 3 && !screens.Busy, 900));
        Assert.Collection(
            screens.VisiblePopups,
            p => Assert.IsType<UISettings>(p),
            p => Assert.IsType<UIRate>(p),
            p => Assert.IsType<UIExit>(p));
        Assert.All(screens.VisiblePopups, p => Assert.Equal(SceneID.END, p.Id));
        // Popups run from bottom to top, and a covered popup stays in the list while its object is
        // inactive.
        Assert.Equal([false, false, true], screens.VisiblePopups.Select(p => p.GameObject.ActiveSelf));
        Assert.Equal(SceneID.Gameplay, Assert.Single(screens.VisibleScenes).Id);
        Assert.True(screens.popupShield!.GameObject.ActiveSelf);

        // The first press closes UIExit and the second UIRate; the third reaches UISettings, which
        // stays open. Waiting for the manager between presses gives each press its own popup.
        for (int i = 0; i < 3; i++)
        {
            Escape(w);
            Assert.True(w.Host.RunUntil(() => !screens.Busy, 120));
        }

        Assert.IsType<UISettings>(Assert.Single(screens.VisiblePopups));
        Assert.True(screens.VisiblePopups[0].GameObject.ActiveSelf);
        Assert.Equal(0, device.QuitCount);
        Assert.Empty(w.Host.Log.Errors);
    }

    private static void Escape(ServiceWorld w)
    {
        w.Host.World.Input.SetKey(Key.Escape, true);
        w.Host.RunFrame();
        w.Host.World.Input.SetKey(Key.Escape, false);
        w.Host.RunFrame();
    }
}
