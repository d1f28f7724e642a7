namespace Engine.Animation;

/// <summary>One key of an <see cref="AnimationCurve"/>: a time in seconds, a value, and the slopes that leave and reach it.</summary>
[Serializable]
public struct Keyframe
{
    /// <summary>When the key is, in seconds from the curve's start.</summary>
    public float Time;

    /// <summary>The curve's value at <see cref="Time"/>.</summary>
    public float Value;

    /// <summary>The slope (value per second) with which the curve reaches the key.</summary>
    public float InTangent;

    /// <summary>The slope (value per second) with which the curve leaves the key.</summary>
    public float OutTangent;

    /// <summary>A key at <paramref name="time"/> seconds with <paramref name="value"/>, flat unless tangents are given.</summary>
    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    /// <summary>The key as "(time, value)", for messages.</summary>
    public override readonly string ToString() => $"({Time}, {Value})";
}
