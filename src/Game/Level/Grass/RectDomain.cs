using System.Numerics;

namespace Game.Level.Grass;

/// <summary>
/// A strip in the ground plane: the segment from a to b widened by a radius on both sides, with square ends
/// exactly at a and b. Its inside is strictly on the positive side of all four edge lines; a strip whose ends share
/// x and z has no direction and contains nothing.
/// </summary>
public sealed class RectDomain
{
    public Line l0, l1, l2, l3;
    private bool defined;

    public RectDomain(Vector3 a, Vector3 b, float radius) => Set(a, b, radius);

    /// <summary>Re-aims the strip, so that a caller cutting every frame can keep one; allocates nothing.</summary>
    public void Set(Vector3 a, Vector3 b, float radius)
    {
        var d = b - a;
        var n = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
        float u = n.X * radius, v = n.Z * radius;
        var p0 = new Vector3(a.X + v, 0f, a.Z - u);
        var p1 = new Vector3(b.X + v, 0f, b.Z - u);
        var p2 = new Vector3(b.X - v, 0f, b.Z + u);
        var p3 = new Vector3(a.X - v, 0f, a.Z + u);
        defined = a.X != b.X || a.Z != b.Z;
        l0.Set(p0, p1);
        l1.Set(p1, p2);
        l2.Set(p2, p3);
        l3.Set(p3, p0);
    }

    /// <summary>Whether the point (x, world z) lies within <paramref name="radius"/> of every edge's inner side; generous near the corners.</summary>
    public bool Intersect(float x, float y, float radius) =>
        defined && l0.Positive(x, y, radius) && l1.Positive(x, y, radius) && l2.Positive(x, y, radius) && l3.Positive(x, y, radius);

    /// <summary>Whether the point (x, world z) lies strictly inside; points on an edge are outside.</summary>
    public bool Contains(float x, float y) =>
        defined && l0.Positive(x, y) && l1.Positive(x, y) && l2.Positive(x, y) && l3.Positive(x, y);

    /// <summary>The line a·x + b·z + c = 0 with (a, b) a unit normal.</summary>
    public struct Line
    {
        public float a, b, c;

        /// <summary>The line through p0 and p1 whose positive side is to the left going from p0 to p1 as the strip's corners run.</summary>
        public void Set(Vector3 p0, Vector3 p1)
        {
            float dx = p1.X - p0.X, dz = p0.Z - p1.Z;
            float len = MathF.Sqrt(dx * dx + dz * dz);
            a = dz / len;
            b = dx / len;
            c = -(b * p0.Z + a * p0.X);
        }

        public readonly bool Positive(float x, float y, float r) => a * x + b * y + c + r > 0f;

        public readonly bool Positive(float x, float y) => a * x + b * y + c > 0f;
    }
}
