/*
 * Checks that the drawn meshes follow the state of the grass tree. One segment is drawn by 16
 * renderers, each tied through Logic to a tree node of half edge 0.8. Cuts made at level start are
 * left out when the mesh is built, whereas later cuts collapse tufts inside the existing mesh. A
 * block with no standing tufts loses its mesh altogether.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Level;
using Game.Level.Grass;

namespace Game.Tests.Level.Grass;

public sealed class GrassRendererTests
{
    [Fact]
    public void EachFineBlockDrawsItsStandingTuftsThroughItsOwnRenderer()
    {
        using var scene = new FieldScene();
        var marker = scene.Below("Start", new Vector3(0f, 0f, -2f));
        // The start cut leaves some tufts missing before the meshes are built, so the totals below
        // would be too high if cut tufts were still written.
        marker.AddComponent<Carve>();
        scene.Build();

        Assert.Equal(16, scene.Field.Grass.Count);
        Assert.All(scene.Field.Grass, r => Assert.Equal(0.8f, r.Logic!.HalfEdge));
        foreach (var renderer in scene.Field.Grass)
        {
            var standing = FieldScene.Nodes(renderer.Logic!).Where(n => n.IsLeaf).SelectMany(l => l.Units.ToArray()).Where(t => t.Standing).ToList();
            var mesh = renderer.Mesh!;
            Assert.Same(mesh, renderer.GetComponent<MeshFilter>()!.Mesh);
            Assert.Same(scene.Field.GrassMaterial, renderer.GetComponent<MeshRenderer>()!.SharedMaterial);
            Assert.Equal(ShaderKind.Grass, scene.Field.GrassMaterial!.Shader);
            Assert.Equal(standing.Sum(t => t.mesh.VertexCount), mesh.VertexCount);
            Assert.Equal(standing.Sum(t => t.mesh.IndexCount), mesh.Triangles.Length);
            Assert.Equal(mesh.VertexCount, mesh.Colors!.Length);
            var first = standing[0];
            // Vertices follow the order of leaves and their units, so the first standing tuft
            // opens the mesh. Its noise value fills both channels of the second texture
            // coordinate.
            Assert.Equal(first.Vertex(0), mesh.Vertices[0]);
            Assert.Equal(new Vector2(first.Noise, first.Noise), mesh.Uv2![0]);
        }
    }

    [Fact]
    public void CutCollapsesTuftsInPlaceAndABareBlockDrawsNothing()
    {
        using var scene = new FieldScene().Build();
        var renderer = scene.Field.Grass.First(r => r.Logic!.Position == new Vector3(-0.8f, 0f, -0.8f));
        var mesh = renderer.Mesh!;
        var vertices = mesh.Vertices;
        int version = mesh.Version;
        // Versions are copied into a list before the cut, so the later comparison shows that
        // blocks out of its reach were not touched.
        var others = scene.Field.Grass.Where(r => r != renderer).Select(r => (r, r.Mesh!.Version)).ToList();

        scene.Field.Carve(new Vector3(-0.8f, 0f, -0.8f), 0.3f);
        scene.Host.RunFrame();

        Assert.Same(mesh, renderer.Mesh);
        // The vertex array is edited in place, so the reference taken before the cut shows the
        // collapsed vertices below.
        Assert.Same(vertices, mesh.Vertices);
        Assert.True(mesh.Version > version);
        Assert.All(others, o => Assert.Equal(o.Version, o.r.Mesh!.Version));
        var cut = FieldScene.Nodes(renderer.Logic!).Where(n => n.IsLeaf).SelectMany(l => l.Units.ToArray()).First(t => !t.Standing);
        var root = new Vector3(cut.position.X + cut.Shift.X, 0f, cut.position.Z + cut.Shift.Y);
        Assert.Equal(cut.mesh.VertexCount, vertices.Count(v => v == root));

        // The block's corner tufts lie 0.75 m out on both axes, about 1.06 m from the centre, so a
        // radius of 1.2 leaves none standing.
        scene.Field.Carve(new Vector3(-0.8f, 0f, -0.8f), 1.2f);
        scene.Host.RunFrame();

        Assert.Null(renderer.Mesh);
        Assert.Null(renderer.GetComponent<MeshFilter>()!.Mesh);
    }
}
