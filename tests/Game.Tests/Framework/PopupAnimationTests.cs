/*
 * Runs popups through a real SceneManager to check how their animations start, end and free the
 * manager for the next request. Each test registers a popup under a SceneID name, opens it, waits
 * until it is loaded and then steps frames. The cases cover a popup with no animation, one that
 * flies between two marks and one that pops by scale.
 */
using System.Numerics;
using Engine.Core;
using Engine.Time;
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class PopupAnimationTests
{
    private static readonly Vector2 From = new(0f, -1500f);
    private static readonly Vector2 To = new(0f, 40f);

    [Fact]
    public void APopupWithoutAnAnimationOpensAndClosesInTheSameCall()
    {
        using var w = new ScreenWorld();
        w.Add(SceneID.LosePopup, popup: true);
        var m = w.Manager;

        m.OpenPopup(SceneID.LosePopup);
        Assert.True(w.Host.RunUntil(() => m.Scenes.ContainsKey("LosePopup"), 10));
        // With no animation the popup reports its entry from inside AnimateIn, so the manager is
        // already free when the wait sees the loaded screen.
        Assert.False(m.Busy);

        m.ClosePopup();
        w.Host.RunFrame();
        Assert.False(m.Busy);
        Assert.Empty(m.VisiblePopups);
    }

    [Fact]
    public void AFlyingPopupLandsExactlyOnItsMarksAndThenSwitchesOff()
    {
        using var w = new ScreenWorld();
        RegisterFlying(w);
        var m = w.Manager;

        m.OpenPopup(SceneID.Gacha);
        Assert.True(w.Host.RunUntil(() => m.Scenes.ContainsKey("Gacha"), 10));
        var flight = w.Screen(SceneID.Gacha).GetComponent<PopupFlyingAnimation>()!;
        Assert.True(m.Busy);
        Assert.True(flight.Enabled);
        w.Settle();

        Assert.Equal(new Vector3(To, 0f), flight.target!.LocalPosition);
        Assert.False(flight.Enabled);

        m.ClosePopup();
        // Three frames put the panel partway through its exit. The range check below, Y from -1500
        // to 39, shows that it has left its mark at 40 and has not jumped past the far one.
        w.Host.RunFrames(3);
        var leaving = flight.target.LocalPosition;
        w.Settle();

        Assert.InRange(leaving.Y, From.Y, To.Y - 1f);
        Assert.Equal(new Vector3(From, 0f), flight.target.LocalPosition);
        Assert.False(flight.Enabled);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    public void AFlightFollowsTheTimeScale(float timeScale)
    {
        using var w = new ScreenWorld();
        RegisterFlying(w);
        var m = w.Manager;
        w.Host.World.Time.TimeScale = timeScale;

        m.OpenPopup(SceneID.Gacha);
        Assert.True(w.Host.RunUntil(() => m.Scenes.ContainsKey("Gacha"), 10));
        // The flight is measured on the unscaled clock while the animation runs on scaled time, so
        // at a scale of 0.3 it should take Duration / 0.3, about 3.3 times as long.
        double start = w.Host.World.Time.Now(TimeMode.Unscaled);
        // The slowed flight needs more frames than the default limit of 60.
        w.Settle(600);
        double took = w.Host.World.Time.Now(TimeMode.Unscaled) - start;

        double expected = PopupFlyingAnimation.Duration / timeScale;
        Assert.InRange(took, expected - 0.05, expected + 0.2);
    }

    [Fact]
    public void APoppingPopupGrowsPastFullSizeThenSettlesBeforeItReports()
    {
        using var w = new ScreenWorld();
        w.Host.World.Scenes.Register("RewardSkill", scene =>
        {
            var root = scene.CreateObject("Root");
            var popup = root.AddComponent<Popup>();
            var pop = root.AddComponent<PopupPoppingAnimation>();
            pop.popup = popup;
            popup.animation = pop;
        });
        var m = w.Manager;

        m.OpenPopup(SceneID.RewardSkill);
        Assert.True(w.Host.RunUntil(() => m.Scenes.ContainsKey("RewardSkill"), 10));
        var root = w.Screen(SceneID.RewardSkill).Transform;
        float largest = 0f;
        // The scale is sampled on each frame because the overshoot is gone again by the time Busy
        // clears.
        while (m.Busy)
        {
            w.Host.RunFrame();
            largest = MathF.Max(largest, root.LocalScale.X);
        }

        Assert.True(largest > 1.01f);
        Assert.Equal(Vector3.One, root.LocalScale);

        m.ClosePopup();
        w.Settle();
        Assert.Equal(Vector3.Zero, root.LocalScale);
        Assert.False(root.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Registers the flying popup as "Gacha", the name the manager loads for that id, so it must
    /// run before OpenPopup. The flight moves a child panel and not the root, and popup and
    /// animation must refer to each other.
    /// </summary>
    private static void RegisterFlying(ScreenWorld w) =>
        w.Host.World.Scenes.Register("Gacha", scene =>
        {
            var root = scene.CreateObject("Root");
            var panel = scene.CreateObject("Panel", root.Transform);
            var popup = root.AddComponent<Popup>();
            var flight = root.AddComponent<PopupFlyingAnimation>();
            flight.popup = popup;
            flight.target = panel.Transform;
            flight.from = From;
            flight.to = To;
            popup.animation = flight;
        });
}
