/*
 * Tests the flat meshes that WalkableCellMesh builds for a leaf of 4 by 4 cells, where a bit mask
 * says which cells are present. Check does the main work: it returns null for a correct mesh and
 * otherwise a description of the first fault, combining an area comparison with point sampling in
 * the cells. The other tests pin down the bit order, the placement around the leaf's centre,
 * caching and the range of accepted masks.
 */
using System.Numerics;
using Engine.Geometry;

namespace Engine.Tests.Geometry;

public class WalkableCellMeshTests
{
    private const float S = WalkableCellMesh.CellSize;

    [Fact]
    public void EveryMaskGivesAnUpwardMeshOverExactlyItsCells()
    {
        var failures = new List<string>();
        // Stops short of the full mask, which FullLeafAndUnitQuadShareThePlaneAndWinding builds.
        // At most ten faults are kept, so a broken builder does not print tens of thousands of
        // lines.
        for (int mask = 1; mask < WalkableCellMesh.FullMask; mask++)
        {
            var mesh = WalkableCellMesh.Build(mask, S);
            string? fault = Check(mesh, mask);
            if (fault is not null && failures.Count < 10) failures.Add($"mask 0x{mask:X4}: {fault}");
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void MeshesAreCachedPerMask()
    {
        var first = WalkableCellMesh.Get(0x0F0F);
        Assert.Same(first, WalkableCellMesh.Get(0x0F0F));
        // The masks differ in a single bit, so a cache keyed on less than the whole mask would be
        // caught.
        Assert.NotSame(first, WalkableCellMesh.Get(0x0F0E));
        Assert.Null(Check(first, 0x0F0F));
    }

    /// <summary>
    /// The bit number is row · 4 + column: (3, 0) gives bit 3, (0, 1) bit 4 and (3, 3) bit 15.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0x0001)]
    [InlineData(3, 0, 0x0008)]
    [InlineData(0, 1, 0x0010)]
    [InlineData(3, 3, 0x8000)]
    public void CellBitIsRowMajor(int column, int row, int bit) => Assert.Equal(bit, WalkableCellMesh.CellBit(column, row));

    [Fact]
    public void SingleCellLiesWhereItsTuftStands()
    {
        // Cell (1, 2) of a leaf centred at the origin: its tuft stands at (1.5 s − 2 s, 2.5 s − 2 s).
        var mesh = WalkableCellMesh.Build(WalkableCellMesh.CellBit(1, 2), S);
        // With cells of 0.1 m the leaf begins at -0.2, so column 1 spans x from -0.1 to 0 and row
        // 2 spans z from 0 to 0.1.
        Assert.Equal(new Vector3(-0.1f, 0f, 0f), mesh.Bounds.Min, new Vector3Comparer(1e-6f));
        Assert.Equal(new Vector3(0f, 0f, 0.1f), mesh.Bounds.Max, new Vector3Comparer(1e-6f));
    }

    [Fact]
    public void FullLeafAndUnitQuadShareThePlaneAndWinding()
    {
        // Four cells of a quarter give a leaf of side 1, the size of the unit quad.
        var full = WalkableCellMesh.Build(WalkableCellMesh.FullMask, 1f / WalkableCellMesh.CellsPerSide);
        var quad = WalkableCellMesh.UnitQuad;
        Assert.Equal(full.Bounds, quad.Bounds);
        Assert.Null(Check(quad, WalkableCellMesh.FullMask, cell: 0.25f));
        Assert.NotNull(quad.Normals);
        Assert.All(quad.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(0x10000)]
    public void MasksOutsideOneLeafAreRejected(int mask) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => WalkableCellMesh.Get(mask));

    /// <summary>Null when the mesh is flat, faces up, stays in the leaf, has the cells' area and covers each
    /// sample point of a cut cell exactly once and no sample point of an uncut cell.</summary>
    private static string? Check(Mesh mesh, int mask, float cell = S)
    {
        var v = mesh.Vertices;
        var idx = mesh.Triangles;
        float half = 2f * cell;
        foreach (var p in v)
        {
            if (p.Y != 0f) return "vertex off the plane";
            if (MathF.Abs(p.X) > half + 1e-6f || MathF.Abs(p.Z) > half + 1e-6f) return "vertex outside the leaf";
        }
        double area = 0;
        for (int t = 0; t < idx.Length; t += 3)
        {
            // All vertices have y = 0 by now, so the cross product points along Y alone. Its sign
            // gives the facing and its size twice the triangle's area.
            float up = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]).Y;
            if (up <= 0f) return $"triangle {t / 3} does not face up";
            area += up * 0.5;
        }
        // Three cells of 0.1 m should give 0.03. The area finds gaps and overlaps that fall
        // between the sample points.
        double expected = System.Numerics.BitOperations.PopCount((uint)mask) * cell * cell;
        if (Math.Abs(area - expected) > 1e-6) return $"area {area} instead of {expected}";
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
            {
                bool cut = (mask & (1 << (row * 4 + column))) != 0;
                // Samples holds x and z fractions in turn, so its eight numbers are four points
                // per cell. In column 1 with 0.1 m cells, 0.2137 lands at 1.2137 · 0.1 - 0.2 =
                // -0.07863.
                for (int q = 0; q < Samples.Length; q += 2)
                {
                    float x = (column + Samples[q]) * cell - half;
                    float z = (row + Samples[q + 1]) * cell - half;
                    int covering = 0;
                    for (int t = 0; t < idx.Length; t += 3)
                    {
                        if (Inside(v[idx[t]], v[idx[t + 1]], v[idx[t + 2]], x, z)) covering++;
                    }
                    // More than one covering triangle means an overlap, none in a present cell a
                    // hole, one in an absent cell a spill.
                    if (covering != (cut ? 1 : 0)) return $"cell ({column}, {row}) covered {covering} times";
                }
            }
        return null;
    }

    // Off every diagonal a rectangle of whole cells can have.
    private static readonly float[] Samples = [0.2137f, 0.3719f, 0.6581f, 0.1423f, 0.4129f, 0.8317f, 0.8663f, 0.5971f];

    private static bool Inside(Vector3 a, Vector3 b, Vector3 c, float x, float z)
    {
        static float Edge(Vector3 p, Vector3 q, float x, float z) => (q.Z - p.Z) * (x - p.X) - (q.X - p.X) * (z - p.Z);
        float e0 = Edge(a, b, x, z), e1 = Edge(b, c, x, z), e2 = Edge(c, a, x, z);
        // The point is inside when it lies on the same side of all three edges, whichever way the
        // triangle winds. A point exactly on an edge counts as outside, so samples must avoid
        // shared edges or they would be reported as holes.
        return (e0 > 0 && e1 > 0 && e2 > 0) || (e0 < 0 && e1 < 0 && e2 < 0);
    }
}
