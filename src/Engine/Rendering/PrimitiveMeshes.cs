using System.Numerics;
using Engine.Geometry;

namespace Engine.Rendering;

/// <summary>
/// Low-poly meshes of the built-in shapes, with normals and uvs, wound clockwise seen from outside and placed as
/// <see cref="PrimitiveKind"/> describes. Round shapes come in three levels of detail, so the front end can draw
/// small ones with fewer vertices; the flat shapes are the same at every level.
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly int kindCount = Enum.GetValues<PrimitiveKind>().Length;
    private static readonly Mesh?[] shared = new Mesh?[kindCount * Enum.GetValues<PrimitiveDetail>().Length];
    private static readonly object gate = new();

    /// <summary>
    /// One mesh per shape and detail shared by every primitive renderer, built on first use. It must not be edited;
    /// use <see cref="Create"/> for a mesh of your own.
    /// </summary>
    public static Mesh Shared(PrimitiveKind kind, PrimitiveDetail detail = PrimitiveDetail.High)
    {
        int index = CheckDetail(detail) * kindCount + CheckKind(kind);
        var mesh = Volatile.Read(ref shared[index]);
        if (mesh is not null) return mesh;
        lock (gate)
        {
            return shared[index] ??= Create(kind, detail);
        }
    }

    /// <summary>Segments around a round shape at a level of detail: 12, 8 or 6.</summary>
    public static int SegmentsFor(PrimitiveDetail detail) => detail switch
    {
        PrimitiveDetail.High => 12,
        PrimitiveDetail.Medium => 8,
        _ => 6,
    };

    /// <summary>
    /// The detail worth drawing for a shape that covers <paramref name="pixelsAcross"/> pixels on screen: below 16
    /// pixels the coarsest, below 48 the middle one; finer division would not show.
    /// </summary>
    public static PrimitiveDetail DetailFor(float pixelsAcross) =>
        pixelsAcross >= 48f ? PrimitiveDetail.High : pixelsAcross >= 16f ? PrimitiveDetail.Medium : PrimitiveDetail.Low;

    /// <summary>A new mesh of the shape; allocates.</summary>
    public static Mesh Create(PrimitiveKind kind, PrimitiveDetail detail = PrimitiveDetail.High)
    {
        CheckKind(kind);
        CheckDetail(detail);
        var shape = new Shape(new MeshBuilder(), SegmentsFor(detail));
        var builder = shape.Builder;
        switch (kind)
        {
            case PrimitiveKind.Cube: AddCube(builder); break;
            case PrimitiveKind.Sphere: AddSphere(shape); break;
            case PrimitiveKind.Plane: builder.AddFace(Vector3.Zero, Vector3.UnitY, new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0f, 0.5f)); break;
            case PrimitiveKind.Cylinder: AddCylinder(shape); break;
            case PrimitiveKind.Capsule: AddCapsule(shape); break;
            case PrimitiveKind.Cone: AddCone(shape); break;
            case PrimitiveKind.Quad: builder.AddFace(Vector3.Zero, -Vector3.UnitZ, new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0.5f, 0f)); break;
        }
        return builder.Build(kind.ToString());
    }

    private static int CheckKind(PrimitiveKind kind)
    {
        if (!Enum.IsDefined(kind)) throw new ArgumentException($"Unknown primitive {(int)kind}.", nameof(kind));
        return (int)kind;
    }

    private static int CheckDetail(PrimitiveDetail detail)
    {
        if (!Enum.IsDefined(detail)) throw new ArgumentException($"Unknown detail {(int)detail}.", nameof(detail));
        return (int)detail;
    }

    private readonly record struct Shape(MeshBuilder Builder, int Segments);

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

    private static void AddSphere(Shape shape)
    {
        // An even number of rings puts one on the equator, so the sphere keeps its full width.
        int rings = (shape.Segments * 2 / 3 + 1) & ~1;
        AddLatitudeBands(shape, rings, 0.5f, _ => 0f, ring => (float)ring / rings);
    }

    // A capsule is a sphere cut at its equator with the halves pulled 0.5 m apart; the equator ring appears twice.
    private static void AddCapsule(Shape shape)
    {
        int capRings = Math.Max(1, shape.Segments / 4);
        AddLatitudeBands(shape, capRings * 2 + 1, 0.5f,
            ring => ring <= capRings ? -0.5f : 0.5f,
            ring => ring <= capRings ? (float)ring / (capRings * 2) : (float)(ring - 1) / (capRings * 2));
    }

    // Rings from the bottom pole (ring 0) to the top pole; latitudeAt maps a ring to 0..1 from pole to pole.
    private static void AddLatitudeBands(Shape shape, int rings, float radius, Func<int, float> offsetAt, Func<int, float> latitudeAt)
    {
        var builder = shape.Builder;
        int segments = shape.Segments;
        int columns = segments + 1;
        int first = builder.VertexCount;
        for (int ring = 0; ring <= rings; ring++)
        {
            float latitude = (latitudeAt(ring) - 0.5f) * MathF.PI;
            float y = MathF.Sin(latitude), r = MathF.Cos(latitude);
            for (int s = 0; s < columns; s++)
            {
                float angle = s * 2f * MathF.PI / segments;
                var normal = new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r);
                var position = normal * radius + new Vector3(0f, offsetAt(ring), 0f);
                builder.AddVertex(position, normal, new Vector2((float)s / segments, (float)ring / rings));
            }
        }
        for (int ring = 0; ring < rings; ring++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = first + ring * columns + s;
                int b = a + 1;
                int c = a + columns + 1;
                int d = a + columns;
                var outward = MidpointDirection(s, segments, ring, latitudeAt);
                if (ring > 0) builder.AddTriangle(a, b, c, outward);
                if (ring < rings - 1) builder.AddTriangle(a, c, d, outward);
            }
        }
    }

    private static Vector3 MidpointDirection(int segment, int segments, int ring, Func<int, float> latitudeAt)
    {
        float angle = (segment + 0.5f) * 2f * MathF.PI / segments;
        float latitude = ((latitudeAt(ring) + latitudeAt(ring + 1)) * 0.5f - 0.5f) * MathF.PI;
        return new Vector3(MathF.Cos(angle) * MathF.Cos(latitude), MathF.Sin(latitude), MathF.Sin(angle) * MathF.Cos(latitude));
    }

    private static void AddCylinder(Shape shape)
    {
        const float radius = 0.5f, halfHeight = 1f;
        var builder = shape.Builder;
        int segments = shape.Segments;
        for (int s = 0; s <= segments; s++)
        {
            var normal = RimDirection(s, segments);
            var uvX = (float)s / segments;
            builder.AddVertex(normal * radius - Vector3.UnitY * halfHeight, normal, new Vector2(uvX, 0f));
            builder.AddVertex(normal * radius + Vector3.UnitY * halfHeight, normal, new Vector2(uvX, 1f));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            builder.AddQuad(a, a + 2, a + 3, a + 1, RimDirection(s + 0.5f, segments));
        }
        AddDisc(shape, -halfHeight, radius, -Vector3.UnitY);
        AddDisc(shape, halfHeight, radius, Vector3.UnitY);
    }

    private static void AddCone(Shape shape)
    {
        const float radius = 0.5f, height = 1f;
        var builder = shape.Builder;
        int segments = shape.Segments;
        float slant = MathF.Sqrt(height * height + radius * radius);
        for (int s = 0; s < segments; s++)
        {
            var rimA = RimDirection(s, segments);
            var rimB = RimDirection(s + 1, segments);
            var mid = RimDirection(s + 0.5f, segments);
            var normalA = rimA * (height / slant) + Vector3.UnitY * (radius / slant);
            var normalB = rimB * (height / slant) + Vector3.UnitY * (radius / slant);
            var tipNormal = mid * (height / slant) + Vector3.UnitY * (radius / slant);
            int a = builder.AddVertex(rimA * radius - Vector3.UnitY * 0.5f, normalA, new Vector2((float)s / segments, 0f));
            int b = builder.AddVertex(rimB * radius - Vector3.UnitY * 0.5f, normalB, new Vector2((float)(s + 1) / segments, 0f));
            int tip = builder.AddVertex(Vector3.UnitY * 0.5f, tipNormal, new Vector2((s + 0.5f) / segments, 1f));
            builder.AddTriangle(a, b, tip, tipNormal);
        }
        AddDisc(shape, -0.5f, radius, -Vector3.UnitY);
    }

    private static void AddDisc(Shape shape, float y, float radius, Vector3 normal)
    {
        var builder = shape.Builder;
        int segments = shape.Segments;
        int centre = builder.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = builder.VertexCount;
        for (int s = 0; s < segments; s++)
        {
            var rim = RimDirection(s, segments);
            builder.AddVertex(rim * radius + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + rim.X * 0.5f, 0.5f + rim.Z * 0.5f));
        }
        for (int s = 0; s < segments; s++)
            builder.AddTriangle(centre, first + s, first + (s + 1) % segments, normal);
    }

    private static Vector3 RimDirection(float segment, int segments)
    {
        float angle = segment * 2f * MathF.PI / segments;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }
}
