/*
 * Checks that a polygon outline in the x-z plane is cut into upward-facing triangles, whichever
 * way the outline runs. The main test adds up the triangle areas and compares the sum with a known
 * area or with the one Shoelace computes. The rest cover which index a repeated point gets,
 * outlines that enclose nothing and outlines that cross themselves.
 */
using System.Numerics;
using Engine.Geometry;

namespace Engine.Tests.Geometry;

public class PolygonTriangulationTests
{
    /// <summary>
    /// Each row holds a name for failure messages, the outline as x, z pairs and the expected area.
    /// An area of 0 asks the test to compute it, as for the star. The U shape is a 3 by 3 square
    /// less a 1 by 2 notch, hence 7.
    /// </summary>
    public static TheoryData<string, float[], double> Outlines => new()
    {
        { "square, clockwise from above", [0, 0, 0, 2, 2, 2, 2, 0], 4 },
        { "square, counter-clockwise", [0, 0, 2, 0, 2, 2, 0, 2], 4 },
        { "concave L", [0, 0, 3, 0, 3, 1, 1, 1, 1, 3, 0, 3], 5 },
        { "U shape", [0, 0, 3, 0, 3, 3, 2, 3, 2, 1, 1, 1, 1, 3, 0, 3], 7 },
        { "repeated points and closing point", [0, 0, 0, 0, 2, 0, 2, 2, 2, 2, 0, 2, 0, 0], 4 },
        { "collinear points on edges", [0, 0, 1, 0, 2, 0, 2, 1, 2, 2, 1, 2, 0, 2, 0, 1], 4 },
        { "star", [0, 3, 1, 1, 3, 1, 1.5f, -0.5f, 2, -3, 0, -1.5f, -2, -3, -1.5f, -0.5f, -3, 1, -1, 1], 0 },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void TrianglesCoverThePolygonFacingUp(string name, float[] xz, double expectedArea)
    {
        var outline = new List<Vector3>();
        for (int i = 0; i < xz.Length; i += 2) outline.Add(new Vector3(xz[i], 0.5f, xz[i + 1]));
        // Shoelace is negative for outlines that run clockwise from above, so the sign is dropped.
        if (expectedArea == 0) expectedArea = Math.Abs(Shoelace(outline));

        var indices = PolygonTriangulation.Triangulate(outline);

        Assert.True(indices.Length > 0 && indices.Length % 3 == 0, name);
        double area = 0;
        for (int t = 0; t < indices.Length; t += 3)
        {
            Assert.All(indices.AsSpan(t, 3).ToArray(), i => Assert.InRange(i, 0, outline.Count - 1));
            var a = outline[indices[t]];
            // The Y of the cross product is twice the signed area. Corners (0, 0), (0, 2), (2, 2)
            // in x, z give 4, a triangle of area 2 facing up.
            float up = Vector3.Cross(outline[indices[t + 1]] - a, outline[indices[t + 2]] - a).Y;
            Assert.True(up > 0f, $"{name}: triangle {t / 3} faces down");
            area += up * 0.5;
        }
        // Facing alone would not reveal a missing or surplus triangle; the total does.
        Assert.Equal(expectedArea, area, 4);
    }

    [Fact]
    public void RepeatedPointIsReferredToByItsFirstIndex()
    {
        // Indices 0 and 1 are the same point. Results must index the caller's list as given, so 0
        // may appear and 1 may not.
        var outline = new List<Vector3> { new(0, 0, 0), new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0) };
        var indices = PolygonTriangulation.Triangulate(outline);
        Assert.DoesNotContain(1, indices);
        Assert.Contains(0, indices);
    }

    /// <summary>
    /// No points, two points, three on one line, and four that are only two distinct ones: none
    /// encloses an area, and each gives an empty result instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(new float[0])]
    [InlineData(new float[] { 0, 0, 1, 1 })]
    [InlineData(new float[] { 0, 0, 1, 1, 2, 2 })]
    [InlineData(new float[] { 0, 0, 0, 0, 1, 1, 1, 1 })]
    public void TooFewOrDegeneratePointsGiveNoTriangles(float[] xz)
    {
        var outline = new List<Vector3>();
        for (int i = 0; i < xz.Length; i += 2) outline.Add(new Vector3(xz[i], 0, xz[i + 1]));
        Assert.Empty(PolygonTriangulation.Triangulate(outline));
    }

    [Fact]
    public void SelfCrossingOutlineIsRejected()
    {
        // The edge from (2, 0) to (0, 1) cuts the diagonal at x = z = 2/3. The signed area is -1,
        // not 0, so an area test alone would not notice the crossing.
        var bowTie = new List<Vector3> { new(0, 0, 0), new(2, 0, 2), new(2, 0, 0), new(0, 0, 1) };
        Assert.Throws<ArgumentException>(() => PolygonTriangulation.Triangulate(bowTie));
    }

    /// <summary>
    /// Sums the cross products of neighbouring points, with the modulo joining the last point to
    /// the first. The square that runs clockwise from above sums to -8 and returns -4; the reverse
    /// order returns 4.
    /// </summary>
    private static double Shoelace(List<Vector3> p)
    {
        double s = 0;
        for (int i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            s += (double)a.X * b.Z - (double)b.X * a.Z;
        }
        return s / 2;
    }
}
