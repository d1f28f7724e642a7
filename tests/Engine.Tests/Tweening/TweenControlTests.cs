/*
 * Exercises what a caller can do to a tween after starting it: kill, complete, pause, restart,
 * switch clocks, destroy its target or let its callback throw. The tests step a TweenScene in
 * quarter-second frames and check the value, the handle's state and the callbacks. Tween objects
 * are pooled, so a handle can outlive its run; two tests pin that an old handle is inert and that
 * a reused object carries nothing over.
 */
using System.Numerics;
using Engine.Core;
using Engine.Time;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenControlTests
{
    /// <summary>
    /// Differs from the box's start (1, 2, 3) only in X, so progress shows in one number: halfway
    /// is X = 3.
    /// </summary>
    private static readonly Vector3 To = new(5f, 2f, 3f);

    /// <summary>
    /// Logs the three callbacks into one shared list, so a test can check their order as well as
    /// their number. It takes over the tween's update, complete and kill callbacks.
    /// </summary>
    private static Tween Recorded(Tween tween, List<string> events) =>
        tween.OnUpdate(() => events.Add("update")).OnComplete(() => events.Add("complete")).OnKill(() => events.Add("kill"));

    [Fact]
    public void ATweenThatRunsOutCallsCompleteThenKillAfterItsLastUpdate()
    {
        using var scene = new TweenScene();
        var events = new List<string>();
        // 0.5 s is two frames, hence two updates; the last two of the four frames must add
        // nothing.
        Recorded(scene.Transform.TweenMove(To, 0.5f), events);
        scene.Host.RunFrames(4);
        Assert.Equal(new[] { "update", "update", "complete", "kill" }, events);
    }

    [Fact]
    public void KillWithoutCompletingLeavesTheValueWhereItIsAndCallsOnlyKill()
    {
        using var scene = new TweenScene();
        var events = new List<string>();
        var tween = Recorded(scene.Transform.TweenMove(To, 1f).SetEase(Ease.Linear), events);
        scene.Host.RunFrames(2);
        // Drops the updates logged so far, so the list holds only what Kill and later frames
        // cause.
        events.Clear();

        tween.Kill();
        scene.Host.RunFrames(4);

        Assert.Equal(new[] { "kill" }, events);
        // Two of four linear frames had passed, so X stays at 1 + 4 * 0.5 = 3.
        Assert.Equal(new Vector3(3f, 2f, 3f), scene.Transform.Position);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CompletingEarlyJumpsToTheEndValueAndCallsCompleteThenKill(bool throughKill)
    {
        using var scene = new TweenScene();
        var events = new List<string>();
        // Three yoyo loops run forward, back and forward, so the final value is To. With an even
        // count it would be the start value.
        var tween = Recorded(scene.Transform.TweenMove(To, 1f).SetLoops(3, LoopType.Yoyo), events);
        scene.Host.RunFrame();
        events.Clear();

        if (throughKill) tween.Kill(complete: true);
        else tween.Complete();

        Assert.Equal(new[] { "update", "complete", "kill" }, events);
        Assert.Equal(To, scene.Transform.Position);
        // Further frames must not raise any callback a second time.
        scene.Host.RunFrames(2);
        Assert.Equal(3, events.Count);
    }

    [Fact]
    public void PauseHoldsTheValueAndPlayResumesWhereItWas()
    {
        using var scene = new TweenScene();
        var tween = scene.World.Tweens.FillTo(scene.Data, 1f, 1f).SetEase(Ease.Linear);
        scene.Host.RunFrames(2);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        // Twelve frames pass while paused; none of them may count towards the tween's elapsed
        // time.
        scene.Host.RunSeconds(3f);
        Assert.Equal(0.5f, scene.Data.FillAmount);

        tween.Play();
        scene.Host.RunFrame();
        Assert.Equal(0.75f, scene.Data.FillAmount);
        scene.Host.RunFrame();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void RestartShowsTheStartValueAndPlaysTheWholeLengthAgain()
    {
        using var scene = new TweenScene();
        var tween = scene.World.Tweens.FillTo(scene.Data, 1f, 1f).SetEase(Ease.Linear);
        scene.Host.RunFrames(3);
        tween.Restart();
        // Checked before another frame runs: Restart itself writes the start value back.
        Assert.Equal(0f, scene.Data.FillAmount);
        // Three frames had already been played before the restart. Had that time been kept, the
        // tween would end in the first of these frames instead of standing at 0.75.
        scene.Host.RunFrames(3);
        Assert.True(tween.IsActive);
        Assert.Equal(0.75f, scene.Data.FillAmount);
    }

    [Fact]
    public void AStaleHandleDoesNothingToTheTweenThatReusesItsObject()
    {
        using var scene = new TweenScene();
        int staleCompletions = 0;
        var stale = scene.Transform.TweenMove(To, 0.25f).OnComplete(() => staleCompletions++);
        // The 0.25 s tween ends in the first frame, which raises its completion once and frees its
        // object for reuse.
        scene.Host.RunFrames(2);
        Assert.False(stale.IsActive);

        var fresh = scene.Transform.TweenMove(TweenScene.Start, 1f);
        // Both handles share one core object yet compare unequal, so a handle must carry more than
        // the core reference to tell one run from the next.
        Assert.Same(stale.Core, fresh.Core);
        Assert.NotEqual(stale, fresh);

        stale.Pause();
        // Each call would show if it reached the new tween: the delay or endless loop would keep
        // it active past 1 s, and the callback would bring the count to 11.
        stale.SetDelay(5f).SetLoops(-1).OnComplete(() => staleCompletions += 10);
        stale.Kill();
        stale.Complete();
        Assert.True(fresh.IsPlaying);
        Assert.False(stale.IsActive);

        scene.Host.RunSeconds(1f);
        Assert.False(fresh.IsActive);
        Assert.Equal(TweenScene.Start, scene.Transform.Position);
        Assert.Equal(1, staleCompletions);
    }

    [Fact]
    public void APooledTweenObjectKeepsNothingFromItsLastRun()
    {
        using var scene = new TweenScene();
        var parent = scene.Host.CreateObject("Parent");
        // The turned parent makes local and world rotation differ, so a leftover local setting
        // from the first tween would give a wrong final direction.
        parent.Transform.Rotation = Engine.Core.MathUtil.Euler(0f, 90f, 0f);
        scene.Transform.SetParent(parent.Transform);
        var first = scene.Transform.TweenLocalRotate(new Vector3(0f, 30f, 0f), 0.25f).SetRelative().SetLoops(1, LoopType.Yoyo).SetDelay(0f);
        scene.Host.RunFrames(2);

        var lookAt = scene.Transform.TweenLookAt(scene.Transform.Position + Vector3.UnitZ, 0.25f);
        // Without this check the test could pass on a new object and prove nothing about reuse.
        Assert.Same(first.Core, lookAt.Core);
        scene.Host.RunFrames(2);
        Assert.True(Vector3.Distance(Vector3.UnitZ, scene.Transform.Forward) < 1e-4f, $"forward {scene.Transform.Forward}");
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        using var scene = new TweenScene();
        var other = scene.Host.CreateObject("Other");
        var move = scene.Transform.TweenMove(To, 1f);
        var scale = scene.Transform.TweenScale(3f, 1f);
        // A float tween has no object of its own to belong to; SetTarget makes it count as one of
        // the box's tweens.
        var value = scene.World.Tweens.Float(0f, 1f, 1f, _ => { }).SetTarget(scene.Transform);
        var otherMove = other.Transform.TweenMove(To, 1f);
        scene.Host.RunFrame();

        // The return value is the number of tweens stopped. With complete set, they jump to their
        // end values first, which the position and scale checks rely on.
        Assert.Equal(3, scene.World.Tweens.Kill(scene.Transform, complete: true));

        Assert.False(move.IsActive || scale.IsActive || value.IsActive);
        Assert.Equal(To, scene.Transform.Position);
        Assert.Equal(new Vector3(3f), scene.Transform.LocalScale);
        Assert.True(otherMove.IsActive);
        // Nothing is left to stop for this target, so the second call reports 0.
        Assert.Equal(0, scene.World.Tweens.Kill(scene.Transform));
    }

    [Fact]
    public void DestroyingTheTargetStopsItsTweensSilently()
    {
        using var scene = new TweenScene();
        var events = new List<string>();
        var component = scene.Box.AddComponent<Marker>();
        var move = Recorded(scene.Transform.TweenMove(To, 1f), events);
        // Here the target is a component on the box rather than its transform, so destroying the
        // object must stop this tween too.
        var value = Recorded(scene.World.Tweens.Float(0f, 1f, 1f, _ => events.Add("value")).SetTarget(component), events);
        scene.Host.RunFrame();

        scene.World.Destroy(scene.Box);
        scene.Host.RunFrame();
        // Cleared only after the frame that follows Destroy, so the test demands silence from then
        // on and not during the destruction itself.
        events.Clear();
        var position = scene.Transform.Position;

        scene.Host.RunSeconds(2f);
        Assert.Empty(events);
        Assert.False(move.IsActive || value.IsActive);
        Assert.Equal(position, scene.Transform.Position);
        // Completing through the dead handle must also stay silent.
        move.Complete();
        Assert.Empty(events);
    }

    [Fact]
    public void ScaledTweensSlowWithTheTimeScaleAndUnscaledOnesDoNot()
    {
        using var scene = new TweenScene();
        scene.World.Time.TimeScale = 0.3f;
        var scaled = scene.World.Tweens.FillTo(scene.Data, 1f, 1f).SetEase(Ease.Linear);
        var unscaled = scene.World.Tweens.FieldOfViewTo(scene.Data, 0f, 1f).SetEase(Ease.Linear).SetUpdate(TimeMode.Unscaled);
        bool called = false;
        // No clock is given, and the call must still arrive after 1 s at a time scale of 0.3, so
        // delayed calls run on unscaled time by default, unlike the fill tween above.
        scene.World.Tweens.DelayedCall(1f, () => called = true);

        scene.Host.RunSeconds(1f);

        Assert.False(unscaled.IsActive);
        Assert.True(called);
        Assert.True(scaled.IsActive);
        Assert.Equal(0.3f, scene.Data.FillAmount, 1e-4f);
    }

    [Fact]
    public void ADelayedCallOnTheScaledClockWaitsForGameTime()
    {
        using var scene = new TweenScene();
        scene.World.Time.TimeScale = 0.5f;
        bool called = false;
        scene.World.Tweens.DelayedCall(1f, () => called = true, TimeMode.Scaled);
        // Seven frames at half speed give 0.875 s of game time; the eighth brings it to exactly 1
        // s.
        scene.Host.RunSeconds(1.75f);
        Assert.False(called);
        scene.Host.RunFrame();
        Assert.True(called);
    }

    [Fact]
    public void SwitchingClocksMidWayKeepsTheProgressMade()
    {
        using var scene = new TweenScene();
        var tween = scene.World.Tweens.FillTo(scene.Data, 1f, 1f).SetEase(Ease.Linear);
        scene.Host.RunFrames(2);
        // With the scaled clock stopped, only the unscaled clock can carry the value on from 0.5
        // to 0.75.
        scene.World.Time.TimeScale = 0f;
        tween.SetUpdate(TimeMode.Unscaled);
        scene.Host.RunFrame();
        Assert.Equal(0.75f, scene.Data.FillAmount);
    }

    [Fact]
    public void AThrowingCallbackRethrowsInTestsAndIsLoggedAndKilledInRelease()
    {
        using var scene = new TweenScene();
        var tween = scene.Transform.TweenMove(To, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Assert.Throws<InvalidOperationException>(() => scene.Host.RunFrame());

        // The policy changes on the live world, so the same tween meets both behaviours: first the
        // exception reaches the caller of RunFrame, then it is logged and the tween is killed.
        scene.World.Errors.Policy = CallbackErrorPolicy.LogAndDisable;
        scene.Host.RunFrame();
        Assert.False(tween.IsActive);
        Assert.Contains(scene.Host.Log.Errors, e => e.Contains("Box") && e.Contains("boom"));
        scene.Host.RunFrame();
        // One more frame adds no second entry, since a killed tween no longer runs its callback.
        Assert.Single(scene.Host.Log.Errors);
    }

    /// <summary>
    /// Gives the destroy test a component to name as a tween's target.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
