using System.Numerics;
using Engine.Rendering;

namespace Engine.Geometry;

/// <summary>
/// A triangle mesh built at run time: positions, optional normals, colours and two uv sets, triangles as index
/// triples, and bounds. <see cref="Version"/> counts changes so drawing and physics re-read only changed meshes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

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

    public Vector3[]? Normals { get; set; }
    public Color[]? Colors { get; set; }
    public Vector2[]? Uv { get; set; }
    public Vector2[]? Uv2 { get; set; }

    public Bounds Bounds { get; set; }

    public int Version { get; private set; }

    public int VertexCount => vertices.Length;

    /// <summary>Marks the mesh changed after its arrays were edited in place.</summary>
    public void MarkChanged() => Version++;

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

    /// <summary>Smooth normals from the triangles, area weighted.</summary>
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
