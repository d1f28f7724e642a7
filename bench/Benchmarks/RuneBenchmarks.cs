using BenchmarkDotNet.Attributes;

using Game.Dev;

namespace Benchmarks;

/// <summary>One frame of a standing squad while a rune of every kind runs: the eight timers and what the effects leave running.</summary>
[MemoryDiagnoser]
public class RuneBenchmarks
{
    private RuneBench? level;

    [GlobalSetup]
    public void Setup()
    {
        level = new RuneBench();
        if (level.Running != 8) throw new InvalidOperationException($"{level.Running} runes run instead of 8.");
        for (int i = 0; i < 240; i++) level.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => level?.Dispose();

    [Benchmark]
    public void EightRunesFrame() => level!.Frame();
}
