/*
 * Exercises the screen manager when screens or callers misbehave: reports that match no request,
 * animations that do not end, and scenes that cannot be shown. Each test builds its own
 * ScreenWorld, whose screens either end their animations at once or, with reports set to false,
 * wait for ScreenProbe to do it. Requests are queued and handled one at a time, so a stuck screen
 * holds back those behind it until its report arrives or thirty seconds of real time pass. The
 * tests check the error or warning and also that the queue goes on afterwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.Framework;
using static Game.Tests.Framework.SceneManagerQueueTests;

namespace Game.Tests.Framework;

public sealed class SceneManagerFaultTests
{
    [Fact]
    public void ShowingTheLoadingShieldWithoutOneStillRunsTheNextStep()
    {
        using var w = new ScreenWorld();
        int ran = 0;

        w.Manager.ShowLoading(false, 0.7f, () => ran++);

        // No frame runs before this check, so the callback has to be called inside ShowLoading
        // itself.
        Assert.Equal(1, ran);
    }

    [Fact]
    public void ReportsWithNothingInFlightAreIgnoredWithAWarning()
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.Home);
        w.Manager.OpenScene(SceneID.Home);
        w.Settle();
        var home = w.Screen(SceneID.Home);

        // Home has already finished opening. If the second report were accepted, Home would be
        // taken off the scene node and hidden.
        w.Manager.OnSceneAnimatedIn(home);
        w.Manager.OnSceneAnimatedOut(home);
        w.Host.RunFrame();

        Assert.Equal(2, w.Warnings.Count(m => m.Contains("no request in flight")));
        Assert.Same(w.Manager.SceneNode, home.Transform.Parent);
        Assert.True(home.GameObject.ActiveSelf);
    }

    [Fact]
    public void AReportFromAnotherScreenDoesNotEndTheRequestInFlight()
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.Home);
        // Shop1 keeps its request in flight until the test reports for it, which leaves Shop2 as
        // the one request in the queue.
        w.Add(SceneID.Shop1, reports: false);
        w.Add(SceneID.Shop2);
        var m = w.Manager;
        m.OpenScene(SceneID.Home);
        m.OpenScene(SceneID.Shop1);
        m.OpenScene(SceneID.Shop2);
        w.Host.RunFrames(10);
        var home = w.Screen(SceneID.Home);
        var shop = w.Screen(SceneID.Shop1);

        // Two mismatches: the first report has the right direction but the wrong screen, the
        // second the right screen but the wrong direction.
        m.OnSceneAnimatedIn(home);
        m.OnSceneAnimatedOut(shop);
        w.Host.RunFrames(5);

        Assert.Equal(SceneManager.ActionType.OpenScene, m.ActionInFlight);
        Assert.Equal(1, m.QueuedCount);
        Assert.Equal(2, w.Warnings.Count(x => x.Contains("ignored")));
        Assert.Contains(shop, m.VisibleScenes);

        ScreenProbe.FinishIn(shop);
        w.Settle();
        Assert.Equal([SceneID.Home, SceneID.Shop1, SceneID.Shop2], m.VisibleScenes.Select(s => s.Id));
    }

    [Fact]
    public void AScreenThatNeverEndsItsEntryIsCutOffAfterThirtySecondsOfRealTimeWithAnErrorNamingIt()
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.Home, reports: false);
        w.Add(SceneID.Shop1);
        var m = w.Manager;
        // Slow motion must not stretch the watchdog.
        w.Host.World.Time.TimeScale = 0.1f;
        m.OpenScene(SceneID.Home);
        m.OpenScene(SceneID.Shop1);

        // 29.8 and then 0.3 seconds fall on either side of the thirty-second limit. At a time
        // scale of 0.1 they are only about 3 seconds of game time, so a watchdog on scaled time
        // would not have fired.
        w.Host.RunSeconds(29.8f);
        Assert.Equal(SceneManager.ActionType.OpenScene, m.ActionInFlight);
        Assert.Empty(w.Host.Log.Errors);
        w.Host.RunSeconds(0.3f);
        w.Settle();

        var error = Assert.Single(w.Host.Log.Errors);
        Assert.Contains("'Home'", error);
        // Home stays visible after the time-out, and Shop1 opens from the queue behind it.
        Assert.Equal([SceneID.Home, SceneID.Shop1], m.VisibleScenes.Select(s => s.Id));

        // The late report finds nothing in flight.
        ScreenProbe.FinishIn(w.Screen(SceneID.Home));
        Assert.Contains(w.Warnings, x => x.Contains("no request in flight"));
    }

    [Fact]
    public void EachStageOfARequestHasItsOwnThirtySeconds()
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.LosePopup, popup: true, reports: false);
        w.Add(SceneID.Gacha, popup: true, reports: false);
        var m = w.Manager;
        m.OpenPopup(SceneID.LosePopup);
        w.Host.RunFrames(5);
        var lose = w.Screen(SceneID.LosePopup);
        ScreenProbe.FinishIn(lose);
        w.Settle();

        // Opening over another popup has two stages, the exit of LosePopup and then the entry of
        // Gacha. Each takes 29 seconds here, 58 in all, and no error may appear because the count
        // starts again with the second stage.
        m.OpenPopup(SceneID.Gacha);
        w.Host.RunSeconds(29f);
        ScreenProbe.FinishOut(lose);
        w.Host.RunSeconds(29f);
        ScreenProbe.FinishIn(w.Screen(SceneID.Gacha));
        w.Settle();
        Assert.Empty(w.Host.Log.Errors);
        Assert.Equal([SceneID.LosePopup, SceneID.Gacha], m.VisiblePopups.Select(p => p.Id));

        m.ClosePopup();
        // Closing starts a new count for Gacha's exit, which gets no report and so passes the
        // limit at 30.1 seconds.
        w.Host.RunSeconds(30.1f);
        var error = Assert.Single(w.Host.Log.Errors);
        Assert.Contains("'Gacha'", error);
    }

    [Fact]
    public void AScreenThatNeverEndsItsExitIsStillTakenOffAfterTheTimeOut()
    {
        using var w = new ScreenWorld();
        // With aliveAfterClose false the screen is destroyed on closing instead of being kept, and
        // this must hold after a time-out too.
        w.Add(SceneID.Reward, aliveAfterClose: false, reports: false);
        var m = w.Manager;
        m.OpenScene(SceneID.Reward);
        w.Host.RunFrames(5);
        var reward = w.Screen(SceneID.Reward);
        ScreenProbe.FinishIn(reward);
        w.Settle();

        m.CloseScene(SceneID.Reward);
        w.Host.RunSeconds(30.2f);
        w.Settle();

        Assert.Single(w.Host.Log.Errors);
        Assert.True(reward.IsDestroyed);
        Assert.Empty(m.VisibleScenes);
    }

    [Fact]
    public void ATimedOutExitCompletesItsTweenBeforeThePopupIsParked()
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.LosePopup, popup: true);
        var m = w.Manager;
        m.OpenPopup(SceneID.LosePopup);
        w.Settle();
        var lose = (Popup)w.Screen(SceneID.LosePopup);
        // The animation is attached once the entry is over, so only the exit uses it. Its 5
        // seconds last 50 real seconds at a time scale of 0.1, well past the limit of 30.
        var popping = lose.GameObject.AddComponent<PopupPoppingAnimation>();
        popping.popup = lose;
        popping.duration = 5f;
        lose.animation = popping;
        // Slow motion stretches the exit (scaled time) past the watchdog (real time).
        w.Host.World.Time.TimeScale = 0.1f;

        m.ClosePopup();
        w.Host.RunSeconds(29.8f);
        Assert.True(lose.GameObject.ActiveSelf);
        Assert.NotEqual(Vector3.Zero, lose.Transform.LocalScale);
        w.Host.RunSeconds(0.3f);

        var error = Assert.Single(w.Host.Log.Errors);
        Assert.Contains("'LosePopup'", error);
        // Zero is the scale at which the exit ends, so reaching it shows that the tween was
        // completed and not just stopped.
        Assert.Equal(Vector3.Zero, lose.Transform.LocalScale);
        Assert.False(lose.GameObject.ActiveSelf);
        Assert.Same(m.PoolNode, lose.Transform.Parent);
        Assert.Empty(m.VisiblePopups);
        Assert.False(m.Busy);

        // Nothing of the exit is left to report late.
        w.Host.RunSeconds(30f);
        Assert.Empty(w.Warnings);
        Assert.Single(w.Host.Log.Errors);
    }

    /// <summary>
    /// Each label selects its setup in the test below. "missing scene" has no branch there, because
    /// leaving Home unregistered is the whole setup.
    /// </summary>
    public static TheoryData<string> Broken => new() { "missing scene", "no screen", "popup for OpenScene", "full screen for OpenPopup" };

    [Theory]
    [MemberData(nameof(Broken))]
    public void AScreenThatCannotBeShownIsAnErrorAndLaterRequestsGoOn(string fault)
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.Shop1);
        var m = w.Manager;
        if (fault == "no screen") w.Host.World.Scenes.Register("Home", scene => scene.CreateObject("Nothing here"));
        if (fault == "popup for OpenScene") w.Add(SceneID.Home, popup: true);
        if (fault == "full screen for OpenPopup") w.Add(SceneID.LosePopup);

        if (fault == "full screen for OpenPopup") m.OpenPopup(SceneID.LosePopup);
        else m.OpenScene(SceneID.Home);
        m.OpenScene(SceneID.Shop1);
        w.Settle();
        // The shield may still be fading when the queue is empty, so it gets another second before
        // it is checked.
        w.Host.RunSeconds(1f);

        Assert.Single(w.Host.Log.Errors);
        Assert.Equal([SceneID.Shop1], m.VisibleScenes.Select(s => s.Id));
        Assert.Empty(m.VisiblePopups);
        // The failed screen must not stay among the manager's loaded scenes, where a later request
        // could find it.
        Assert.Equal(["Shop1"], m.Scenes.Keys);
        Assert.False(w.Shield.GameObject.ActiveSelf);
        Assert.Equal(["Shop1.Init", "Shop1.AnimateIn"], w.Log.Select(Call));
    }

    [Fact]
    public void AnIdleManagerAllocatesNothingPerFrame()
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.Home);
        w.Manager.OpenScene(SceneID.Home);
        w.Settle();
        // Warm-up frames keep what opening the screen allocates out of the measurement.
        w.Host.RunFrames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Host.RunFrames(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
