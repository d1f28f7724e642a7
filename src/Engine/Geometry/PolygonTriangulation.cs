using System.Numerics;
using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate.Polygon;

namespace Engine.Geometry;

/// <summary>Triangulation of a simple polygon in the ground plane (x and z; heights are ignored).</summary>
public static class PolygonTriangulation
{
    private static readonly GeometryFactory factory = new();

    /// <summary>
    /// Triangle indices over <paramref name="outline"/> covering the polygon it encloses, every triangle facing up
    /// (<c>Cross(b - a, c - a).Y &gt; 0</c>). The outline may run either way, be concave, repeat points and hold
    /// collinear points; a repeated point is referred to by its first index. Fewer than three distinct points give
    /// no triangles. Allocates; meant for level set-up.
    /// </summary>
    public static int[] Triangulate(IReadOnlyList<Vector3> outline)
    {
        ArgumentNullException.ThrowIfNull(outline);
        var firstIndex = new Dictionary<(double X, double Y), int>();
        var ring = new List<Coordinate>(outline.Count + 1);
        for (int i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) throw new ArgumentException($"Outline point {i} is not finite.", nameof(outline));
            var key = ((double)p.X, (double)p.Z);
            firstIndex.TryAdd(key, i);
            if (ring.Count > 0 && ring[^1].X == key.Item1 && ring[^1].Y == key.Item2) continue;
            ring.Add(new Coordinate(key.Item1, key.Item2));
        }
        while (ring.Count > 1 && ring[0].Equals2D(ring[^1])) ring.RemoveAt(ring.Count - 1);
        if (firstIndex.Count < 3 || ring.Count < 3) return [];
        ring.Add(ring[0].Copy());

        double twiceArea = 0;
        for (int i = 0; i + 1 < ring.Count; i++) twiceArea += ring[i].X * ring[i + 1].Y - ring[i + 1].X * ring[i].Y;
        if (twiceArea == 0) return [];
        var polygon = factory.CreatePolygon(ring.ToArray());
        if (!polygon.IsValid) throw new ArgumentException("The outline crosses itself; only simple polygons can be triangulated.", nameof(outline));

        var triangles = PolygonTriangulator.Triangulate(polygon);
        var indices = new List<int>(triangles.NumGeometries * 3);
        for (int t = 0; t < triangles.NumGeometries; t++)
        {
            var c = triangles.GetGeometryN(t).Coordinates;
            int a = firstIndex[(c[0].X, c[0].Y)];
            int b = firstIndex[(c[1].X, c[1].Y)];
            int d = firstIndex[(c[2].X, c[2].Y)];
            var pa = outline[a];
            float cross = Vector3.Cross(outline[b] - pa, outline[d] - pa).Y;
            if (cross == 0f) continue;
            indices.Add(a);
            if (cross > 0f) { indices.Add(b); indices.Add(d); }
            else { indices.Add(d); indices.Add(b); }
        }
        return indices.ToArray();
    }
}
