/*
 * Covers how the screen manager stacks popups, when its dimming shield is up, and where a back
 * press goes. ScreenWorld's screens log their calls, and Call strips the frame number so that the
 * tests can compare plain sequences. A popup registered with reports set to false keeps its
 * request in flight until ScreenProbe ends it, which lets a test act in the middle of an
 * animation. Settle waits for the queue to empty, and a further second is run where the shield's
 * fade must be over.
 */
using Engine.Core;
using Game.Framework;
using static Game.Tests.Framework.SceneManagerQueueTests;

namespace Game.Tests.Framework;

public sealed class SceneManagerPopupTests
{
    [Fact]
    public void APopupOverAPopupHidesItAndClosingShowsItAgainWithTheShieldUpThroughout()
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.Gameplay);
        w.Add(SceneID.LosePopup, popup: true);
        w.Add(SceneID.Gacha, popup: true);
        var m = w.Manager;
        m.OpenScene(SceneID.Gameplay);
        m.OpenPopup(SceneID.LosePopup);
        w.Settle();
        Assert.True(w.Shield.GameObject.ActiveSelf);
        var lose = w.Screen(SceneID.LosePopup);
        w.Log.Clear();

        m.OpenPopup(SceneID.Gacha, "offer");
        w.Settle();

        // The lower popup leaves before the new one is initialised, so the two are not animated
        // together.
        Assert.Equal(["LosePopup.AnimateOut", "Gacha.Init", "Gacha.AnimateIn"], w.Log.Select(Call));
        Assert.Equal([SceneID.LosePopup, SceneID.Gacha], m.VisiblePopups.Select(p => p.Id));
        // The covered popup is switched off but remains in VisiblePopups, which is how it can
        // return later.
        Assert.False(lose.GameObject.ActiveSelf);
        Assert.Same(m.PopupNode, w.Screen(SceneID.Gacha).Transform.Parent);
        w.Log.Clear();

        m.ClosePopup();
        w.Settle();
        w.Host.RunSeconds(1f);

        // There is no second Init: the covered popup is shown again as it was, with its entry
        // animation only.
        Assert.Equal(["Gacha.AnimateOut", "LosePopup.AnimateIn"], w.Log.Select(Call));
        Assert.Equal([SceneID.LosePopup], m.VisiblePopups.Select(p => p.Id));
        Assert.True(lose.GameObject.ActiveSelf);
        Assert.True(w.Shield.GameObject.ActiveSelf);
        Assert.Equal(SceneManager.PopupShieldOpacity, w.Shield.image!.Color.A, 3);

        m.ClosePopup();
        w.Settle();
        w.Host.RunSeconds(1f);
        Assert.Empty(m.VisiblePopups);
        Assert.False(w.Shield.GameObject.ActiveSelf);
    }

    [Fact]
    public void ClosePopupsClosesTheTopWithItsAnimationAndTheRestAtOnce()
    {
        using var w = new ScreenWorld();
        // The two popups differ in aliveAfterClose, so one call covers both endings: LosePopup is
        // destroyed and Gacha is moved to the pool node.
        w.Add(SceneID.LosePopup, popup: true, aliveAfterClose: false);
        w.Add(SceneID.Gacha, popup: true);
        var m = w.Manager;
        m.OpenPopup(SceneID.LosePopup);
        m.OpenPopup(SceneID.Gacha);
        w.Settle();
        var lose = w.Screen(SceneID.LosePopup);
        w.Log.Clear();

        m.ClosePopups();
        w.Settle();
        w.Host.RunSeconds(1f);

        // LosePopup was already hidden under Gacha, so it is removed without an exit animation of
        // its own.
        Assert.Equal(["Gacha.AnimateOut"], w.Log.Select(Call));
        Assert.Empty(m.VisiblePopups);
        Assert.True(lose.IsDestroyed);
        Assert.Same(m.PoolNode, w.Screen(SceneID.Gacha).Transform.Parent);
        Assert.False(w.Shield.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheBackKeyGoesToTheTopPopupElseTheTopScreenAndWaitsWhileARequestIsInFlight()
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.Home);
        w.Add(SceneID.Gameplay);
        w.Add(SceneID.LosePopup, popup: true);
        w.Add(SceneID.Gacha, popup: true, reports: false);
        var m = w.Manager;

        // With no screen open the press has no receiver and must pass without a call.
        w.PressBack();
        Assert.Empty(w.Log);

        m.OpenScene(SceneID.Home);
        m.OpenScene(SceneID.Gameplay);
        w.Settle();
        w.Log.Clear();
        w.PressBack();
        Assert.Equal(["Gameplay.Back"], w.Log.Select(Call));

        m.OpenPopup(SceneID.LosePopup);
        w.Settle();
        w.Log.Clear();
        w.PressBack();
        Assert.Equal(["LosePopup.Back"], w.Log.Select(Call));

        m.OpenPopup(SceneID.Gacha);
        // Gacha does not report, so its entry is still in flight when the key is pressed.
        w.Host.RunFrames(5);
        w.Log.Clear();
        w.PressBack();
        Assert.Empty(w.Log);
        ScreenProbe.FinishIn(w.Screen(SceneID.Gacha));
        // The held press is delivered by the frame after the entry ends, with no new key press.
        w.Host.RunFrame();
        Assert.Equal(["Gacha.Back"], w.Log.Select(Call));
    }

    /// <summary>
    /// One press and three presses must give the same result, because the manager remembers that
    /// back was pressed and not how often.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void BackPressesDuringARequestAreDeliveredOnceToTheNewTopPopupWhenItEnds(int presses)
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.Gameplay);
        w.Add(SceneID.LosePopup, popup: true);
        w.Add(SceneID.Gacha, popup: true, reports: false);
        var m = w.Manager;
        m.OpenScene(SceneID.Gameplay);
        m.OpenPopup(SceneID.LosePopup);
        w.Settle();
        m.OpenPopup(SceneID.Gacha);
        w.Host.RunFrames(5);
        w.Log.Clear();

        for (int i = 0; i < presses; i++) w.PressBack();
        Assert.Empty(w.Log);
        ScreenProbe.FinishIn(w.Screen(SceneID.Gacha));
        // Ten frames leave room for a second delivery, which would show up as another entry in the
        // log.
        w.Host.RunFrames(10);

        Assert.Equal(["Gacha.Back"], w.Log.Select(Call));
    }

    [Fact]
    public void ABackPressDuringACloseGoesToTheScreenLeftOnTopBeforeTheNextRequestStarts()
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.Home);
        w.Add(SceneID.Shop1, reports: false);
        w.Add(SceneID.Shop2);
        var m = w.Manager;
        m.OpenScene(SceneID.Home);
        m.OpenScene(SceneID.Shop1);
        w.Host.RunFrames(5);
        var shop = w.Screen(SceneID.Shop1);
        ScreenProbe.FinishIn(shop);
        w.Settle();
        m.CloseScene(SceneID.Shop1);
        // Shop2 waits in the queue while Shop1's exit is in flight, so the manager has work ready
        // the moment the close ends.
        m.OpenScene(SceneID.Shop2);
        w.Host.RunFrames(3);
        w.Log.Clear();

        w.PressBack();
        ScreenProbe.FinishOut(shop);
        w.Settle();

        // Home is on top once Shop1 has gone, and it gets the press before Shop2 is initialised.
        // Delivering it after the queue had moved on would send it to Shop2 instead.
        Assert.Equal(["Home.Back", "Shop2.Init", "Shop2.AnimateIn"], w.Log.Select(Call));
    }
}
