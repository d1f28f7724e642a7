using System.Globalization;

namespace Engine.Rendering;

/// <summary>A linear RGBA colour with float channels, nominally 0 to 1; a plain value that allocates nothing.</summary>
public readonly struct Color : IEquatable<Color>
{
    /// <summary>Opaque white.</summary>
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    /// <summary>Opaque black.</summary>
    public static readonly Color Black = new(0f, 0f, 0f, 1f);
    /// <summary>Fully transparent black.</summary>
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    /// <summary>Opaque pure red.</summary>
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    /// <summary>Opaque pure green.</summary>
    public static readonly Color Green = new(0f, 1f, 0f, 1f);
    /// <summary>Opaque pure blue.</summary>
    public static readonly Color Blue = new(0f, 0f, 1f, 1f);
    /// <summary>Opaque warm yellow.</summary>
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f, 1f);
    /// <summary>Opaque middle grey.</summary>
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Red, 0 to 1 (values above 1 brighten when multiplied).</summary>
    public readonly float R;
    /// <summary>Green, 0 to 1.</summary>
    public readonly float G;
    /// <summary>Blue, 0 to 1.</summary>
    public readonly float B;
    /// <summary>Opacity, 0 (invisible) to 1 (opaque).</summary>
    public readonly float A;

    /// <summary>A colour from its channels, 0 to 1 each; opaque unless <paramref name="a"/> says otherwise.</summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>Blends from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float s = 1f - t;
        return new Color(a.R * s + b.R * t, a.G * s + b.G * t, a.B * s + b.B * t, a.A * s + b.A * t);
    }

    /// <summary>True when every channel is exactly equal.</summary>
    public bool Equals(Color other) => R.Equals(other.R) && G.Equals(other.G) && B.Equals(other.B) && A.Equals(other.A);
    /// <summary>True when <paramref name="obj"/> is a colour with exactly equal channels.</summary>
    public override bool Equals(object? obj) => obj is Color other && Equals(other);
    /// <summary>A hash of the four channels.</summary>
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    /// <summary>True when every channel is exactly equal.</summary>
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    /// <summary>True when some channel differs.</summary>
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>"RGBA(r, g, b, a)" with three decimals, in the invariant culture.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");
}
