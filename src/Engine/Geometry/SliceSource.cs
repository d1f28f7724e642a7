using System.Numerics;
using Engine.Rendering;

namespace Engine.Geometry;

/// <summary>
/// The mesh being cut, moved into the space of the cut, with every vertex's signed distance to the plane; points
/// within the tolerance count as on the plane (distance 0). Reused from cut to cut.
/// </summary>
internal sealed class SliceSource
{
    private Vector2[]? uv;
    private Vector2[]? uv2;
    private Color[]? colors;

    public Vector3[] Positions = [];
    public Vector3[] Normals = [];
    public float[] Distances = [];
    public int Count;
    public bool HasNormals;
    public bool HasUv => uv is not null;
    public bool HasUv2 => uv2 is not null;
    public bool HasColors => colors is not null;

    /// <summary>Copies the mesh moved by <paramref name="transform"/>; false when the move mirrors it (winding flips).</summary>
    public bool Load(Mesh mesh, in Matrix4x4 transform)
    {
        var vertices = mesh.Vertices;
        Count = vertices.Length;
        if (Positions.Length < Count)
        {
            Positions = new Vector3[Count];
            Normals = new Vector3[Count];
            Distances = new float[Count];
        }
        var normals = mesh.Normals is { } n && n.Length == Count ? n : null;
        HasNormals = normals is not null;
        uv = mesh.Uv is { } u && u.Length == Count ? u : null;
        uv2 = mesh.Uv2 is { } u2 && u2.Length == Count ? u2 : null;
        colors = mesh.Colors is { } c && c.Length == Count ? c : null;

        bool identity = transform.IsIdentity;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < Count; i++)
        {
            Positions[i] = identity ? vertices[i] : Vector3.Transform(vertices[i], transform);
            if (normals is null) continue;
            var normal = identity ? normals[i] : Vector3.TransformNormal(normals[i], normalMatrix);
            float length = normal.Length();
            Normals[i] = length > 1e-12f ? normal / length : Vector3.UnitY;
        }
        return transform.GetDeterminant() < 0f;
    }

    /// <summary>Signed distances to the plane, snapped to 0 within a tolerance scaled to the mesh's size; the tolerance.</summary>
    public float Classify(Plane plane, out int above, out int below)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < Count; i++)
        {
            min = Vector3.Min(min, Positions[i]);
            max = Vector3.Max(max, Positions[i]);
        }
        float tolerance = Count == 0 ? 0f : 1e-5f * MathF.Max(Vector3.Distance(min, max), 1e-3f);
        above = below = 0;
        for (int i = 0; i < Count; i++)
        {
            float d = Vector3.Dot(plane.Normal, Positions[i]) + plane.D;
            if (MathF.Abs(d) <= tolerance) d = 0f;
            else if (d > 0f) above++;
            else below++;
            Distances[i] = d;
        }
        return tolerance;
    }

    public Vector3 Normal(int i) => HasNormals ? Normals[i] : Vector3.UnitY;
    public Vector2 Uv(int i) => uv is null ? default : uv[i];
    public Vector2 Uv2(int i) => uv2 is null ? default : uv2[i];
    public Color Color(int i) => colors is null ? Rendering.Color.White : colors[i];

    /// <summary>
    /// A reference to the point where the plane crosses the edge from an on-or-above vertex to a below one: the vertex
    /// itself when it lies on the plane, else the edge (negative), the same whichever way round it is asked.
    /// </summary>
    public long EdgeReference(int above, int below)
    {
        if (Distances[above] == 0f) return above;
        long low = Math.Min(above, below), high = Math.Max(above, below);
        return -1 - (low * Count + high);
    }

    /// <summary>The ends of a crossed edge in a fixed order (by position) and the crossing's share along it.</summary>
    public void EdgeOf(long reference, out int first, out int second, out float t)
    {
        long key = -1 - reference;
        first = (int)(key / Count);
        second = (int)(key % Count);
        if (Before(Positions[second], Positions[first])) (first, second) = (second, first);
        t = Distances[first] / (Distances[first] - Distances[second]);
    }

    // Both triangles on an edge compute its crossing from the ends in the same order, so they get the same bits.
    public Vector3 EdgePoint(int first, int second, float t) => Positions[first] + (Positions[second] - Positions[first]) * t;

    public Vector3 PointOf(long reference)
    {
        if (reference >= 0) return Positions[reference];
        EdgeOf(reference, out int first, out int second, out float t);
        return EdgePoint(first, second, t);
    }

    private static bool Before(Vector3 a, Vector3 b) => a.X != b.X ? a.X < b.X : a.Y != b.Y ? a.Y < b.Y : a.Z < b.Z;
}
