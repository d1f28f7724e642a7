using System.Numerics;
using Engine.Rendering;

namespace Engine.Geometry;

/// <summary>
/// A triangle mesh built at run time, in its object's local space: positions, optional normals, colours and two uv
/// sets, triangles as index triples, and bounds. The arrays are held, not copied: after editing them in place, call
/// <see cref="MarkChanged"/> or hand them in again, so that <see cref="Version"/> follows. Drawing, physics and
/// navigation key their caches on <see cref="Id"/> and <see cref="Version"/>.
/// </summary>
public sealed class Mesh
{
    private static long lastId;

    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] triangles = Array.Empty<int>();

    /// <summary>An empty mesh with a fresh <see cref="Id"/>.</summary>
    public Mesh(string name = "Mesh")
    {
        Name = name;
        Id = Interlocked.Increment(ref lastId);
    }

    /// <summary>A mesh over the given arrays; without normals each vertex gets the mean of its triangles' normals.</summary>
    public Mesh(Vector3[] vertices, int[] triangles, Vector3[]? normals = null) : this() => SetData(vertices, triangles, normals);

    /// <summary>The mesh's name, for messages and developer listings.</summary>
    public string Name { get; set; }

    /// <summary>Unique per mesh for the life of the process.</summary>
    public long Id { get; }

    /// <summary>
    /// Vertex positions in local space, held not copied; setting them recomputes <see cref="Bounds"/> and counts a
    /// change, but leaves the triangles to the caller.
    /// </summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? throw new ArgumentNullException(nameof(value));
            RecalculateBounds();
        }
    }

    /// <summary>Index triples, clockwise seen from the front in the engine's left-handed axes: the face normal is cross(b - a, c - a).</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            triangles = value ?? throw new ArgumentNullException(nameof(value));
            if (triangles.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}' needs a multiple of 3 indices, got {triangles.Length}.", nameof(value));
            Version++;
        }
    }

    /// <summary>One normal per vertex, or null; held, not copied, and not counted as a change.</summary>
    public Vector3[]? Normals { get; set; }
    /// <summary>One colour per vertex, or null for white; held, not copied.</summary>
    public Color[]? Colors { get; set; }
    /// <summary>The first texture coordinates, one per vertex, or null; held, not copied.</summary>
    public Vector2[]? Uv { get; set; }
    /// <summary>The second texture coordinates, one per vertex, or null; held, not copied.</summary>
    public Vector2[]? Uv2 { get; set; }

    /// <summary>
    /// The box around the vertices in local space; kept by <see cref="RecalculateBounds"/>, or set by hand for meshes
    /// that move their vertices.
    /// </summary>
    public Bounds Bounds { get; set; }

    /// <summary>Counts every change made through this class.</summary>
    public int Version { get; private set; }

    /// <summary>Number of vertex positions.</summary>
    public int VertexCount => vertices.Length;
    /// <summary>Number of triangles: a third of the indices.</summary>
    public int TriangleCount => triangles.Length / 3;

    /// <summary>Replaces positions and triangles, checking every index; computes bounds and, when not given, normals.</summary>
    public void SetData(Vector3[] newVertices, int[] newTriangles, Vector3[]? normals = null)
    {
        ArgumentNullException.ThrowIfNull(newVertices);
        ArgumentNullException.ThrowIfNull(newTriangles);
        if (newTriangles.Length % 3 != 0) throw new ArgumentException($"Index count {newTriangles.Length} of mesh '{Name}' is not a multiple of 3.", nameof(newTriangles));
        for (int i = 0; i < newTriangles.Length; i++)
        {
            if ((uint)newTriangles[i] >= (uint)newVertices.Length)
                throw new ArgumentException($"Index {newTriangles[i]} at {i} of mesh '{Name}' is outside its {newVertices.Length} vertices.", nameof(newTriangles));
        }
        if (normals is not null && normals.Length != newVertices.Length)
            throw new ArgumentException($"{normals.Length} normals for {newVertices.Length} vertices of mesh '{Name}'.", nameof(normals));
        vertices = newVertices;
        triangles = newTriangles;
        Normals = normals;
        RecalculateBounds();
        if (normals is null) RecalculateNormals();
    }

    /// <summary>Empties the mesh: no vertices, triangles or optional arrays, empty bounds; counts a change.</summary>
    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        triangles = Array.Empty<int>();
        Normals = null;
        Colors = null;
        Uv = null;
        Uv2 = null;
        Bounds = default;
        Version++;
    }

    /// <summary>Marks the mesh changed after its arrays were edited in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>
    /// Recomputes <see cref="Bounds"/> from the vertices (empty bounds for none) and counts a change.
    /// </summary>
    public void RecalculateBounds()
    {
        Version++;
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles, area weighted; reuses the normals array when its size fits.</summary>
    public void RecalculateNormals()
    {
        var normals = Normals is { Length: var n } && n == vertices.Length ? Normals : new Vector3[vertices.Length];
        Array.Clear(normals);
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }
        Normals = normals;
        Version++;
    }
}
