using System.Numerics;
using Engine.Rendering;

namespace Engine.Geometry;

/// <summary>
/// Cuts a closed triangle mesh along a plane into two closed halves: the triangles the plane crosses are split,
/// normals, colours and both uv sets are interpolated at the new vertices, and each half gets a cap where the plane
/// cut it (the outline triangulated, holes kept), facing out of its half with a flat normal and uvs projected onto the
/// plane. An instance reuses its buffers from cut to cut and must be used by one thread at a time; every cut
/// allocates its result meshes.
/// </summary>
public sealed class MeshSlicer
{
    private readonly SliceSource source = new();
    private readonly SliceHalf positive = new();
    private readonly SliceHalf negative = new();
    private readonly SliceCap cap = new();

    /// <summary>The plane through <paramref name="point"/> facing <paramref name="normal"/> (normalised); throws for a zero or non-finite normal.</summary>
    public static Plane PlaneThrough(Vector3 point, Vector3 normal)
    {
        var n = CheckedNormal(normal, nameof(normal));
        return new Plane(n, -Vector3.Dot(n, point));
    }

    /// <summary>
    /// Cuts <paramref name="mesh"/> along <paramref name="plane"/>, both in the mesh's space; see
    /// <see cref="Slice(Mesh, in Matrix4x4, Plane)"/>.
    /// </summary>
    public MeshSliceResult Slice(Mesh mesh, Plane plane) => Slice(mesh, Matrix4x4.Identity, plane);

    /// <summary>
    /// Moves <paramref name="mesh"/> by <paramref name="transform"/> (vertices and normals; a mirroring move keeps the
    /// triangles facing out) and cuts it along <paramref name="plane"/>, given in the moved space. A plane that misses
    /// the mesh or only touches it (no vertex farther than a millionth of the mesh's size on one side) cuts nothing: the
    /// result holds a moved copy on the side the mesh lies on and null on the other; an empty mesh gives two nulls.
    /// Throws for a plane with a zero or non-finite normal. Allocates the result meshes.
    /// </summary>
    public MeshSliceResult Slice(Mesh mesh, in Matrix4x4 transform, Plane plane)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        float length = plane.Normal.Length();
        CheckedNormal(plane.Normal, nameof(plane));
        if (!float.IsFinite(plane.D)) throw new ArgumentException("The plane's distance is not finite.", nameof(plane));
        plane = new Plane(plane.Normal / length, plane.D / length);

        bool mirrored = source.Load(mesh, transform);
        var triangles = mesh.Triangles;
        if (source.Count == 0 || triangles.Length == 0) return default;
        float tolerance = source.Classify(plane, out int above, out int below);
        if (above == 0 || below == 0)
        {
            bool onPositive = above > 0 || (below == 0 && FacingSum(triangles, mirrored, plane.Normal) <= 0f);
            var whole = Copy(mesh.Name, triangles, mirrored);
            return onPositive ? new MeshSliceResult(whole, null) : new MeshSliceResult(null, whole);
        }

        positive.Reset(source.Count);
        negative.Reset(source.Count);
        cap.Reset(tolerance);
        var d = source.Distances;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int i0 = triangles[t], i1 = triangles[t + 1], i2 = triangles[t + 2];
            if (mirrored) (i1, i2) = (i2, i1);
            bool a0 = d[i0] >= 0f, a1 = d[i1] >= 0f, a2 = d[i2] >= 0f;
            if (a0 && a1 && a2)
            {
                // A face lying in the plane belongs to the half its back faces: the solid is behind a face.
                bool flat = d[i0] == 0f && d[i1] == 0f && d[i2] == 0f;
                var side = flat && Facing(i0, i1, i2, plane.Normal) > 0f ? negative : positive;
                side.AddTriangle(source, i0, i1, i2);
                continue;
            }
            if (!a0 && !a1 && !a2)
            {
                negative.AddTriangle(source, i0, i1, i2);
                continue;
            }
            // The vertex alone on its side, then the other two in winding order.
            var (l, m1, m2) = a0 == a1 ? (i2, i0, i1) : a0 == a2 ? (i1, i2, i0) : (i0, i1, i2);
            bool lonelyAbove = d[l] >= 0f;
            long x = lonelyAbove ? source.EdgeReference(l, m1) : source.EdgeReference(m1, l);
            long y = lonelyAbove ? source.EdgeReference(l, m2) : source.EdgeReference(m2, l);
            var lonely = lonelyAbove ? positive : negative;
            var other = lonelyAbove ? negative : positive;
            lonely.AddTriangle(source, l, x, y);
            other.AddTriangle(source, x, m1, m2);
            other.AddTriangle(source, x, m2, y);
            // The part below ends at the cut running x to y when the lonely vertex is below, y to x when above.
            if (lonelyAbove) AddOutline(y, x);
            else AddOutline(x, y);
        }
        cap.Build(plane.Normal, positive, negative);
        return new MeshSliceResult(positive.Build(mesh.Name + " +", source), negative.Build(mesh.Name + " -", source));
    }

    private void AddOutline(long from, long to)
    {
        if (from == to) return;
        cap.AddSegment(source.PointOf(from), OutlineColor(from), source.PointOf(to), OutlineColor(to));
    }

    private Color OutlineColor(long reference) => source.HasColors ? negative.ColorAt(negative.Resolve(source, reference)) : Color.White;

    private float Facing(int a, int b, int c, Vector3 normal)
    {
        var p = source.Positions;
        return Vector3.Dot(Vector3.Cross(p[b] - p[a], p[c] - p[a]), normal);
    }

    private float FacingSum(int[] triangles, bool mirrored, Vector3 normal)
    {
        float sum = 0f;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
            sum += mirrored ? Facing(triangles[t], triangles[t + 2], triangles[t + 1], normal) : Facing(triangles[t], triangles[t + 1], triangles[t + 2], normal);
        return sum;
    }

    private Mesh Copy(string name, int[] triangles, bool mirrored)
    {
        var copy = (int[])triangles.Clone();
        if (mirrored)
        {
            for (int t = 0; t + 2 < copy.Length; t += 3) (copy[t + 1], copy[t + 2]) = (copy[t + 2], copy[t + 1]);
        }
        var positive = this.positive;
        positive.Reset(source.Count);
        for (int t = 0; t + 2 < copy.Length; t += 3) positive.AddTriangle(source, copy[t], copy[t + 1], copy[t + 2]);
        return positive.Build(name, source);
    }

    private static Vector3 CheckedNormal(Vector3 normal, string parameter)
    {
        float length = normal.Length();
        if (!float.IsFinite(length) || length < 1e-12f) throw new ArgumentException($"A plane needs a finite, non-zero normal, got {normal}.", parameter);
        return normal / length;
    }
}
