namespace Engine.Rendering;

/// <summary>An RGBA colour of four bytes, the pixel format of textures and screen captures.</summary>
public readonly struct Color32 : IEquatable<Color32>
{
    /// <summary>A colour from its four bytes; opaque unless <paramref name="a"/> says otherwise.</summary>
    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>Red, 0 to 255.</summary>
    public byte R { get; }
    /// <summary>Green, 0 to 255.</summary>
    public byte G { get; }
    /// <summary>Blue, 0 to 255.</summary>
    public byte B { get; }
    /// <summary>Opacity, 0 (invisible) to 255 (opaque).</summary>
    public byte A { get; }

    /// <summary>The byte colour nearest to <paramref name="color"/>, each component clamped to 0..1 first.</summary>
    public static Color32 From(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>The colour with components from 0 to 1.</summary>
    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>True when every channel is equal.</summary>
    public bool Equals(Color32 other) => R == other.R && G == other.G && B == other.B && A == other.A;
    /// <summary>True when <paramref name="obj"/> is a colour with equal channels.</summary>
    public override bool Equals(object? obj) => obj is Color32 other && Equals(other);
    /// <summary>A hash of the four channels.</summary>
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    /// <summary>True when every channel is equal.</summary>
    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);
    /// <summary>True when some channel differs.</summary>
    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);
    /// <summary>The four channels, for messages; allocates.</summary>
    public override string ToString() => FormattableString.Invariant($"RGBA({R}, {G}, {B}, {A})");

    internal static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
