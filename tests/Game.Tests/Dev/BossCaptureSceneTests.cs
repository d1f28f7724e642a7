/*
 * Drives the boss capture scene by key presses and checks its choreography against the clock. P
 * hands the view to the boss camera by priority and starts a timed run of lunge, kill and dance; O
 * instead sets the squad's leader on the figure. The waits after P add up, so changing one shifts
 * the moment of the checks below it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Game.Combat.Bosses;
using Game.Dev;
using Game.Level.Squad;

namespace Game.Tests.Dev;

public sealed class BossCaptureSceneTests
{
    private static void Press(Engine.Hosting.TestHost host, Key key)
    {
        // The key must be down while a frame runs for the scene to see it; releasing it afterwards
        // keeps the press from repeating in later frames.
        host.World.Input.SetKey(key, true);
        host.RunFrame();
        host.World.Input.SetKey(key, false);
    }

    private static VirtualCamera Camera(Engine.Hosting.TestHost host, string tag) => host.World.FindWithTag(tag)!.GetComponent<VirtualCamera>()!;

    [Fact]
    public void PCutsToTheBossAndTheFigureLungesAtTwoSecondsKillsTheLeaderAtTwoPointNineAndDancesAtFour()
    {
        using var dev = DevScene.Open(BossCaptureScene.Name);
        var host = dev.Host;
        host.RunFrames(3);
        var figure = host.World.FindFirstObjectByType<MarketingBoss>()!;
        var leader = BabyGroup.Instance!.LeaderBaby!;
        Assert.True(Camera(host, "PlayerCamera").Priority > Camera(host, "BossCamera").Priority);

        Press(host, Key.P);
        Assert.True(Camera(host, "BossCamera").Priority > Camera(host, "PlayerCamera").Priority);
        // At about 1.9 seconds the figure must still stand exactly on its mark.
        host.RunSeconds(1.9f);
        Assert.Equal(BossCaptureScene.FigureAt, figure.Transform.Position);
        // Now about 2.5 seconds in, the figure must be partway through its 3-unit lunge towards
        // lower Z.
        host.RunSeconds(0.6f);
        Assert.InRange(figure.Transform.Position.Z, BossCaptureScene.FigureAt.Z - 2.9f, BossCaptureScene.FigureAt.Z - 0.1f);
        Assert.NotEqual(Baby.BabyState.Dead, leader.State);
        // The kill is bracketed: the leader lives at about 2.85 seconds and is dead at about 2.95.
        host.RunSeconds(0.35f);
        Assert.NotEqual(Baby.BabyState.Dead, leader.State);
        host.RunSeconds(0.1f);
        Assert.Equal(Baby.BabyState.Dead, leader.State);
        Assert.NotEqual("Dance", figure.animator!.CurrentState.Name);
        host.RunSeconds(1.2f);
        Assert.Equal(BossCaptureScene.FigureAt.Z - 3f, figure.Transform.Position.Z, 3);
        // At about 4.15 seconds the animator may still be blending, so the dance counts as either
        // the current or the next state.
        Assert.True(figure.animator.CurrentState.Name == "Dance" || figure.animator.NextState.Name == "Dance", figure.animator.CurrentState.Name);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void OSendsTheLeaderAtTheFigure()
    {
        using var dev = DevScene.Open(BossCaptureScene.Name);
        var host = dev.Host;
        host.RunFrames(3);
        var leader = BabyGroup.Instance!.LeaderBaby!;

        Press(host, Key.O);

        Assert.Same(host.World.FindFirstObjectByType<MarketingBoss>()!.GameObject, leader.Enemy);
        Assert.Equal(Baby.BabyState.Attack, leader.State);
    }

    [Fact]
    public void WithoutACameraSwitchTheFigureDoesNothingButSaySo()
    {
        using var host = new Engine.Hosting.TestHost();
        var figure = host.CreateObject("Figure").AddComponent<MarketingBoss>();

        figure.Play();
        // Waiting 4.5 seconds outlasts the whole timed run, so a late lunge or dance would show up
        // too.
        host.RunSeconds(4.5f);

        Assert.Equal(0, figure.Runs);
        Assert.Equal(Vector3.Zero, figure.Transform.Position);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("needs a camera switch and a leader", StringComparison.Ordinal));
    }
}
