/*
 * Checks the generated primitive meshes for geometry, for level of detail and for whether an
 * instance is shared or new. The shape theory takes its rows from Shapes, which pairs each kind
 * with each detail level, builds the mesh with Create and walks its index list three entries at a
 * time. The other tests compare vertex counts between levels, pin the pixel sizes at which
 * DetailFor changes its answer, and contrast Shared with Create.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PrimitiveMeshesTests
{
    public static TheoryData<PrimitiveKind, PrimitiveDetail, Vector3, Vector3> Shapes
    {
        get
        {
            // kind, bounds size, centre the faces point away from (a flat shape's "outside" is its facing side)
            var shapes = new (PrimitiveKind, Vector3, Vector3)[]
            {
                (PrimitiveKind.Cube, new(1f, 1f, 1f), Vector3.Zero),
                (PrimitiveKind.Sphere, new(1f, 1f, 1f), Vector3.Zero),
                (PrimitiveKind.Cylinder, new(1f, 2f, 1f), Vector3.Zero),
                (PrimitiveKind.Capsule, new(1f, 2f, 1f), Vector3.Zero),
                (PrimitiveKind.Cone, new(1f, 1f, 1f), new(0f, -0.2f, 0f)),
                (PrimitiveKind.Plane, new(1f, 0f, 1f), new(0f, -1f, 0f)),
                (PrimitiveKind.Quad, new(1f, 1f, 0f), new(0f, 0f, 1f)),
            };
            var data = new TheoryData<PrimitiveKind, PrimitiveDetail, Vector3, Vector3>();
            foreach (var detail in Enum.GetValues<PrimitiveDetail>())
            {
                foreach (var (kind, size, inside) in shapes) data.Add(kind, detail, size, inside);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesHaveTheirSizeAndEveryTriangleFacesOutwards(PrimitiveKind kind, PrimitiveDetail detail, Vector3 size, Vector3 inside)
    {
        var mesh = PrimitiveMeshes.Create(kind, detail);

        // Coarse round shapes are polygons inside the true outline: up to cos(30 degrees) of it across.
        float slack = detail == PrimitiveDetail.High ? 1e-4f : 0.14f;
        // Two limits at once: the size may fall short by the slack, but may not exceed the true
        // size by more than 1e-4. A hexagon one unit wide corner to corner measures 0.866 across
        // its flats, 0.134 short, which just fits in 0.14.
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 1e-4f + slack && Vector3.Max(mesh.Bounds.Size - size, Vector3.Zero).Length() < 1e-4f,
            $"{kind} at {detail} is {mesh.Bounds.Size}");
        Assert.True(mesh.Bounds.Center.Length() < 1e-4f, $"{kind} is centred at {mesh.Bounds.Center}");
        Assert.Equal(mesh.VertexCount, mesh.Normals!.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uv!.Length);
        Assert.InRange(mesh.Triangles.Length / 3, 2, 600);

        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product takes its direction from the winding order. A triangle with no
            // area gives a zero vector and so fails the strict checks below as well.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // For the quad the inside point is at z = 1, so centroid minus inside has z = -1 and
            // only a face pointing towards negative z passes.
            Assert.True(Vector3.Dot(face, centroid - inside) > 0f, $"{kind} triangle {i / 3} faces inwards");
            // Vertex normals lean the same way as the face they belong to.
            Assert.True(Vector3.Dot(face, mesh.Normals[t[i]]) > 0f, $"{kind} triangle {i / 3} disagrees with its normals");
        }
    }

    [Theory]
    [InlineData(PrimitiveKind.Sphere)]
    [InlineData(PrimitiveKind.Capsule)]
    [InlineData(PrimitiveKind.Cylinder)]
    [InlineData(PrimitiveKind.Cone)]
    public void CoarserDetailsOfRoundShapesHaveFewerVertices(PrimitiveKind kind)
    {
        int high = PrimitiveMeshes.Shared(kind, PrimitiveDetail.High).VertexCount;
        int medium = PrimitiveMeshes.Shared(kind, PrimitiveDetail.Medium).VertexCount;
        int low = PrimitiveMeshes.Shared(kind, PrimitiveDetail.Low).VertexCount;

        Assert.True(high > medium && medium > low, $"{kind}: {high}, {medium}, {low} vertices");
    }

    /// <summary>
    /// Both limits belong to the finer level: 48 is still High and 16 is still Medium.
    /// </summary>
    [Theory]
    [InlineData(200f, PrimitiveDetail.High)]
    [InlineData(48f, PrimitiveDetail.High)]
    [InlineData(47f, PrimitiveDetail.Medium)]
    [InlineData(16f, PrimitiveDetail.Medium)]
    [InlineData(15f, PrimitiveDetail.Low)]
    public void DetailFollowsTheSizeOnScreen(float pixels, PrimitiveDetail expected) =>
        Assert.Equal(expected, PrimitiveMeshes.DetailFor(pixels));

    [Fact]
    public void SharedMeshesAreBuiltOnceAndCreatedOnesAreNew()
    {
        Assert.Same(PrimitiveMeshes.Shared(PrimitiveKind.Sphere), PrimitiveMeshes.Shared(PrimitiveKind.Sphere));
        Assert.NotSame(PrimitiveMeshes.Shared(PrimitiveKind.Sphere), PrimitiveMeshes.Create(PrimitiveKind.Sphere));
        // Assert.Throws wants this exact type, so a subclass such as ArgumentOutOfRangeException
        // would fail here.
        Assert.Throws<ArgumentException>(() => PrimitiveMeshes.Create((PrimitiveKind)99));
    }
}
