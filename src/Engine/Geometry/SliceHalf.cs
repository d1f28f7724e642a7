using System.Numerics;
using Engine.Rendering;

namespace Engine.Geometry;

/// <summary>
/// The vertices and triangles of one side of a cut while it is being built, reused from cut to cut. Vertices are
/// asked for by reference: a source vertex, or the point where the plane crosses a source edge, each made once.
/// </summary>
internal sealed class SliceHalf
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uv = new();
    private readonly List<Vector2> uv2 = new();
    private readonly List<Color> colors = new();
    private readonly List<int> triangles = new();
    private readonly Dictionary<long, int> edgeVertices = new();
    private int[] sourceVertices = [];
    private int capStart = -1;

    public int TriangleIndexCount => triangles.Count;

    public void Reset(int sourceCount)
    {
        positions.Clear();
        normals.Clear();
        uv.Clear();
        uv2.Clear();
        colors.Clear();
        triangles.Clear();
        edgeVertices.Clear();
        if (sourceVertices.Length < sourceCount) sourceVertices = new int[sourceCount];
        Array.Fill(sourceVertices, -1, 0, sourceCount);
        capStart = -1;
    }

    /// <summary>Adds the triangle of three vertex references unless two of them are the same point.</summary>
    public void AddTriangle(SliceSource source, long a, long b, long c)
    {
        if (a == b || b == c || a == c) return;
        triangles.Add(Resolve(source, a));
        triangles.Add(Resolve(source, b));
        triangles.Add(Resolve(source, c));
    }

    public int Resolve(SliceSource source, long reference)
    {
        if (reference >= 0)
        {
            int i = (int)reference;
            int known = sourceVertices[i];
            if (known >= 0) return known;
            int made = Add(source.Positions[i], source.Normal(i), source.Uv(i), source.Uv2(i), source.Color(i));
            sourceVertices[i] = made;
            return made;
        }
        if (edgeVertices.TryGetValue(reference, out int index)) return index;
        source.EdgeOf(reference, out int first, out int second, out float t);
        var normal = Vector3.Lerp(source.Normal(first), source.Normal(second), t);
        float length = normal.Length();
        normal = length > 1e-12f ? normal / length : source.Normal(first);
        index = Add(source.EdgePoint(first, second, t), normal,
            Vector2.Lerp(source.Uv(first), source.Uv(second), t),
            Vector2.Lerp(source.Uv2(first), source.Uv2(second), t),
            Color.Lerp(source.Color(first), source.Color(second), t));
        edgeVertices.Add(reference, index);
        return index;
    }

    public Color ColorAt(int index) => colors[index];

    /// <summary>Starts the cap: its vertices are new ones with the cap's normal, never shared with the sides.</summary>
    public void BeginCap() => capStart = positions.Count;

    public int AddCapVertex(Vector3 position, Vector3 normal, Vector2 capUv, Color color) => Add(position, normal, capUv, capUv, color);

    public void AddCapTriangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    public Mesh Build(string name, SliceSource source)
    {
        var mesh = new Mesh(name);
        mesh.SetData(positions.ToArray(), triangles.ToArray(), source.HasNormals || capStart >= 0 ? FinishNormals(source) : null);
        if (source.HasUv) mesh.Uv = uv.ToArray();
        if (source.HasUv2) mesh.Uv2 = uv2.ToArray();
        if (source.HasColors) mesh.Colors = colors.ToArray();
        return mesh;
    }

    // A source without normals gets smooth ones on its sides; the cap keeps its flat normal either way.
    private Vector3[] FinishNormals(SliceSource source)
    {
        var result = normals.ToArray();
        if (source.HasNormals) return result;
        var smooth = new Mesh(positions.ToArray(), triangles.ToArray()).Normals!;
        int sides = capStart >= 0 ? capStart : result.Length;
        Array.Copy(smooth, result, sides);
        return result;
    }

    private int Add(Vector3 position, Vector3 normal, Vector2 first, Vector2 second, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        uv.Add(first);
        uv2.Add(second);
        colors.Add(color);
        return positions.Count - 1;
    }
}
