using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Unclamped blends written so that progress 0 gives the start and 1 gives the end bit for bit.</summary>
internal static class TweenMath
{
    public static float Lerp(float a, float b, float t) => a * (1f - t) + b * t;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;

    public static Color Lerp(Color a, Color b, float t)
    {
        float s = 1f - t;
        return new Color(a.R * s + b.R * t, a.G * s + b.G * t, a.B * s + b.B * t, a.A * s + b.A * t);
    }

    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color Scale(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);

    public static Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    /// <summary>Slerps and gives <paramref name="b"/> itself at 1, where the sine ratios would miss it by a rounding error.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        t == 1f ? b : t == 0f ? a : Quaternion.Slerp(a, b, t);

    /// <summary>The rotation <paramref name="q"/> applied <paramref name="times"/> times over, by scaling its angle.</summary>
    public static Quaternion Repeat(Quaternion q, float times)
    {
        if (times == 0f) return Quaternion.Identity;
        q = Quaternion.Normalize(q);
        if (q.W < 0f) q = -q;
        float sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
        if (sinHalf < 1e-6f) return Quaternion.Identity;
        var axis = new Vector3(q.X, q.Y, q.Z) / sinHalf;
        float angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        return Quaternion.CreateFromAxisAngle(axis, angle * times);
    }

    /// <summary><paramref name="v"/> turned by <paramref name="degrees"/> about a random axis square to it.</summary>
    public static Vector3 TurnRandomly(Vector3 v, float degrees, Time.GameRandom random)
    {
        var axis = Vector3.Cross(v, random.OnUnitSphere);
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(v, MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
        if (axis.LengthSquared() < 1e-12f) return v;
        return Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad));
    }
}
