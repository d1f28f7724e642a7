using System.Numerics;

namespace Engine.Animation;

/// <summary>A curve's keys checked and laid out for sampling, with the slopes of a smooth curve worked out once.</summary>
internal sealed class CompiledCurve
{
    private readonly float[] times;
    private readonly Vector4[] values;
    private readonly Vector4[]? slopes;

    public CompiledCurve(ClipCurve curve, float[] times, Vector4[] values, float clipLength, bool loops)
    {
        Path = curve.Path;
        Property = curve.Property;
        this.times = times;
        this.values = values;
        if (curve.Interpolation == CurveInterpolation.Smooth && times.Length > 1) slopes = Slopes(times, values, clipLength, loops);
    }

    public string Path { get; }
    public CurveProperty Property { get; }
    public float LastTime => times[^1];

    /// <summary>The value at <paramref name="time"/> seconds, held flat before the first key and after the last.</summary>
    public Vector4 Evaluate(float time)
    {
        var t = times;
        if (time <= t[0]) return values[0];
        int last = t.Length - 1;
        if (time >= t[last]) return values[last];
        int i = 0;
        while (time >= t[i + 1]) i++;
        float span = t[i + 1] - t[i];
        float s = (time - t[i]) / span;
        if (slopes is null) return Vector4.Lerp(values[i], values[i + 1], s);
        float s2 = s * s;
        float s3 = s2 * s;
        return values[i] * (2f * s3 - 3f * s2 + 1f) + slopes[i] * ((s3 - 2f * s2 + s) * span) +
               values[i + 1] * (3f * s2 - 2f * s3) + slopes[i + 1] * ((s3 - s2) * span);
    }

    // Catmull-Rom slopes for uneven key spacing; the ends are flat, unless the clip loops and its first and last
    // keys meet at its two ends, where the slope runs across the seam so the loop has no kink.
    private static Vector4[] Slopes(float[] t, Vector4[] v, float clipLength, bool loops)
    {
        int n = t.Length;
        var m = new Vector4[n];
        for (int i = 1; i < n - 1; i++) m[i] = (v[i + 1] - v[i - 1]) / (t[i + 1] - t[i - 1]);
        bool seamless = loops && n > 2 && t[0] == 0f && MathF.Abs(t[n - 1] - clipLength) < 1e-5f && Vector4.DistanceSquared(v[0], v[n - 1]) < 1e-8f;
        if (seamless)
        {
            var across = (v[1] - v[n - 2]) / (t[1] - t[0] + t[n - 1] - t[n - 2]);
            m[0] = across;
            m[n - 1] = across;
        }
        return m;
    }
}
