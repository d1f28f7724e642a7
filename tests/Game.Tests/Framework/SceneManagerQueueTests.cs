/*
 * Checks the SceneManager's request queue and what each kind of request does to the stack of
 * visible screens. Requests are only queued when called; frames start them one at a time, and a
 * request ends when its screen reports the end of its animation, or at once if there is nothing to
 * animate. The tests read the result from the manager's stack and its scene and pool nodes, and
 * from the calls logged by the test screens. Whether a screen stays alive after closing decides if
 * it is parked for reuse or destroyed.
 */
using Engine.Core;
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class SceneManagerQueueTests
{
    [Fact]
    public void RequestsRunOneAtATimeInOrderEachStartingOnItsOwnFrame()
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.Home, reports: false);
        w.Add(SceneID.Shop1);
        var m = w.Manager;

        m.OpenScene(SceneID.Home, "home data");
        m.CloseScene(SceneID.Home);
        m.OpenScene(SceneID.Shop1);
        w.Host.RunFrames(10);

        // Home waits in its entry; nothing behind it starts.
        Assert.Equal(SceneManager.ActionType.OpenScene, m.ActionInFlight);
        Assert.Equal(2, m.QueuedCount);
        Assert.Equal(["Home.Init", "Home.AnimateIn"], w.Log.Select(Call));
        Assert.Equal("home data", w.Probe(SceneID.Home).LastData);

        // Ending the entry by hand frees the manager, and the next frame starts the queued close.
        // Home does not report its exit either, so that request stays in flight until FinishOut.
        ScreenProbe.FinishIn(w.Screen(SceneID.Home));
        w.Host.RunFrame();
        Assert.Equal(SceneManager.ActionType.CloseScene, m.ActionInFlight);
        ScreenProbe.FinishOut(w.Screen(SceneID.Home));
        w.Settle();

        Assert.Equal(["Home.Init", "Home.AnimateIn", "Home.AnimateOut", "Shop1.Init", "Shop1.AnimateIn"], w.Log.Select(Call));
        Assert.Equal([SceneID.Shop1], m.VisibleScenes.Select(s => s.Id));
    }

    [Fact]
    public void AnActionThatEndsAtOnceStillHoldsTheNextUntilTheFollowingFrame()
    {
        using var w = new ScreenWorld();
        var m = w.Manager;

        // Nothing is open, so each of the three requests has nothing to do and ends as soon as it
        // starts.
        m.ClosePopup();
        m.CloseScene();
        m.CloseScenes();
        var queued = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            w.Host.RunFrame();
            queued.Add(m.QueuedCount);
        }

        // One request is taken per frame: three queued become 2, 1 and 0, and the fourth frame
        // finds none. Running them all in one frame would give 0 from the start.
        Assert.Equal([2, 1, 0, 0], queued);
        Assert.False(m.Busy);
    }

    /// <summary>
    /// Each string names a case and is matched literally in the test below, for both its setup and
    /// its request, so a rename must be made in all places.
    /// </summary>
    public static TheoryData<string> EndAtOnce => new()
    {
        "open an open screen", "close with none visible", "close a popup by CloseScene", "close a screen not loaded",
        "close all screens", "reload a screen not loaded", "reload all screens", "open an open popup", "close a popup with none open",
        "preload an open screen", "reload a stay-alive screen",
    };

    [Theory]
    [MemberData(nameof(EndAtOnce))]
    public void RequestsWithNothingToAnimateEndInTheirStartFrame(string request)
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.Home, reports: true);
        w.Add(SceneID.LosePopup, popup: true);
        var m = w.Manager;
        // These cases need Home open beforehand. Closing a popup by CloseScene also needs the
        // popup open, so that a visible screen is there which must not be closed in its place.
        bool needsHome = request is "open an open screen" or "preload an open screen" or "reload a stay-alive screen" or "close a popup by CloseScene";
        if (needsHome) m.OpenScene(SceneID.Home);
        if (request is "open an open popup" or "close a popup by CloseScene") m.OpenPopup(SceneID.LosePopup);
        w.Settle();
        w.Log.Clear();

        switch (request)
        {
            case "open an open screen": m.OpenScene(SceneID.Home); break;
            case "close with none visible": m.CloseScene(); break;
            case "close a popup by CloseScene": m.CloseScene(SceneID.LosePopup); break;
            case "close a screen not loaded": m.CloseScene(SceneID.Shop2); break;
            case "close all screens": m.CloseScenes(); break;
            case "reload a screen not loaded": m.ReloadScene(SceneID.Gameplay); break;
            case "reload all screens": m.ReloadScenes(); break;
            case "open an open popup": m.OpenPopup(SceneID.LosePopup); break;
            case "close a popup with none open": m.ClosePopup(); break;
            case "preload an open screen": m.PreloadScene(SceneID.Home); break;
            case "reload a stay-alive screen": m.ReloadScene(SceneID.Home, 7); break;
        }
        // A single frame, and not Settle, because the request must both start and end in it.
        w.Host.RunFrame();

        Assert.False(m.Busy);
        // Reloading a screen that stays alive keeps the copy and only calls Init again with the
        // new data, without an animation. No other case may call a screen at all.
        if (request == "reload a stay-alive screen")
        {
            Assert.Equal(["Home.Init"], w.Log.Select(Call));
            Assert.Equal(7, w.Probe(SceneID.Home).LastData);
        }
        else
        {
            Assert.Empty(w.Log);
        }
    }

    [Fact]
    public void AClosedStayAliveScreenIsParkedAndReopenedWhileOthersAreLoadedAfresh()
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.Home, aliveAfterClose: true);
        w.Add(SceneID.Reward, aliveAfterClose: false);
        var m = w.Manager;
        m.OpenScene(SceneID.Home);
        m.OpenScene(SceneID.Reward);
        w.Settle();
        var home = w.Screen(SceneID.Home);
        var reward = w.Screen(SceneID.Reward);
        Assert.Same(m.SceneNode, home.Transform.Parent);
        Assert.Equal("Home", home.GameObject.Name);

        // The first close names Home, which lies under Reward; the second names no screen and
        // takes the top one, by then Reward.
        m.CloseScene(SceneID.Home);
        m.CloseScene();
        w.Settle();

        Assert.Empty(m.VisibleScenes);
        Assert.False(home.GameObject.ActiveSelf);
        Assert.Same(m.PoolNode, home.Transform.Parent);
        Assert.True(reward.IsDestroyed);
        Assert.False(m.Scenes.ContainsKey("Reward"));

        w.Log.Clear();
        m.OpenScene(SceneID.Home, "again");
        m.OpenScene(SceneID.Reward);
        w.Settle();

        // Home comes back from the pool node as the same object, while Reward is loaded as a new
        // one. Both still get Init and AnimateIn, so reuse saves the load but not the setup.
        Assert.Same(home, w.Screen(SceneID.Home));
        Assert.True(home.GameObject.ActiveSelf);
        Assert.Same(m.SceneNode, home.Transform.Parent);
        Assert.NotSame(reward, w.Screen(SceneID.Reward));
        Assert.Equal(["Home.Init", "Home.AnimateIn", "Reward.Init", "Reward.AnimateIn"], w.Log.Select(Call));
    }

    [Fact]
    public void PreloadParksTheScreenWithoutInitOrAnimation()
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.Shop2);

        w.Manager.PreloadScene(SceneID.Shop2);
        w.Settle();

        var shop = w.Screen(SceneID.Shop2);
        Assert.Empty(w.Log);
        Assert.False(shop.GameObject.ActiveSelf);
        Assert.Same(w.Manager.PoolNode, shop.Transform.Parent);
        // The id is set at load time, since Init has not been called here.
        Assert.Equal(SceneID.Shop2, shop.Id);
    }

    [Fact]
    public void LoadedScreensLeaveTheirEngineSceneWhichIsUnloaded()
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.Home);

        w.Manager.OpenScene(SceneID.Home);
        w.Settle();
        w.Host.RunFrames(2);

        Assert.Null(w.Host.World.Scenes.GetSceneByName("Home"));
        // ScreenWorld gives each registered scene a second root object. Only the screen is moved
        // to the manager's scene, so the extra root goes when the engine scene is unloaded.
        Assert.Null(w.Host.World.Find("Extra root Home"));
        Assert.Same(w.Manager.GameObject.Scene, w.Screen(SceneID.Home).GameObject.Scene);
    }

    [Fact]
    public void ReloadPutsTheFreshCopyBackAtItsStackPosition()
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.Home);
        w.Add(SceneID.Gameplay, aliveAfterClose: false);
        w.Add(SceneID.Shop1);
        w.Add(SceneID.Shop2);
        var m = w.Manager;
        // Shop2 is loaded but not visible, so it must not turn up in the stack after the reload.
        m.PreloadScene(SceneID.Shop2);
        m.OpenScene(SceneID.Home);
        m.OpenScene(SceneID.Gameplay);
        m.OpenScene(SceneID.Shop1);
        w.Settle();
        var old = w.Screen(SceneID.Gameplay);
        w.Log.Clear();

        m.ReloadScene(SceneID.Gameplay, "replay");
        w.Settle();

        var fresh = w.Screen(SceneID.Gameplay);
        Assert.NotSame(old, fresh);
        Assert.True(old.IsDestroyed);
        // Gameplay was loaded last but returns to index 1, between Home and Shop1. The log shows
        // that its neighbours are not called.
        Assert.Equal([SceneID.Home, SceneID.Gameplay, SceneID.Shop1], m.VisibleScenes.Select(s => s.Id));
        Assert.Same(fresh, m.VisibleScenes[1]);
        Assert.Equal(["Gameplay.Init", "Gameplay.AnimateIn"], w.Log.Select(Call));
        Assert.Equal("replay", w.Probe(SceneID.Gameplay).LastData);
    }

    [Fact]
    public void ReloadAllOpensEveryVisibleScreenAgainInStackOrder()
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.Home, aliveAfterClose: false);
        w.Add(SceneID.Shop1);
        var m = w.Manager;
        m.OpenScene(SceneID.Home);
        m.OpenScene(SceneID.Shop1);
        w.Settle();
        w.Log.Clear();

        m.ReloadScenes();
        w.Settle();

        Assert.Equal([SceneID.Home, SceneID.Shop1], m.VisibleScenes.Select(s => s.Id));
        // Shop1 stays alive, yet it animates in again here, unlike when a stay-alive screen is
        // reloaded alone. The lower screen finishes its entry before the next one starts.
        Assert.Equal(["Home.Init", "Home.AnimateIn", "Shop1.Init", "Shop1.AnimateIn"], w.Log.Select(Call));
    }

    [Fact]
    public void SingleOpenFirstConsumesTheVisibleScreens()
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.Home);
        w.Add(SceneID.Reward, aliveAfterClose: false);
        w.Add(SceneID.Shop1);
        var m = w.Manager;
        m.OpenScene(SceneID.Home);
        m.OpenScene(SceneID.Reward);
        w.Settle();
        var reward = w.Screen(SceneID.Reward);

        // Single clears the stack before Shop1 opens. Each removed screen follows its own rule:
        // Home is parked and Reward is destroyed.
        m.OpenScene(SceneID.Shop1, null, SceneOpenType.Single);
        w.Settle();

        Assert.Equal([SceneID.Shop1], m.VisibleScenes.Select(s => s.Id));
        Assert.Same(m.PoolNode, w.Screen(SceneID.Home).Transform.Parent);
        Assert.True(reward.IsDestroyed);
    }

    /// <summary>
    /// Cuts the frame number off a log entry, so "12 Home.Init" becomes "Home.Init" and tests can
    /// compare calls without depending on timing. It is internal because the fault and popup tests
    /// import it with using static.
    /// </summary>
    internal static string Call(string entry) => entry[(entry.IndexOf(' ') + 1)..];
}
