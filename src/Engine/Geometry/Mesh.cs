using System.Numerics;

namespace Engine.Geometry;

/// <summary>
/// A triangle mesh built at run time: vertex positions and triangle corner indices (three per triangle), with
/// local bounds kept up to date when either array is replaced. Editing an array in place needs
/// <see cref="RecalculateBounds"/>.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] triangles = Array.Empty<int>();

    /// <summary>An empty mesh.</summary>
    public Mesh()
    {
    }

    /// <summary>A mesh of the given vertices and triangle indices (checked against the vertices).</summary>
    public Mesh(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        this.vertices = vertices;
        Triangles = triangles;
    }

    /// <summary>A name for messages.</summary>
    public string Name { get; set; } = "Mesh";

    /// <summary>Vertex positions in the mesh's own space; replacing them clears triangles that no longer fit.</summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            vertices = value;
            if (!IndicesFit(triangles, vertices.Length)) triangles = Array.Empty<int>();
            RecalculateBounds();
        }
    }

    /// <summary>Corner indices into <see cref="Vertices"/>, three per triangle.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0)
                throw new ArgumentException($"Mesh '{Name}' needs three indices per triangle, got {value.Length}.", nameof(value));
            if (!IndicesFit(value, vertices.Length))
                throw new ArgumentException($"Mesh '{Name}' has a triangle index outside its {vertices.Length} vertices.", nameof(value));
            triangles = value;
            RecalculateBounds();
        }
    }

    /// <summary>Number of triangles in <see cref="Triangles"/>.</summary>
    public int TriangleCount => triangles.Length / 3;

    /// <summary>Local axis-aligned bounds of the vertices (empty at the origin for a mesh without vertices).</summary>
    public Bounds Bounds { get; private set; }

    public void RecalculateBounds()
    {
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

    private static bool IndicesFit(int[] indices, int vertexCount)
    {
        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertexCount) return false;
        }
        return true;
    }
}
