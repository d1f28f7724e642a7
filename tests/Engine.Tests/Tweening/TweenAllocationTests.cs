/*
 * Measures managed bytes allocated on the current thread to hold tweens to zero garbage, both
 * while they run and while they are created. Each test warms up first, then compares the thread's
 * allocation counter before and after the measured stretch. StartMixedTween supplies the variety
 * of tween kinds for the running test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenAllocationTests
{
    /// <summary>Starts one endless tween of a kind picked by <paramref name="index"/>, the mix the benchmark runs too.</summary>
    internal static Tween StartMixedTween(World world, Transform transform, FakeTarget data, int index)
    {
        var up = new Vector3(0f, 1f, 0f);
        // The kind depends only on the remainder, so 2000 consecutive indexes give 250 tweens of
        // each kind. All of them loop without end, which the running test needs for its final
        // IsPlaying check.
        switch (index % 8)
        {
            case 0: return transform.TweenMove(up, 1f).SetRelative().SetLoops(-1, LoopType.Yoyo);
            case 1: return transform.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.7f).SetRelative().SetLoops(-1, LoopType.Incremental);
            case 2: return transform.TweenScale(2f, 0.9f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
            case 3: return world.Tweens.Float(() => data.FillAmount, v => data.FillAmount = v, 1f, 1.3f).SetLoops(-1, LoopType.Restart);
            case 4: return world.Tweens.ColorTo(data, new Engine.Rendering.Color(1f, 0f, 0f), 0.8f).SetLoops(-1, LoopType.Yoyo);
            case 5:
                return transform.TweenPath(new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 1f) }, 1.1f, new PathOptions { Type = PathType.CatmullRom, Closed = true, OrientAlongPath = true })
                    .SetRelative().SetLoops(-1);
            case 6: return transform.TweenShakePosition(1.2f, 0.5f).SetLoops(-1);
            default:
                return world.Tweens.CreateSequence().Append(transform.TweenJump(up, 1f, 2, 0.6f).SetRelative()).AppendInterval(0.2f)
                    .Append(transform.TweenPunchScale(Vector3.One, 0.4f)).SetLoops(-1, LoopType.Yoyo);
        }
    }

    [Fact]
    public void TwoThousandRunningTweensAllocateNothingPerFrame()
    {
        using var scene = new TweenScene();
        scene.Host.FrameSeconds = 1f / 60f;
        var tweens = new Tween[2000];
        for (int i = 0; i < tweens.Length; i++)
        {
            var box = scene.Host.CreateObject("Box" + i);
            tweens[i] = StartMixedTween(scene.World, box.Transform, new FakeTarget(), i);
        }
        // 120 frames at 1/60 s are 2 s, longer than one loop of any kind in the mix (the longest
        // is 1.3 s), so first-time work at a loop's end happens before measuring starts.
        scene.Host.RunFrames(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Host.RunFrames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(tweens, t => Assert.True(t.IsPlaying));
    }

    [Fact]
    public void CreatingTweensAllocatesNothingOnceThePoolsHoldEnough()
    {
        using var scene = new TweenScene();
        // Created once outside the loops, so the callback itself adds nothing to the measured
        // bytes.
        Action onComplete = () => { };
        for (int round = 0; round < 2; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++)
            {
                scene.Transform.TweenMove(Vector3.Zero, 0.25f).SetEase(Ease.InOutSine).SetDelay(0f).SetLoops(1).OnComplete(onComplete);
                scene.World.Tweens.FillTo(scene.Data, 1f, 0.25f);
                scene.World.Tweens.DelayedCall(0.25f, onComplete);
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Round 0 may allocate while it fills the pools; only round 1, which asks for the same
            // 600 tweens, must be free.
            if (round == 1) Assert.Equal(0, allocated);
            // Two frames outlast the 0.25 s tweens, so they end and their objects can be reused in
            // the next round.
            scene.Host.RunFrames(2);
        }
    }
}
