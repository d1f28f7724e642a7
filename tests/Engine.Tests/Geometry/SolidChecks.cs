using System.Numerics;
using Engine.Geometry;

namespace Engine.Tests.Geometry;

/// <summary>Measures of a closed triangle mesh for assertions: volume, closure with consistent winding, finite data.</summary>
internal static class SolidChecks
{
    /// <summary>Signed volume, positive when the triangles face out (divergence theorem, in doubles).</summary>
    public static double Volume(Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        double sum = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            sum += (double)a.X * ((double)b.Y * c.Z - (double)b.Z * c.Y)
                 - (double)a.Y * ((double)b.X * c.Z - (double)b.Z * c.X)
                 + (double)a.Z * ((double)b.X * c.Y - (double)b.Y * c.X);
        }
        return sum / 6;
    }

    /// <summary>
    /// Null when every edge of the mesh (vertices welded within <paramref name="tolerance"/>) is used by exactly two
    /// triangles, once in each direction, and no triangle collapses; otherwise what is wrong.
    /// </summary>
    public static string? ClosureFault(Mesh mesh, float tolerance = 1e-5f)
    {
        var welded = Weld(mesh.Vertices, tolerance);
        var t = mesh.Triangles;
        var directed = new Dictionary<(int, int), int>();
        for (int i = 0; i < t.Length; i += 3)
        {
            int a = welded[t[i]], b = welded[t[i + 1]], c = welded[t[i + 2]];
            if (a == b || b == c || a == c) return $"triangle {i / 3} collapses";
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
            {
                directed[edge] = directed.GetValueOrDefault(edge) + 1;
            }
        }
        foreach (var ((a, b), count) in directed)
        {
            if (count != 1) return $"edge {a}-{b} is used {count} times in one direction";
            if (!directed.ContainsKey((b, a))) return $"edge {a}-{b} at {mesh.Vertices[Array.IndexOf(welded, a)]} has no triangle the other way";
        }
        return null;
    }

    /// <summary>True when every position, normal and uv is finite and every normal has unit length.</summary>
    public static bool AllFinite(Mesh mesh)
    {
        foreach (var p in mesh.Vertices) if (!Finite(p)) return false;
        if (mesh.Normals is { } normals)
        {
            foreach (var n in normals) if (!Finite(n) || MathF.Abs(n.Length() - 1f) > 1e-4f) return false;
        }
        if (mesh.Uv is { } uv)
        {
            foreach (var u in uv) if (!float.IsFinite(u.X) || !float.IsFinite(u.Y)) return false;
        }
        return true;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static int[] Weld(Vector3[] vertices, float tolerance)
    {
        var result = new int[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            result[i] = i;
            for (int j = 0; j < i; j++)
            {
                if (Vector3.Distance(vertices[i], vertices[j]) <= tolerance)
                {
                    result[i] = result[j];
                    break;
                }
            }
        }
        return result;
    }
}
