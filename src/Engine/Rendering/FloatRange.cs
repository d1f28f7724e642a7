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

    public float Min { get; }
    public float Max { get; }

    /// <summary>The value at <paramref name="t"/> between the ends (0 gives <see cref="Min"/>, 1 gives <see cref="Max"/>).</summary>
    public float Evaluate(float t) => Min + (Max - Min) * t;

    public static implicit operator FloatRange(float value) => new(value, value);

    public override string ToString() => FormattableString.Invariant($"{Min}..{Max}");
}
