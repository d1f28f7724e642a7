using System.Numerics;

namespace Engine.Geometry;

/// <summary>
/// A few points of the convex hull of many meshes' vertices: the farthest vertex along each of 26 fixed directions
/// (the axes, the face diagonals and the corners of a cube), enough for a collider that tumbles convincingly at a
/// small fraction of the cost of the full hull.
/// </summary>
internal static class HullSampler
{
    private static readonly Vector3[] directions = MakeDirections();

    /// <summary>The distinct extreme points of the non-null meshes; allocates the result.</summary>
    public static Vector3[] Sample(List<Mesh?> meshes)
    {
        Span<float> best = stackalloc float[directions.Length];
        Span<Vector3> points = stackalloc Vector3[directions.Length];
        best.Fill(float.NegativeInfinity);
        for (int m = 0; m < meshes.Count; m++)
        {
            if (meshes[m] is not { } mesh) continue;
            var vertices = mesh.Vertices;
            for (int i = 0; i < vertices.Length; i++)
            {
                var p = vertices[i];
                for (int d = 0; d < directions.Length; d++)
                {
                    float reach = Vector3.Dot(p, directions[d]);
                    if (reach <= best[d]) continue;
                    best[d] = reach;
                    points[d] = p;
                }
            }
        }
        var distinct = new List<Vector3>(directions.Length);
        for (int d = 0; d < directions.Length; d++)
        {
            if (float.IsFinite(best[d]) && !distinct.Contains(points[d])) distinct.Add(points[d]);
        }
        return distinct.ToArray();
    }

    private static Vector3[] MakeDirections()
    {
        var result = new List<Vector3>(26);
        for (int x = -1; x <= 1; x++)
        {
            for (int y = -1; y <= 1; y++)
            {
                for (int z = -1; z <= 1; z++)
                {
                    if (x != 0 || y != 0 || z != 0) result.Add(Vector3.Normalize(new Vector3(x, y, z)));
                }
            }
        }
        return result.ToArray();
    }
}
