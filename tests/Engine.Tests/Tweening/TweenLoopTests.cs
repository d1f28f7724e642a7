/*
 * Pins how each loop type treats the end of a pass, how many passes are played and which counts
 * are accepted. The tests sample a value during or after the loops, where restarting, reversing
 * and accumulating give different numbers.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenLoopTests
{
    /// <summary>
    /// At 1.25 s, a quarter into the second loop, Restart gives 0.25, Yoyo runs backwards and gives
    /// 0.75, and at 2.25 s Incremental has added two whole loops to reach 2.25. Yoyo with two loops
    /// ends back at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1.25f, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 3, 1.25f, 0.75f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 1.5f, 0.5f, 0f)]
    [InlineData(LoopType.Incremental, 3, 2.25f, 2.25f, 3f)]
    public void LoopsPlayTheirCountAndEndOnTheRightValue(LoopType type, int loops, float sampleSeconds, float atSample, float end)
    {
        using var scene = new TweenScene();
        int completions = 0;
        var tween = scene.World.Tweens.FillTo(scene.Data, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);

        scene.Host.RunSeconds(sampleSeconds);
        Assert.Equal(atSample, scene.Data.FillAmount, 1e-5f);

        // Stops one frame short of the end, for example 3 - 1.25 - 0.25 = 1.5 s more, so the next
        // frame alone must complete the tween.
        scene.Host.RunSeconds(loops - sampleSeconds - 0.25f);
        Assert.True(tween.IsActive);
        scene.Host.RunFrame();
        Assert.False(tween.IsActive);
        Assert.Equal(1, completions);
        Assert.Equal(end, scene.Data.FillAmount);
    }

    [Fact]
    public void EndlessYoyoNeverCompletes()
    {
        using var scene = new TweenScene();
        int completions = 0;
        var tween = scene.World.Tweens.FillTo(scene.Data, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);

        // A hundred whole loops and half of the next one leave the value at 0.5.
        scene.Host.RunSeconds(100.5f);
        Assert.True(tween.IsActive);
        Assert.Equal(0.5f, scene.Data.FillAmount, 1e-4f);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void IncrementalRotationKeepsTurningFromWhereTheLastLoopEnded()
    {
        using var scene = new TweenScene();
        scene.Transform.TweenRotate(MathUtil.Euler(0f, 90f, 0f), 1f).SetLoops(3, LoopType.Incremental);
        scene.Host.RunSeconds(3f);
        // Three quarter turns take forward from +Z through +X and -Z to -X; without accumulation
        // it would end at +X.
        Assert.True(Vector3.Distance(-Vector3.UnitX, scene.Transform.Forward) < 1e-4f, $"forward {scene.Transform.Forward}");
    }

    [Fact]
    public void IncrementalMoveAddsTheSameChangeEachLoop()
    {
        using var scene = new TweenScene();
        scene.Transform.TweenMove(new Vector3(0f, 0f, 2f), 0.5f).SetRelative().SetLoops(4, LoopType.Incremental);
        scene.Host.RunSeconds(2f);
        // Four loops of 2 units each add 8 to the start Z.
        Assert.Equal(TweenScene.Start + new Vector3(0f, 0f, 8f), scene.Transform.Position);
    }

    /// <summary>
    /// Only -1 means endless, so other negative counts are refused along with zero.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void LoopCountsOtherThanPositiveOrMinusOneAreRefused(int loops)
    {
        using var scene = new TweenScene();
        var tween = scene.Transform.TweenMove(Vector3.Zero, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(loops));
    }
}
