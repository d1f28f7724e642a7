using System.Numerics;

namespace Engine.Geometry;

/// <summary>An axis-aligned box given by its centre and half size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    /// <summary>The box's centre, in the space of whoever made it (local for a mesh, world for a renderer).</summary>
    public Vector3 Center;
    /// <summary>Half the box's size on each axis; never negative for a box made from a size or corners.</summary>
    public Vector3 Extents;

    /// <summary>A box around <paramref name="center"/> whose full edge lengths are <paramref name="size"/>.</summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    /// <summary>The box spanning the corners <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>The full edge lengths, twice the extents.</summary>
    public readonly Vector3 Size => Extents * 2f;
    /// <summary>The corner with the smallest coordinates.</summary>
    public readonly Vector3 Min => Center - Extents;
    /// <summary>The corner with the largest coordinates.</summary>
    public readonly Vector3 Max => Center + Extents;

    /// <summary>Grows the box to hold <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point)
    {
        var min = Vector3.Min(Min, point);
        var max = Vector3.Max(Max, point);
        this = FromMinMax(min, max);
    }

    /// <summary>Grows the box to hold <paramref name="other"/> as well.</summary>
    public void Encapsulate(Bounds other)
    {
        var min = Vector3.Min(Min, other.Min);
        var max = Vector3.Max(Max, other.Max);
        this = FromMinMax(min, max);
    }

    /// <summary>True when the point lies inside the box or on its faces.</summary>
    public readonly bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>True when the two boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        var a = Min;
        var b = Max;
        var c = other.Min;
        var d = other.Max;
        return a.X <= d.X && b.X >= c.X && a.Y <= d.Y && b.Y >= c.Y && a.Z <= d.Z && b.Z >= c.Z;
    }

    /// <summary>The box that holds this box after <paramref name="matrix"/> moves it (row-vector convention).</summary>
    public readonly Bounds Transform(Matrix4x4 matrix)
    {
        var center = Vector3.Transform(Center, matrix);
        var e = Extents;
        var extents = new Vector3(
            MathF.Abs(matrix.M11) * e.X + MathF.Abs(matrix.M21) * e.Y + MathF.Abs(matrix.M31) * e.Z,
            MathF.Abs(matrix.M12) * e.X + MathF.Abs(matrix.M22) * e.Y + MathF.Abs(matrix.M32) * e.Z,
            MathF.Abs(matrix.M13) * e.X + MathF.Abs(matrix.M23) * e.Y + MathF.Abs(matrix.M33) * e.Z);
        return new Bounds { Center = center, Extents = extents };
    }

    /// <summary>True when centre and extents match exactly.</summary>
    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;
    /// <summary>True when <paramref name="obj"/> is a box with exactly the same centre and extents.</summary>
    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);
    /// <summary>A hash of centre and extents.</summary>
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);
    /// <summary>True when centre and extents match exactly.</summary>
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    /// <summary>True when centre or extents differ.</summary>
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    /// <summary>Centre and extents in invariant notation, for messages; allocates.</summary>
    public override readonly string ToString() => FormattableString.Invariant($"Center {Center}, Extents {Extents}");
}
