namespace Engine.Rendering;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/>; a single number converts to a constant range.</summary>
public readonly struct FloatRange
{
    /// <summary>The range from <paramref name="min"/> to <paramref name="max"/>; equal ends make a constant.</summary>
    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>The lower end of the range.</summary>
    public float Min { get; }
    /// <summary>The upper end of the range; equal to <see cref="Min"/> for a constant.</summary>
    public float Max { get; }

    /// <summary>The value at <paramref name="t"/> between the ends (0 gives <see cref="Min"/>, 1 gives <see cref="Max"/>).</summary>
    public float Evaluate(float t) => Min + (Max - Min) * t;

    /// <summary>The constant range of one value.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>The two ends, for messages; allocates.</summary>
    public override string ToString() => FormattableString.Invariant($"{Min}..{Max}");
}
