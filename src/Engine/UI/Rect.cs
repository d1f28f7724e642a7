using System.Numerics;

namespace Engine.UI;

/// <summary>An axis-aligned rectangle in a UI space with y up: <see cref="Min"/> is the bottom-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The bottom-left corner.</summary>
    public Vector2 Min => new(X, Y);
    /// <summary>The top-right corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);
    /// <summary>Width and height together.</summary>
    public Vector2 Size => new(Width, Height);
    /// <summary>The point in the middle of the rectangle.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>The rect between two corners.</summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The point at normalised coordinates (0,0 bottom left to 1,1 top right).</summary>
    public Vector2 PointAt(Vector2 normalized) => new(X + Width * normalized.X, Y + Height * normalized.Y);

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }
}
