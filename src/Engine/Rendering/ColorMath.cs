namespace Engine.Rendering;

/// <summary>Component-wise colour arithmetic the drawing code needs, kept outside the colour type itself.</summary>
public static class ColorMath
{
    /// <summary>Linear blend from <paramref name="a"/> at t = 0 to <paramref name="b"/> at t = 1; t is clamped.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Component-wise product, alpha included: a tint.</summary>
    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>The same colour with another alpha.</summary>
    public static Color WithAlpha(Color color, float alpha) => new(color.R, color.G, color.B, alpha);
}
