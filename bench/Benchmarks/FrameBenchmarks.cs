using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;

namespace Benchmarks;

/// <summary>One whole frame of a world of 5,000 objects, each with a trivial per-frame behaviour.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Objects = 5_000;
    private const float FrameSeconds = 1f / 60f;

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(seed: 1);
        for (int i = 0; i < Objects; i++) new GameObject(world, "Object").AddComponent<Ticker>();
        // Starts run and the lists settle in the first frames.
        for (int i = 0; i < 10; i++) world.RunFrame(FrameSeconds);
    }

    [Benchmark]
    public void Frame() => world.RunFrame(FrameSeconds);

    private sealed class Ticker : Behaviour
    {
        private int ticks;

        protected internal override void Update()
        {
            ticks++;
            Transform.LocalPosition += new Vector3(0.001f, 0f, 0f);
        }
    }
}
