namespace Engine.Rendering;

/// <summary>
/// Colours along a line from 0 to 1: between two keys the colour blends linearly, before the first and after the
/// last it holds. Evaluating allocates nothing.
/// </summary>
[Serializable]
public sealed class Gradient
{
    /// <summary>The keys, in order of <see cref="GradientColorKey.Time"/>; none evaluates to white.</summary>
    public GradientColorKey[] ColorKeys = Array.Empty<GradientColorKey>();

    /// <summary>An empty gradient (white everywhere).</summary>
    public Gradient()
    {
    }

    /// <summary>A gradient from <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public Gradient(Color start, Color end) => ColorKeys = [new GradientColorKey(start, 0f), new GradientColorKey(end, 1f)];

    /// <summary>The colour at <paramref name="time"/> (clamped to the keys).</summary>
    public Color Evaluate(float time)
    {
        var keys = ColorKeys;
        if (keys is null || keys.Length == 0) return Color.White;
        if (time <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            float span = keys[i].Time - keys[i - 1].Time;
            float t = span > 0f ? (time - keys[i - 1].Time) / span : 1f;
            return Color.Lerp(keys[i - 1].Color, keys[i].Color, t);
        }
        return keys[^1].Color;
    }
}
