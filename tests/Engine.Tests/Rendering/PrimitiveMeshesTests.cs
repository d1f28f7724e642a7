using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PrimitiveMeshesTests
{
    public static TheoryData<PrimitiveKind, Vector3, Vector3> Shapes => new()
    {
        // kind, bounds size, centre the faces point away from (a flat shape's "outside" is its facing side)
        { PrimitiveKind.Cube, new(1f, 1f, 1f), Vector3.Zero },
        { PrimitiveKind.Sphere, new(1f, 1f, 1f), Vector3.Zero },
        { PrimitiveKind.Cylinder, new(1f, 2f, 1f), Vector3.Zero },
        { PrimitiveKind.Capsule, new(1f, 2f, 1f), Vector3.Zero },
        { PrimitiveKind.Cone, new(1f, 1f, 1f), new(0f, -0.2f, 0f) },
        { PrimitiveKind.Plane, new(1f, 0f, 1f), new(0f, -1f, 0f) },
        { PrimitiveKind.Quad, new(1f, 1f, 0f), new(0f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_have_their_size_and_every_triangle_faces_outwards(PrimitiveKind kind, Vector3 size, Vector3 inside)
    {
        var mesh = PrimitiveMeshes.Create(kind);

        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 1e-4f, $"{kind} is {mesh.Bounds.Size}");
        Assert.True(mesh.Bounds.Center.Length() < 1e-4f, $"{kind} is centred at {mesh.Bounds.Center}");
        Assert.Equal(mesh.VertexCount, mesh.Normals!.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uv!.Length);
        Assert.InRange(mesh.Triangles.Length / 3, 2, 600);

        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid - inside) > 0f, $"{kind} triangle {i / 3} faces inwards");
            // Vertex normals lean the same way as the face they belong to.
            Assert.True(Vector3.Dot(face, mesh.Normals[t[i]]) > 0f, $"{kind} triangle {i / 3} disagrees with its normals");
        }
    }

    [Fact]
    public void Shared_meshes_are_built_once_and_created_ones_are_new()
    {
        Assert.Same(PrimitiveMeshes.Shared(PrimitiveKind.Sphere), PrimitiveMeshes.Shared(PrimitiveKind.Sphere));
        Assert.NotSame(PrimitiveMeshes.Shared(PrimitiveKind.Sphere), PrimitiveMeshes.Create(PrimitiveKind.Sphere));
        Assert.Throws<ArgumentException>(() => PrimitiveMeshes.Create((PrimitiveKind)99));
    }
}
