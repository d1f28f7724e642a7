using System.Numerics;

namespace Engine.Geometry;

/// <summary>
/// A triangle mesh in its object's local space: vertices, one normal per vertex, three indices per triangle and
/// the box around the vertices. The arrays are held, not copied: after changing them in place, hand them in again
/// with <see cref="SetData"/> so that bounds and <see cref="Version"/> follow.
/// </summary>
public sealed class Mesh
{
    private static long lastId;

    public Mesh()
    {
        Id = Interlocked.Increment(ref lastId);
    }

    /// <summary>A mesh over the given arrays; without normals each vertex gets the mean of its triangles' normals.</summary>
    public Mesh(Vector3[] vertices, int[] indices, Vector3[]? normals = null) : this() => SetData(vertices, indices, normals);

    public Vector3[] Vertices { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public int[] Indices { get; private set; } = [];
    public Bounds Bounds { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Unique per mesh for the life of the process; caches key on it together with <see cref="Version"/>.</summary>
    public long Id { get; }

    /// <summary>Counts every <see cref="SetData"/> and <see cref="Clear"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the mesh's data; checks the indices, computes the bounds and, when not given, the normals.</summary>
    public void SetData(Vector3[] vertices, int[] indices, Vector3[]? normals = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException($"Index count {indices.Length} is not a multiple of 3.", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Index {indices[i]} at {i} is outside the {vertices.Length} vertices.", nameof(indices));
        }
        if (normals is not null && normals.Length != vertices.Length)
            throw new ArgumentException($"{normals.Length} normals for {vertices.Length} vertices.", nameof(normals));

        Vertices = vertices;
        Indices = indices;
        Normals = normals ?? ComputeNormals(vertices, indices);
        Bounds = ComputeBounds(vertices);
        Version++;
    }

    public void Clear()
    {
        Vertices = [];
        Normals = [];
        Indices = [];
        Bounds = default;
        Version++;
    }

    private static Bounds ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0) return default;
        var min = vertices[0];
        var max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        return Bounds.FromMinMax(min, max);
    }

    private static Vector3[] ComputeNormals(Vector3[] vertices, int[] indices)
    {
        var normals = new Vector3[vertices.Length];
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }
        return normals;
    }
}
