using System.Diagnostics;
using System.Globalization;

namespace Benchmarks;

/// <summary>Per-operation times of a benchmark, kept in a fixed buffer and printed as median and 99th percentile at the end.</summary>
public sealed class NavigationFigures
{
    private readonly long[] samples = new long[1 << 18];
    private int count;

    public long Start() => Stopwatch.GetTimestamp();

    public void Stop(long started)
    {
        if (count < samples.Length) samples[count++] = Stopwatch.GetTimestamp() - started;
    }

    public void Print(string name)
    {
        if (count == 0) return;
        Array.Sort(samples, 0, count);
        double toMicroseconds = 1e6 / Stopwatch.Frequency;
        string line = string.Create(CultureInfo.InvariantCulture,
            $"FIGURE {name}: n={count} median={samples[count / 2] * toMicroseconds:F2} us p99={samples[(int)(count * 0.99)] * toMicroseconds:F2} us max={samples[count - 1] * toMicroseconds:F2} us");
        Console.WriteLine(line);
        count = 0;
    }
}
