/*
 * Checks that a routine can yield a tween or a sequence and carries on once it is over, whether it
 * ran out or was killed. Waiter records its position on resuming, and that field doubles as the
 * sign that it has resumed.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenRoutineTests
{
    [Fact]
    public void ARoutineThatYieldsATweenResumesTheFrameAfterItEnds()
    {
        using var scene = new TweenScene();
        var waiter = scene.Box.AddComponent<Waiter>();
        var tween = scene.Transform.TweenMove(Vector3.Zero, 1f);
        waiter.StartRoutine(waiter.WaitFor(tween));

        // The limit of 10 frames stops a tween that never ends from hanging the test; four are
        // needed.
        Assert.True(scene.Host.RunUntil(() => !tween.IsActive, maxFrames: 10));
        Assert.Null(waiter.SeenPosition);
        scene.Host.RunFrame();
        Assert.Equal(Vector3.Zero, waiter.SeenPosition);
    }

    [Fact]
    public void ARoutineThatYieldsAKilledSequenceResumes()
    {
        using var scene = new TweenScene();
        var waiter = scene.Box.AddComponent<Waiter>();
        var sequence = scene.World.Tweens.CreateSequence().AppendInterval(5f);
        waiter.StartRoutine(waiter.WaitFor(sequence));
        scene.Host.RunFrames(2);
        Assert.Null(waiter.SeenPosition);

        sequence.Kill();
        scene.Host.RunFrame();
        // The 5 s interval was far from over, so the kill alone released the routine. Nothing
        // moved the box, hence the start position.
        Assert.Equal(TweenScene.Start, waiter.SeenPosition);
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Null means the routine is still waiting.
        /// </summary>
        public Vector3? SeenPosition;

        public IEnumerator WaitFor(global::Engine.Routines.IWaitable waitable)
        {
            yield return waitable;
            SeenPosition = Transform.Position;
        }
    }
}
