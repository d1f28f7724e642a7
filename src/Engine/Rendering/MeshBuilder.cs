using System.Numerics;
using Engine.Geometry;

namespace Engine.Rendering;

/// <summary>Collects vertices and triangles of a shape being built, then hands them to a <see cref="Mesh"/>.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> triangles = new();

    public int VertexCount => vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        vertices.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle wound clockwise as seen from the side <paramref name="outward"/> points to.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>Adds the quad a-b-c-d (corners in order around it) as two triangles facing <paramref name="outward"/>.</summary>
    public void AddQuad(int a, int b, int c, int d, Vector3 outward)
    {
        AddTriangle(a, b, c, outward);
        AddTriangle(a, c, d, outward);
    }

    /// <summary>A flat rectangle centred at <paramref name="centre"/> facing <paramref name="normal"/>, spanning ±u and ±v.</summary>
    public void AddFace(Vector3 centre, Vector3 normal, Vector3 u, Vector3 v)
    {
        int bl = AddVertex(centre - u - v, normal, new Vector2(0f, 0f));
        int br = AddVertex(centre + u - v, normal, new Vector2(1f, 0f));
        int tr = AddVertex(centre + u + v, normal, new Vector2(1f, 1f));
        int tl = AddVertex(centre - u + v, normal, new Vector2(0f, 1f));
        AddQuad(bl, br, tr, tl, normal);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Uv = uvs.ToArray(),
        };
        mesh.Triangles = triangles.ToArray();
        return mesh;
    }
}
