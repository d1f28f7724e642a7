using System.Numerics;
using Engine.Geometry;

namespace Engine.Rendering;

/// <summary>
/// Low-poly meshes of the built-in shapes (a few hundred triangles for the round ones), with normals and uvs,
/// wound clockwise seen from outside and placed as <see cref="PrimitiveKind"/> describes.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>Segments around the round shapes: enough to read as round from the game camera, cheap to draw.</summary>
    public const int RoundSegments = 16;

    private const int SphereRings = 10;
    private const int CapsuleCapRings = 4;

    private static readonly Mesh?[] shared = new Mesh?[Enum.GetValues<PrimitiveKind>().Length];
    private static readonly object gate = new();

    /// <summary>
    /// One mesh per shape shared by every primitive renderer, built on first use. It must not be edited; use
    /// <see cref="Create"/> for a mesh of your own.
    /// </summary>
    public static Mesh Shared(PrimitiveKind kind)
    {
        int index = CheckKind(kind);
        var mesh = Volatile.Read(ref shared[index]);
        if (mesh is not null) return mesh;
        lock (gate)
        {
            return shared[index] ??= Create(kind);
        }
    }

    /// <summary>A new mesh of the shape; allocates.</summary>
    public static Mesh Create(PrimitiveKind kind)
    {
        CheckKind(kind);
        var builder = new MeshBuilder();
        switch (kind)
        {
            case PrimitiveKind.Cube: AddCube(builder); break;
            case PrimitiveKind.Sphere: AddSphere(builder); break;
            case PrimitiveKind.Plane: builder.AddFace(Vector3.Zero, Vector3.UnitY, new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0f, 0.5f)); break;
            case PrimitiveKind.Cylinder: AddCylinder(builder); break;
            case PrimitiveKind.Capsule: AddCapsule(builder); break;
            case PrimitiveKind.Cone: AddCone(builder); break;
            case PrimitiveKind.Quad: builder.AddFace(Vector3.Zero, -Vector3.UnitZ, new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0.5f, 0f)); break;
        }
        return builder.Build(kind.ToString());
    }

    private static int CheckKind(PrimitiveKind kind)
    {
        if (!Enum.IsDefined(kind)) throw new ArgumentException($"Unknown primitive {(int)kind}.", nameof(kind));
        return (int)kind;
    }

    private static void AddCube(MeshBuilder builder)
    {
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            var v = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var u = Vector3.Cross(n, v);
            builder.AddFace(n * 0.5f, n, u * 0.5f, v * 0.5f);
        }
    }

    private static void AddSphere(MeshBuilder builder) =>
        AddLatitudeBands(builder, SphereRings, 0.5f, static _ => 0f, static ring => (float)ring / SphereRings);

    // A capsule is a sphere cut at its equator with the halves pulled 0.5 m apart; the equator ring appears twice.
    private static void AddCapsule(MeshBuilder builder)
    {
        const int rings = CapsuleCapRings * 2 + 1;
        AddLatitudeBands(builder, rings, 0.5f,
            static ring => ring <= CapsuleCapRings ? -0.5f : 0.5f,
            static ring => ring <= CapsuleCapRings ? (float)ring / (CapsuleCapRings * 2) : (float)(ring - 1) / (CapsuleCapRings * 2));
    }

    // Rings from the bottom pole (ring 0) to the top pole; latitudeAt maps a ring to 0..1 from pole to pole.
    private static void AddLatitudeBands(MeshBuilder builder, int rings, float radius, Func<int, float> offsetAt, Func<int, float> latitudeAt)
    {
        int columns = RoundSegments + 1;
        int first = builder.VertexCount;
        for (int ring = 0; ring <= rings; ring++)
        {
            float latitude = (latitudeAt(ring) - 0.5f) * MathF.PI;
            float y = MathF.Sin(latitude), r = MathF.Cos(latitude);
            for (int s = 0; s < columns; s++)
            {
                float angle = s * 2f * MathF.PI / RoundSegments;
                var normal = new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r);
                var position = normal * radius + new Vector3(0f, offsetAt(ring), 0f);
                builder.AddVertex(position, normal, new Vector2((float)s / RoundSegments, (float)ring / rings));
            }
        }
        for (int ring = 0; ring < rings; ring++)
        {
            for (int s = 0; s < RoundSegments; s++)
            {
                int a = first + ring * columns + s;
                int b = a + 1;
                int c = a + columns + 1;
                int d = a + columns;
                var outward = MidpointDirection(s, ring, rings, latitudeAt);
                if (ring > 0) builder.AddTriangle(a, b, c, outward);
                if (ring < rings - 1) builder.AddTriangle(a, c, d, outward);
            }
        }
    }

    private static Vector3 MidpointDirection(int segment, int ring, int rings, Func<int, float> latitudeAt)
    {
        float angle = (segment + 0.5f) * 2f * MathF.PI / RoundSegments;
        float latitude = ((latitudeAt(ring) + latitudeAt(ring + 1)) * 0.5f - 0.5f) * MathF.PI;
        return new Vector3(MathF.Cos(angle) * MathF.Cos(latitude), MathF.Sin(latitude), MathF.Sin(angle) * MathF.Cos(latitude));
    }

    private static void AddCylinder(MeshBuilder builder)
    {
        const float radius = 0.5f, halfHeight = 1f;
        for (int s = 0; s <= RoundSegments; s++)
        {
            var normal = RimDirection(s);
            var uvX = (float)s / RoundSegments;
            builder.AddVertex(normal * radius - Vector3.UnitY * halfHeight, normal, new Vector2(uvX, 0f));
            builder.AddVertex(normal * radius + Vector3.UnitY * halfHeight, normal, new Vector2(uvX, 1f));
        }
        for (int s = 0; s < RoundSegments; s++)
        {
            int a = s * 2;
            builder.AddQuad(a, a + 2, a + 3, a + 1, RimDirection(s + 0.5f));
        }
        AddDisc(builder, -halfHeight, radius, -Vector3.UnitY);
        AddDisc(builder, halfHeight, radius, Vector3.UnitY);
    }

    private static void AddCone(MeshBuilder builder)
    {
        const float radius = 0.5f, height = 1f;
        float slant = MathF.Sqrt(height * height + radius * radius);
        for (int s = 0; s < RoundSegments; s++)
        {
            var rimA = RimDirection(s);
            var rimB = RimDirection(s + 1);
            var mid = RimDirection(s + 0.5f);
            var normalA = rimA * (height / slant) + Vector3.UnitY * (radius / slant);
            var normalB = rimB * (height / slant) + Vector3.UnitY * (radius / slant);
            var tipNormal = mid * (height / slant) + Vector3.UnitY * (radius / slant);
            int a = builder.AddVertex(rimA * radius - Vector3.UnitY * 0.5f, normalA, new Vector2((float)s / RoundSegments, 0f));
            int b = builder.AddVertex(rimB * radius - Vector3.UnitY * 0.5f, normalB, new Vector2((float)(s + 1) / RoundSegments, 0f));
            int tip = builder.AddVertex(Vector3.UnitY * 0.5f, tipNormal, new Vector2((s + 0.5f) / RoundSegments, 1f));
            builder.AddTriangle(a, b, tip, tipNormal);
        }
        AddDisc(builder, -0.5f, radius, -Vector3.UnitY);
    }

    private static void AddDisc(MeshBuilder builder, float y, float radius, Vector3 normal)
    {
        int centre = builder.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = builder.VertexCount;
        for (int s = 0; s < RoundSegments; s++)
        {
            var rim = RimDirection(s);
            builder.AddVertex(rim * radius + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + rim.X * 0.5f, 0.5f + rim.Z * 0.5f));
        }
        for (int s = 0; s < RoundSegments; s++)
            builder.AddTriangle(centre, first + s, first + (s + 1) % RoundSegments, normal);
    }

    private static Vector3 RimDirection(float segment)
    {
        float angle = segment * 2f * MathF.PI / RoundSegments;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }
}
