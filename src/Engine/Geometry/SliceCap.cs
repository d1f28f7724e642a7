/*
 * Turns the loose cut edges that MeshSlicer finds triangle by triangle into flat caps for both
 * halves. Each cut runs Reset, then AddSegment for the outline pieces, then Build, because the
 * buffers carry the state between those calls. AddSegment welds end points into shared indices;
 * Build chains the indices into loops, projects the points onto the plane, tells outlines from
 * holes by nesting depth and hands each outline to PolygonTriangulator. The triangles come back as
 * coordinates, which are looked up to regain the point indices and so the 3D positions.
 */
using System.Numerics;
using Engine.Rendering;
using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate.Polygon;

namespace Engine.Geometry;

/// <summary>
/// The outline where the plane cut a mesh, gathered as segments, joined into loops (outlines and the holes inside
/// them) and triangulated into the two caps. Points closer than the tolerance are one point, so seams of the mesh
/// (vertices repeated with other texture coordinates) do not break a loop. Reused from cut to cut.
/// </summary>
internal sealed class SliceCap
{
    private readonly GeometryFactory factory = new();
    private readonly List<Vector3> points = new();
    private readonly List<Color> pointColors = new();
    private readonly List<int> cellNext = new();
    /// <summary>
    /// Holds the newest point of each grid cell; cellNext links every point to the next one in its
    /// cell, with -1 at the end.
    /// </summary>
    private readonly Dictionary<(long, long, long), int> cellHeads = new();
    private readonly List<(int From, int To)> segments = new();
    private readonly HashSet<(int, int)> open = new();
    private readonly List<List<int>> loops = new();
    private readonly Stack<List<int>> spareLoops = new();
    private readonly Dictionary<(double, double), int> byCoordinate = new();
    private double[] xs = [], ys = [];
    private int[] capPositive = [], capNegative = [];
    private float tolerance;

    public void Reset(float weldTolerance)
    {
        // Point divides by the tolerance to find a cell, so it must stay above zero.
        tolerance = MathF.Max(weldTolerance, 1e-12f);
        points.Clear();
        pointColors.Clear();
        cellNext.Clear();
        cellHeads.Clear();
        segments.Clear();
    }

    /// <summary>Adds a piece of the outline, in the direction it runs along the boundary of the part below the plane.</summary>
    public void AddSegment(Vector3 from, Color fromColor, Vector3 to, Color toColor)
    {
        int a = Point(from, fromColor), b = Point(to, toColor);
        // Ends welded to one point would make that point its own successor and break the loop, so
        // the piece is dropped.
        if (a != b) segments.Add((a, b));
    }

    /// <summary>Triangulates the loops and adds the caps: facing along the normal on the half below, against it above.</summary>
    public void Build(Vector3 normal, SliceHalf positive, SliceHalf negative)
    {
        // No loop has fewer than three segments. Returning before BeginCap leaves the halves
        // without a cap start, so their vertices all count as sides.
        if (segments.Count < 3) return;
        JoinLoops();
        if (loops.Count == 0) return;
        Project(normal);
        if (capPositive.Length < points.Count)
        {
            capPositive = new int[points.Count];
            capNegative = new int[points.Count];
        }
        // Indices left from an earlier cut would point at the wrong vertices; -1 means not made
        // yet.
        Array.Fill(capPositive, -1, 0, points.Count);
        Array.Fill(capNegative, -1, 0, points.Count);
        // BeginCap records the current vertex count, so it must follow the last side triangle and
        // precede the first cap vertex.
        positive.BeginCap();
        negative.BeginCap();

        Span<int> depth = loops.Count <= 64 ? stackalloc int[loops.Count] : new int[loops.Count];
        for (int i = 0; i < loops.Count; i++)
        {
            // Counts the loops around loop i by testing its first point only, which relies on
            // loops not crossing. For a rod inside a tube, the outer wall has depth 0, the bore 1
            // and the rod 2: even depths are outlines, odd ones holes.
            depth[i] = 0;
            for (int j = 0; j < loops.Count; j++)
            {
                if (i != j && Contains(loops[j], xs[loops[i][0]], ys[loops[i][0]])) depth[i]++;
            }
        }
        var holes = new List<LinearRing>();
        for (int i = 0; i < loops.Count; i++)
        {
            if ((depth[i] & 1) != 0) continue;
            holes.Clear();
            for (int j = 0; j < loops.Count; j++)
            {
                // Only loops one level deeper are holes of this outline. The rod at depth 2 is not
                // a hole of the outer wall and gets its own polygon.
                if (depth[j] == depth[i] + 1 && Contains(loops[i], xs[loops[j][0]], ys[loops[j][0]])) holes.Add(Ring(loops[j]));
            }
            var polygon = factory.CreatePolygon(Ring(loops[i]), holes.ToArray());
            AddTriangles(PolygonTriangulator.Triangulate(polygon), normal, positive, negative);
        }
        for (int i = 0; i < loops.Count; i++) spareLoops.Push(loops[i]);
        loops.Clear();
    }

    private int Point(Vector3 p, Color color)
    {
        // Cells are one tolerance wide, so a match lies at most one cell away on each axis. With a
        // tolerance of 0.5, x = 1.2 falls in cell 2, and cells 1 to 3 cover 0.5 to 2.0.
        long cx = (long)MathF.Floor(p.X / tolerance), cy = (long)MathF.Floor(p.Y / tolerance), cz = (long)MathF.Floor(p.Z / tolerance);
        float limit = tolerance * tolerance;
        for (long x = cx - 1; x <= cx + 1; x++)
        {
            for (long y = cy - 1; y <= cy + 1; y++)
            {
                for (long z = cz - 1; z <= cz + 1; z++)
                {
                    if (!cellHeads.TryGetValue((x, y, z), out int i)) continue;
                    for (; i >= 0; i = cellNext[i])
                    {
                        // The first match is returned, so a welded point keeps the position and
                        // colour it was first added with.
                        if (Vector3.DistanceSquared(points[i], p) <= limit) return i;
                    }
                }
            }
        }
        int index = points.Count;
        points.Add(p);
        pointColors.Add(color);
        cellNext.Add(cellHeads.TryGetValue((cx, cy, cz), out int head) ? head : -1);
        cellHeads[(cx, cy, cz)] = index;
        return index;
    }

    // Segments that run both ways along one line (two faces touching the plane from below) cancel; the rest chain.
    private void JoinLoops()
    {
        open.Clear();
        for (int i = 0; i < segments.Count; i++)
        {
            var (a, b) = segments[i];
            // With (3, 7) in the set, (7, 3) removes it and neither stays, while a second (3, 7)
            // changes nothing.
            if (!open.Remove((b, a))) open.Add((a, b));
        }
        Span<int> next = points.Count <= 512 ? stackalloc int[points.Count] : new int[points.Count];
        next.Fill(-1);
        for (int i = 0; i < segments.Count; i++)
        {
            // A point has one successor; if several open segments leave it, the last one added
            // wins.
            if (open.Contains(segments[i])) next[segments[i].From] = segments[i].To;
        }
        Span<bool> seen = points.Count <= 512 ? stackalloc bool[points.Count] : new bool[points.Count];
        seen.Clear();
        for (int start = 0; start < points.Count; start++)
        {
            if (next[start] < 0 || seen[start]) continue;
            var loop = spareLoops.Count > 0 ? spareLoops.Pop() : new List<int>();
            loop.Clear();
            int at = start;
            // The walk ends at a point without a successor or at one already visited; only ending
            // at the start means the loop closed.
            while (at >= 0 && !seen[at])
            {
                seen[at] = true;
                loop.Add(at);
                at = next[at];
            }
            // An outline that does not close (an open mesh) gets no cap rather than a wrong one.
            if (at == start && loop.Count >= 3) loops.Add(loop);
            else spareLoops.Push(loop);
        }
    }

    private void Project(Vector3 normal)
    {
        // The helper axis changes when the normal runs close to X, since the cross product of
        // nearly parallel vectors is close to zero. For normal (0, 1, 0), u is (0, 0, -1) and v is
        // (-1, 0, 0), so the point (2, 5, 3) lands at (-3, -2).
        var u = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var v = Vector3.Cross(normal, u);
        if (xs.Length < points.Count)
        {
            xs = new double[points.Count];
            ys = new double[points.Count];
        }
        byCoordinate.Clear();
        for (int i = 0; i < points.Count; i++)
        {
            xs[i] = Vector3.Dot(points[i], u);
            ys[i] = Vector3.Dot(points[i], v);
            // Keys are the exact doubles that Ring passes on, so any rounding in between would
            // lose the match. When two points project to the same place, the lower index stands
            // for both.
            byCoordinate.TryAdd((xs[i], ys[i]), i);
        }
    }

    private LinearRing Ring(List<int> loop)
    {
        var coordinates = new Coordinate[loop.Count + 1];
        for (int i = 0; i < loop.Count; i++) coordinates[i] = new Coordinate(xs[loop[i]], ys[loop[i]]);
        coordinates[^1] = coordinates[0].Copy();
        return factory.CreateLinearRing(coordinates);
    }

    private bool Contains(List<int> loop, double x, double y)
    {
        bool inside = false;
        for (int i = 0, j = loop.Count - 1; i < loop.Count; j = i++)
        {
            double xi = xs[loop[i]], yi = ys[loop[i]], xj = xs[loop[j]], yj = ys[loop[j]];
            // Each edge crossed to the right of the point flips the answer. Treating one end as
            // open counts a shared corner once and skips horizontal edges, which would divide by
            // zero. In a square from 0 to 4, the point (1, 2) crosses only the edge at x = 4, so
            // it is inside.
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    private void AddTriangles(NetTopologySuite.Geometries.Geometry triangles, Vector3 normal, SliceHalf positive, SliceHalf negative)
    {
        double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
        // The bounds span all points, not just this polygon's, so separate caps of one cut share
        // one uv mapping. One span for both axes keeps proportions: a 4 by 2 outline gets uvs up
        // to (1, 0.5).
        for (int i = 0; i < points.Count; i++)
        {
            minX = Math.Min(minX, xs[i]);
            minY = Math.Min(minY, ys[i]);
            maxX = Math.Max(maxX, xs[i]);
            maxY = Math.Max(maxY, ys[i]);
        }
        double span = Math.Max(Math.Max(maxX - minX, maxY - minY), 1e-12);
        for (int t = 0; t < triangles.NumGeometries; t++)
        {
            var c = triangles.GetGeometryN(t).Coordinates;
            if (!byCoordinate.TryGetValue((c[0].X, c[0].Y), out int a)
                || !byCoordinate.TryGetValue((c[1].X, c[1].Y), out int b)
                || !byCoordinate.TryGetValue((c[2].X, c[2].Y), out int d)
                || a == b || b == d || a == d) continue;
            float facing = Vector3.Dot(Vector3.Cross(points[b] - points[a], points[d] - points[a]), normal);
            if (facing == 0f) continue;
            // After this swap a, b, d faces along the normal, as the lower half needs; the upper
            // half takes a, d, b.
            if (facing < 0f) (b, d) = (d, b);
            negative.AddCapTriangle(CapVertex(negative, capNegative, a, normal, minX, minY, span),
                CapVertex(negative, capNegative, b, normal, minX, minY, span), CapVertex(negative, capNegative, d, normal, minX, minY, span));
            positive.AddCapTriangle(CapVertex(positive, capPositive, a, -normal, minX, minY, span),
                CapVertex(positive, capPositive, d, -normal, minX, minY, span), CapVertex(positive, capPositive, b, -normal, minX, minY, span));
        }
    }

    private int CapVertex(SliceHalf half, int[] made, int point, Vector3 normal, double minX, double minY, double span)
    {
        // Triangles of one half share a cap vertex per point.
        if (made[point] >= 0) return made[point];
        var uv = new Vector2((float)((xs[point] - minX) / span), (float)((ys[point] - minY) / span));
        return made[point] = half.AddCapVertex(points[point], normal, uv, pointColors[point]);
    }
}
