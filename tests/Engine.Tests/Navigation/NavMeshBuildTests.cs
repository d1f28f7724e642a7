/*
 * Builds navigation meshes from small scenes and checks which cells come out walkable and at what
 * height. A test sets up a TestHost, its geometry and the surface's options, calls BuildNavMesh
 * and then reads the cells from NavMeshData; geometry and options have to be in place before the
 * build. The ramp and volume tests work out the expected cells from the shapes and skip a thin
 * band at the outline where rounding decides. The tiling test compares two builds with each other
 * instead.
 */
using System.Numerics;
using Engine.Core;
using Engine.Geometry;
using Engine.Hosting;
using Engine.Navigation;
using static Engine.Tests.Navigation.NavTestUtil;

namespace Engine.Tests.Navigation;

public class NavMeshBuildTests
{
    [Fact]
    public void OneCutCircleLeavesAWalkableDiscNarrowedByTheAgentRadius()
    {
        using var host = new TestHost();
        var grass = new GrassFixture(host, host.CreateObject("Walkables").Transform, -2.4f, 2.4f, 0f, 6.4f);
        var centre = new Vector3(0.3f, 0f, 2.1f);
        grass.Cut(centre, 0.4f);
        var surface = Surface(host);
        surface.BuildNavMesh();

        var data = surface.NavMeshData!;
        var cells = WalkableCells(data);
        // The walkable cells are all reachable from the middle, so no stray pieces are left.
        Assert.Equal(cells.Count, Connected(cells, CellOf(data, centre.X, centre.Z)).Count);
        float cs = data.Settings.VoxelSize;
        foreach (var (x, z) in cells.Keys)
        {
            float dx = (x + 0.5f) * cs - centre.X, dz = (z + 0.5f) * cs - centre.Z;
            // The cut radius 0.4 less the agent radius 0.1, with one cell of slack for the grid.
            Assert.True(MathF.Sqrt(dx * dx + dz * dz) <= 0.4f - 0.1f + cs, $"cell {x},{z} lies outside the eroded disc");
        }
        for (float dx = -0.2f; dx <= 0.2f; dx += cs)
        for (float dz = -0.2f; dz <= 0.2f; dz += cs)
        {
            if (dx * dx + dz * dz <= 0.2f * 0.2f) Assert.True(cells.ContainsKey(CellOf(data, centre.X + dx, centre.Z + dz)));
        }
        double area = cells.Count * cs * cs;
        // The ideal disc has radius 0.3 and an area of 0.283; the limits are about 0.229 and
        // 0.342.
        Assert.InRange(area, Math.PI * 0.27 * 0.27, Math.PI * 0.33 * 0.33);
    }

    [Fact]
    public void TwoOverlappingCutsMakeOneConnectedArea()
    {
        using var host = new TestHost();
        var grass = new GrassFixture(host, host.CreateObject("Walkables").Transform, -2.4f, 2.4f, 0f, 6.4f);
        // The centres are 0.6 m apart. Two circles narrowed one by one to 0.3 m would barely meet,
        // but the joined cut is about 0.53 m wide at its waist and keeps about 0.33 m after
        // narrowing.
        grass.Cut(new Vector3(-0.35f, 0f, 1.6f), 0.4f);
        grass.Cut(new Vector3(0.25f, 0f, 1.62f), 0.4f);
        var surface = Surface(host);
        surface.BuildNavMesh();

        var data = surface.NavMeshData!;
        var cells = WalkableCells(data);
        var reached = Connected(cells, CellOf(data, -0.35f, 1.6f));
        Assert.Contains(CellOf(data, 0.25f, 1.62f), reached);
        Assert.Equal(cells.Count, reached.Count);
    }

    /// <summary>
    /// Compared against a build with tile size 32. 45 is not a power of two, so its tile borders
    /// fall elsewhere.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(16)]
    [InlineData(45)]
    public void CellsDoNotDependOnTheTiling(int tileSize)
    {
        using var host = new TestHost();
        BuildMixedScene(host);
        var reference = Surface(host, 32);
        reference.BuildNavMesh();
        reference.Enabled = false;
        var other = Surface(host, tileSize);
        other.BuildNavMesh();

        var expected = WalkableCells(reference.NavMeshData!);
        var actual = WalkableCells(other.NavMeshData!);
        Assert.NotEmpty(expected);
        Assert.Equal(expected.Count, actual.Count);
        // Equal counts plus each expected cell being found make the two sets the same; a missing
        // cell throws on lookup. Heights must match exactly.
        foreach (var (cell, height) in expected) Assert.Equal(height, actual[cell]);
    }

    [Fact]
    public void TallBoxBlocksTheFloorAroundItButAFlatNotWalkablePieceAtFloorLevelDoesNot()
    {
        using var host = new TestHost();
        Floor(host, -2f, -2f, 2f, 2f);
        Box(host, -0.5f, -0.5f, 0.5f, 0.5f, 1f);
        var surface = Surface(host);
        surface.BuildNavMesh();
        var data = surface.NavMeshData!;
        var cells = WalkableCells(data);

        Assert.True(cells.ContainsKey(CellOf(data, 0f, 0f)), "the box top is walkable");
        Assert.Equal(1f, cells[CellOf(data, 0f, 0f)]);
        // 0.55 is 0.05 m from the box's side, and 0.45 is 0.05 m from the edge of its top: both
        // are closer than the agent radius.
        Assert.False(cells.ContainsKey(CellOf(data, 0.55f, 0f)), "the floor beside the box is blocked");
        Assert.False(cells.ContainsKey(CellOf(data, 0.45f, 0f)), "the top's rim keeps the agent radius from the ledge");
        Assert.True(cells.ContainsKey(CellOf(data, 0.8f, 0f)));
        // The 1 m height difference keeps top and floor apart, so no path leads from one to the
        // other.
        Assert.DoesNotContain(CellOf(data, 1f, 0f), Connected(cells, CellOf(data, 0f, 0f)));
    }

    [Fact]
    public void SteepTrianglesAreNotWalkable()
    {
        using var host = new TestHost();
        var ramp = host.CreateObject("Ramp");
        ramp.AddComponent<MeshHolder>().SharedMesh = WalkableCellMesh.UnitQuad;
        ramp.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        ramp.Transform.LocalEulerAngles = new Vector3(-60f, 0f, 0f);
        var gentle = host.CreateObject("Gentle");
        gentle.AddComponent<MeshHolder>().SharedMesh = WalkableCellMesh.UnitQuad;
        gentle.Transform.Position = new Vector3(5f, 0f, 0f);
        gentle.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        gentle.Transform.LocalEulerAngles = new Vector3(-20f, 0f, 0f);
        var surface = Surface(host);
        surface.AgentClimb = 0.2f;
        surface.BuildNavMesh();
        var cells = WalkableCells(surface.NavMeshData!);

        // The steep quad spans x -1 to 1 and the gentle one 4 to 6. With cells of 0.05 m, the
        // first would lie below 20 and the second starts at 80.
        Assert.DoesNotContain(cells.Keys, c => c.X < 40);
        Assert.Contains(cells.Keys, c => c.X >= 80);
    }

    [Theory]
    [InlineData(-20f, 0f, 0f)]
    [InlineData(0f, 0f, 15f)]
    [InlineData(-15f, 30f, 10f)]
    [InlineData(12f, -65f, -8f)]
    public void ARampsCellsAreTheCellsUnderItAtThePlanesHeight(float pitch, float yaw, float roll)
    {
        using var host = new TestHost();
        var ramp = host.CreateObject("Ramp");
        ramp.AddComponent<MeshHolder>().SharedMesh = WalkableCellMesh.UnitQuad;
        ramp.Transform.Position = new Vector3(0.37f, 0.5f, 0.21f);
        ramp.Transform.LocalScale = new Vector3(3f, 1f, 2.2f);
        ramp.Transform.LocalEulerAngles = new Vector3(pitch, yaw, roll);
        var surface = Surface(host);
        // No erosion: every cell whose centre lies under the ramp is walkable, and only those.
        surface.AgentRadius = 0f;
        surface.BuildNavMesh();
        var data = surface.NavMeshData!;
        var cells = WalkableCells(data);
        var m = ramp.Transform.LocalToWorld;
        Vector3[] corners = [Vector3.Transform(new Vector3(-0.5f, 0f, -0.5f), m), Vector3.Transform(new Vector3(0.5f, 0f, -0.5f), m),
            Vector3.Transform(new Vector3(0.5f, 0f, 0.5f), m), Vector3.Transform(new Vector3(-0.5f, 0f, 0.5f), m)];
        var normal = Vector3.Cross(corners[2] - corners[0], corners[1] - corners[0]);
        // Makes distances positive inside whichever way the corners run when seen from above.
        float winding = MathF.Sign(SignedEdgeDistance(corners[0], corners[1], corners[2].X, corners[2].Z));
        float cs = data.Settings.VoxelSize;
        int inside = 0;

        for (int z = -60; z < 60; z++)
        for (int x = -60; x < 60; x++)
        {
            float px = (x + 0.5f) * cs, pz = (z + 0.5f) * cs;
            // Distance inside the ramp's outline, negative outside; cells on the outline itself are left out.
            float edge = float.MaxValue;
            // The outline is convex, so a point is inside just when the smallest of the four edge
            // distances is positive.
            for (int k = 0; k < 4; k++) edge = MathF.Min(edge, winding * SignedEdgeDistance(corners[k], corners[(k + 1) % 4], px, pz));
            if (MathF.Abs(edge) < 1e-3f) continue;
            bool under = edge > 0f;
            Assert.True(under == cells.ContainsKey((x, z)), $"cell {x},{z} is {(under ? "under" : "beside")} the ramp");
            if (!under) continue;
            inside++;
            // The plane through corner 0 solved for y. The sign of the normal cancels out in the
            // division by its Y.
            float y = corners[0].Y - (normal.X * (px - corners[0].X) + normal.Z * (pz - corners[0].Z)) / normal.Y;
            Assert.True(MathF.Abs(y - cells[(x, z)]) < 1e-4f, $"cell {x},{z} lies at {cells[(x, z)]}, the ramp at {y}");
        }
        Assert.True(inside > 1500);
    }

    /// <summary>
    /// Rows at 44 and 46 degrees bracket a limit of 45, and 15 and 25 bracket 20, so the limit must
    /// come from the setting and not be fixed.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, true)]
    [InlineData(44f, 45f, true)]
    [InlineData(46f, 45f, false)]
    [InlineData(15f, 20f, true)]
    [InlineData(25f, 20f, false)]
    public void ARampIsWalkableOnlyUpToTheMaxSlope(float angle, float maxSlope, bool walkable)
    {
        using var host = new TestHost();
        var ramp = host.CreateObject("Ramp");
        ramp.AddComponent<MeshHolder>().SharedMesh = WalkableCellMesh.UnitQuad;
        ramp.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        ramp.Transform.LocalEulerAngles = new Vector3(-angle, 0f, 0f);
        var surface = Surface(host);
        surface.AgentMaxSlope = maxSlope;
        surface.BuildNavMesh();
        var data = surface.NavMeshData!;

        Assert.Equal(walkable, data.IsWalkable(data.CellIndex(0.01f), data.CellIndex(0.01f)));
        // A second point away from the middle. At 46 degrees the 2 m quad still reaches about 0.69
        // m to either side, so both points lie on it.
        Assert.Equal(walkable, data.IsWalkable(data.CellIndex(0.4f), data.CellIndex(-0.3f)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void ANotWalkableVolumeTakesExactlyTheCellsWhoseCentresLieInIt(float yaw)
    {
        using var host = new TestHost();
        Floor(host, -2f, -2f, 2f, 2f);
        var volumeObject = host.CreateObject("Volume");
        volumeObject.Transform.Position = new Vector3(0.13f, 0f, -0.21f);
        volumeObject.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var volume = volumeObject.AddComponent<NavMeshModifierVolume>();
        volume.Center = new Vector3(0.05f, 0f, 0.1f);
        volume.Size = new Vector3(1.3f, 1f, 0.7f);
        var surface = Surface(host);
        // With a radius, the hole would grow and the floor's rim would shrink, and the cells would
        // no longer follow the volume's outline.
        surface.AgentRadius = 0f;
        surface.BuildNavMesh();
        var cells = WalkableCells(surface.NavMeshData!);
        // Moves by Center first and then into the world; the inverse takes a world point to
        // coordinates centred on the volume.
        Matrix4x4.Invert(Matrix4x4.CreateTranslation(volume.Center) * volumeObject.Transform.LocalToWorld, out var toVolume);
        float cs = surface.VoxelSize;
        int taken = 0;

        for (int z = -40; z < 40; z++)
        for (int x = -40; x < 40; x++)
        {
            var local = Vector3.Transform(new Vector3((x + 0.5f) * cs, 0f, (z + 0.5f) * cs), toVolume);
            // Measured against half of the 1.3 x 0.7 size: positive inside, negative outside, near
            // zero on a face.
            float inside = MathF.Min(0.65f - MathF.Abs(local.X), 0.35f - MathF.Abs(local.Z));
            if (MathF.Abs(inside) < 1e-3f) continue;
            Assert.True(inside < 0f == cells.ContainsKey((x, z)), $"cell {x},{z} is {(inside > 0f ? "in" : "outside")} the volume");
            if (inside > 0f) taken++;
        }
        // 1.3 x 0.7 = 0.91 square metres, or 364 cells of 0.05 m.
        Assert.InRange(taken, 340, 380);
    }

    /// <summary>Distance of (x, z) from the line a-b in the ground plane, positive on its left.</summary>
    private static float SignedEdgeDistance(Vector3 a, Vector3 b, float x, float z)
    {
        // Cross product of edge and point offset, divided by the edge length: for a (0, 0) and b
        // (1, 0) the point (0, 1) gives 1. a and b must differ in x or z, or the division gives
        // NaN.
        float ex = b.X - a.X, ez = b.Z - a.Z;
        return (ex * (z - a.Z) - ez * (x - a.X)) / MathF.Sqrt(ex * ex + ez * ez);
    }

    private static void BuildMixedScene(TestHost host)
    {
        var grass = new GrassFixture(host, host.CreateObject("Walkables").Transform, -2.4f, 2.4f, -3.2f, 6.4f);
        // Twelve overlapping cuts about 0.45 m apart, running from x -1.9, z -1.1 up to x 1.73, z
        // 2.2, so cells with negative indexes are covered too.
        for (int i = 0; i < 12; i++) grass.Cut(new Vector3(-1.9f + 0.33f * i, 0f, 0.3f * i - 1.1f), 0.4f);
        // Wide enough to bare whole leaves, which brings in the shared quad next to the partial
        // meshes.
        grass.Cut(new Vector3(0.41f, 0f, 1.59f), 0.9f);
        Floor(host, 0.8f, 2.4f, 2.4f, 4.0f);
        Box(host, 1.2f, 2.8f, 1.5f, 3.1f, 0.6f);
    }
}
