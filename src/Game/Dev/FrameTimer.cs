using System.Globalization;
using Engine.Core;

namespace Game.Dev;

/// <summary>
/// Collects the real duration of every frame after a warm-up and, when the run ends, prints the median and 95th
/// percentile frame times and the frames per second they make, as one line on standard output.
/// </summary>
public sealed class FrameTimer : Behaviour
{
    /// <summary>Frames left out at the start: shader compilation, first uploads and the JIT.</summary>
    public int WarmUpFrames = 60;

    public string Label = "frames";

    private readonly List<float> samples = new(4096);
    private int seen;

    protected override void Update()
    {
        if (++seen > WarmUpFrames) samples.Add(Time.UnscaledDeltaTime);
    }

    protected override void OnApplicationQuit()
    {
        if (samples.Count == 0)
        {
            Console.WriteLine($"{Label}: no frames measured after the warm-up of {WarmUpFrames}");
            return;
        }
        samples.Sort();
        double median = Percentile(0.5) * 1000.0;
        double p95 = Percentile(0.95) * 1000.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Label}: {samples.Count} frames, median {median:F2} ms, p95 {p95:F2} ms, {1000.0 / median:F1} fps at the median"));
    }

    private double Percentile(double fraction) => samples[Math.Min(samples.Count - 1, (int)Math.Floor(fraction * (samples.Count - 1)))];
}
