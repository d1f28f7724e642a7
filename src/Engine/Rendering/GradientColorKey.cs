namespace Engine.Rendering;

/// <summary>One colour of a <see cref="Gradient"/> and where along it (0 to 1) the colour sits.</summary>
[Serializable]
public struct GradientColorKey
{
    /// <summary>The colour at <see cref="Time"/>, alpha included.</summary>
    public Color Color;

    /// <summary>Where the colour sits along the gradient, 0 to 1.</summary>
    public float Time;

    /// <summary>A key of <paramref name="color"/> at <paramref name="time"/>.</summary>
    public GradientColorKey(Color color, float time)
    {
        Color = color;
        Time = time;
    }
}
