/*
 * Measures what it costs to advance a world full of looping tweens. Setup builds one world, gives
 * each index its own object and tween, and runs some frames so that the timed ones start from a
 * world already in motion. Frame then advances that same world by one more step per call, so state
 * carries over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Benchmarks;

/// <summary>One frame of 2,000 endless tweens of mixed kinds (moves, turns, scales, values, colours, paths, shakes, sequences).</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 2000;
    private const float FrameSeconds = 1f / 60f;
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(seed: 1);
        var up = new Vector3(0f, 1f, 0f);
        for (int i = 0; i < TweenCount; i++)
        {
            var transform = new GameObject(world, "Box").Transform;
            var data = new Target();
            // The remainder spreads the kinds evenly: 2000 / 8 gives 250 objects of each, and i =
            // 13 lands in case 5, a path.
            switch (i % 8)
            {
                case 0: transform.TweenMove(up, 1f).SetRelative().SetLoops(-1, LoopType.Yoyo); break;
                case 1: transform.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.7f).SetRelative().SetLoops(-1, LoopType.Incremental); break;
                case 2: transform.TweenScale(2f, 0.9f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                // The lambdas capture the data declared in this iteration, so each tween drives
                // its own object.
                case 3: world.Tweens.Float(() => data.FillAmount, v => data.FillAmount = v, 1f, 1.3f).SetLoops(-1); break;
                case 4: world.Tweens.ColorTo(data, Color.Red, 0.8f).SetLoops(-1, LoopType.Yoyo); break;
                case 5:
                    var options = new PathOptions { Type = PathType.CatmullRom, Closed = true, OrientAlongPath = true };
                    transform.TweenPath(new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 1f) }, 1.1f, options).SetRelative().SetLoops(-1);
                    break;
                case 6: transform.TweenShakePosition(1.2f, 0.5f).SetLoops(-1); break;
                default:
                    world.Tweens.CreateSequence().Append(transform.TweenJump(up, 1f, 2, 0.6f).SetRelative()).AppendInterval(0.2f)
                        .Append(transform.TweenPunchScale(Vector3.One, 0.4f)).SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
        // 120 steps of 1/60 s make 2 s, more than the longest single pass above (1.3 s), so the
        // tweens have looped before timing starts.
        for (int i = 0; i < 120; i++) world.RunFrame(FrameSeconds);
    }

    [Benchmark]
    public void Frame() => world.RunFrame(FrameSeconds);

    private sealed class Target : IColorTarget, IFillTarget
    {
        public Color Color { get; set; } = Color.White;
        public float FillAmount { get; set; }
    }
}
