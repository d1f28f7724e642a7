/*
 * Checks the grass a woken field lays out: square blocks that halve down to leaves, the tufts in
 * each leaf, and the noise table. The layout tests build a FieldScene and read its tree, while the
 * noise tests call GrassNoise directly and need no scene. The expected positions follow from a
 * tuft spacing of 0.1 and segments 6.4 long.
 */
using System.Numerics;
using Game.Level;
using Game.Level.Grass;

namespace Game.Tests.Level.Grass;

public sealed class GrassLayoutTests
{
    [Fact]
    public void OneSegmentHoldsTwelveBySixteenLeavesOfSixteenTufts()
    {
        using var scene = new FieldScene().Build();

        var leaves = scene.Leaves().ToList();
        var tufts = scene.Tufts().ToList();

        Assert.Equal(12 * 16, leaves.Count);
        Assert.Equal(3072, tufts.Count);
        Assert.All(leaves, leaf => Assert.Equal(0.2f, leaf.HalfEdge));
        // Tufts sit in the middle of 0.1 cells, so a strip 4.8 wide has 48 columns from -2.35 to
        // 2.35. These positions leave out the random shift.
        Assert.Equal(-2.35f, tufts.Min(t => t.position.X), 4);
        Assert.Equal(2.35f, tufts.Max(t => t.position.X), 4);
        Assert.Equal(-3.15f, tufts.Min(t => t.position.Z), 4);
        Assert.Equal(3.15f, tufts.Max(t => t.position.Z), 4);
        Assert.Equal(48, tufts.Select(t => MathF.Round(t.position.X, 2)).Distinct().Count());
        Assert.Equal(64, tufts.Select(t => MathF.Round(t.position.Z, 2)).Distinct().Count());
    }

    [Fact]
    public void TreeHalvesDownToLeavesAndLeavesOutChildrenOutsideTheStrip()
    {
        using var scene = new FieldScene(length: 2).Build();

        var nodes = scene.Field.Blocks.SelectMany(FieldScene.Nodes).ToList();
        var perSize = nodes.GroupBy(n => n.HalfEdge).OrderByDescending(g => g.Key).Select(g => (g.Key, g.Count())).ToList();

        // One segment has 1, 4, 16, 48 and 192 blocks. At half edge 0.4 the two outer columns of
        // eight only touch the strip's edge at 2.4 and are dropped, leaving 6 * 8 = 48.
        Assert.Equal([(3.2f, 2), (1.6f, 8), (0.8f, 32), (0.4f, 96), (0.2f, 384)], perSize);
        Assert.Equal([0f, 6.4f], scene.Field.Blocks.Select(b => b.Position.Z));
        Assert.All(nodes, n => Assert.True(n.Position.X + n.HalfEdge > Field.MIN_X && n.Position.X - n.HalfEdge < Field.MAX_X));
        Assert.All(nodes.Where(n => !n.IsLeaf), n => Assert.Equal(n.Children!.Where(c => c is not null).Sum(c => c!.VertexCount), n.VertexCount));
        Assert.Equal(scene.Tufts().Sum(t => t.mesh.VertexCount), scene.Field.Blocks.Sum(b => b.VertexCount));
        Assert.Equal(scene.Tufts().Sum(t => t.mesh.IndexCount), scene.Field.Blocks.Sum(b => b.IndexCount));
    }

    [Fact]
    public void TuftsAreShiftedAQuarterSpacingAtMostAndPickBothVariants()
    {
        using var scene = new FieldScene().Build();
        var tufts = scene.Tufts().ToList();

        Assert.All(tufts, t => Assert.InRange(MathF.Abs(t.Shift.X), 0f, Field.SPACING_QUARTER));
        Assert.All(tufts, t => Assert.InRange(MathF.Abs(t.Shift.Y), 0f, Field.SPACING_QUARTER));
        // A blade has three vertices, so 6 marks the look with two blades.
        var twoBlades = tufts.Count(t => t.mesh.VertexCount == 6);
        // Weights 1 and 2: about two thirds of the tufts take the second look.
        Assert.InRange(twoBlades / (float)tufts.Count, 0.6f, 0.73f);
        var tuft = tufts[100];
        var v = tuft.mesh.vertices[1];
        // Shift lies flat on the ground: its Y is added to z, and height comes from the mesh
        // alone.
        Assert.Equal(new Vector3(tuft.position.X + tuft.Shift.X + v.X, v.Y, tuft.position.Z + tuft.Shift.Y + v.Z), tuft.Vertex(1));
    }

    [Fact]
    public void SameSeedLaysTheSameGrass()
    {
        using var a = new FieldScene(seed: 3).Build();
        // ToList reads the values out before the first scene is disposed.
        var first = a.Tufts().Select(t => (t.Shift, t.mesh.VertexCount)).ToList();
        a.Dispose();
        using var b = new FieldScene(seed: 3).Build();

        Assert.Equal(first, b.Tufts().Select(t => (t.Shift, t.mesh.VertexCount)));
    }

    [Theory]
    [InlineData(0f, 0f, 32, 32)]
    [InlineData(-0.05f, -0.05f, 31, 31)]
    [InlineData(0f, -1.6f, 0, 32)]
    [InlineData(0f, -1.65f, 63, 32)]
    [InlineData(1.6f, 3.15f, 31, 0)]
    public void NoiseRowComesFromZAndWrapsAroundTheTable(float x, float z, int row, int column)
    {
        // Each coordinate is divided by 0.05, moved by 32 and wrapped at 64. So z -1.65 gives -33
        // + 32 = -1, which is row 63, and x 1.6 gives 64, which is column 0.
        Assert.Equal(GrassNoise.x[row * 64 + column], GrassNoise.At(x, z));
    }

    [Fact]
    public void NoiseTableSpansHalfPiBothWaysInBlocks()
    {
        var table = GrassNoise.x;

        Assert.Equal(4096, table.Length);
        Assert.Equal(-MathF.PI / 2, table.Min(), 5);
        Assert.Equal(MathF.PI / 2, table.Max(), 5);
        Assert.InRange(table.Distinct().Count(), 2, GrassNoise.Levels);
        // Compares opposite corners of each 2 by 2 block.
        for (int row = 0; row < 64; row += 2)
            for (int column = 0; column < 64; column += 2)
                Assert.Equal(table[row * 64 + column], table[(row + 1) * 64 + column + 1]);
    }
}
