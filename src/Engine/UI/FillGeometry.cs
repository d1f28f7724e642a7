using System.Numerics;

namespace Engine.UI;

/// <summary>The visible part of a filled image, as a rect with its texture coordinates or as a fan polygon.</summary>
public static class FillGeometry
{
    /// <summary>Most points <see cref="Radial"/> writes: the centre, the start, four corners and the end.</summary>
    public const int MaxRadialPoints = 7;

    private static readonly float[] cornerOffsets = [MathF.PI * 0.25f, MathF.PI * 0.75f, MathF.PI * 1.25f, MathF.PI * 1.75f];

    /// <summary>The part of <paramref name="rect"/> a horizontal or vertical fill shows, and its texture coordinates (0..1, y up).</summary>
    public static Rect Linear(Rect rect, FillMethod method, int origin, float amount, out Rect uv)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        bool fromFar = origin == 1;
        if (method == FillMethod.Vertical)
        {
            float h = rect.Height * amount;
            float y = fromFar ? rect.Y + rect.Height - h : rect.Y;
            uv = new Rect(0f, fromFar ? 1f - amount : 0f, 1f, amount);
            return new Rect(rect.X, y, rect.Width, h);
        }
        float w = rect.Width * amount;
        float x = fromFar ? rect.X + rect.Width - w : rect.X;
        uv = new Rect(fromFar ? 1f - amount : 0f, 0f, amount, 1f);
        return new Rect(x, rect.Y, w, rect.Height);
    }

    /// <summary>
    /// The fan of a radial fill: the centre, then points on the rect's edge from the start direction through
    /// every corner passed to the end of the sweep. Writes into <paramref name="points"/> (at least
    /// <see cref="MaxRadialPoints"/> long) and returns the count; 0 when nothing shows.
    /// </summary>
    public static int Radial(Rect rect, int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints) throw new ArgumentException($"Room for {MaxRadialPoints} points is needed.", nameof(points));
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        float start = (origin & 3) switch
        {
            0 => -MathF.PI * 0.5f,
            1 => 0f,
            2 => MathF.PI * 0.5f,
            _ => MathF.PI,
        };
        float sign = clockwise ? -1f : 1f;
        float sweep = amount * MathF.Tau;
        int n = 0;
        points[n++] = rect.Center;
        points[n++] = OnEdge(rect, start);
        for (int i = 0; i < cornerOffsets.Length; i++)
        {
            if (cornerOffsets[i] < sweep) points[n++] = OnEdge(rect, start + sign * cornerOffsets[i]);
        }
        points[n++] = OnEdge(rect, start + sign * sweep);
        return n;
    }

    /// <summary>The largest rect of the sprite's aspect that fits centred in <paramref name="rect"/>.</summary>
    public static Rect FitAspect(Rect rect, Vector2 spriteSize)
    {
        if (spriteSize.X <= 0f || spriteSize.Y <= 0f || rect.Width <= 0f || rect.Height <= 0f) return rect;
        float spriteAspect = spriteSize.X / spriteSize.Y;
        float rectAspect = rect.Width / rect.Height;
        if (spriteAspect > rectAspect)
        {
            float h = rect.Width / spriteAspect;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
        }
        float w = rect.Height * spriteAspect;
        return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
    }

    // The angles are those of the unit square, so corners sit at 45-degree steps whatever the rect's aspect.
    private static Vector2 OnEdge(Rect rect, float angle)
    {
        float c = MathF.Cos(angle);
        float s = MathF.Sin(angle);
        float m = MathF.Max(MathF.Abs(c), MathF.Abs(s));
        var p = new Vector2(c / m, s / m);
        return rect.Center + p * (rect.Size * 0.5f);
    }
}
