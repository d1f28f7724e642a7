using System.Numerics;
using Engine.Core;
using Engine.Geometry;
using Engine.Hosting;
using Engine.Navigation;
using static Engine.Tests.Navigation.NavTestUtil;

namespace Engine.Tests.Navigation;

public class NavMeshObstacleTests
{
    public enum Blocker { NotWalkableBox, SteepRamp, PlateBelowTheHead, PlateAtStepHeight, PlateOverTheHead }

    [Theory]
    [InlineData(Blocker.NotWalkableBox, true)]
    [InlineData(Blocker.SteepRamp, true)]
    [InlineData(Blocker.PlateBelowTheHead, true)]
    [InlineData(Blocker.PlateAtStepHeight, false)]
    [InlineData(Blocker.PlateOverTheHead, false)]
    public void GeometryThatIsNotWalkableTakesTheFloorUnderItWithinTheAgentsHeight(Blocker kind, bool blocks)
    {
        using var host = new TestHost();
        Floor(host, -2f, -2f, 2f, 2f);
        var footprint = AddBlocker(host, kind);
        var surface = Surface(host);
        surface.BuildNavMesh();
        var data = surface.NavMeshData!;
        var cells = WalkableCells(data);
        float cs = data.Settings.VoxelSize, radius = surface.AgentRadius;

        Assert.All(cells.Values, h => Assert.Equal(0f, h));
        // The plain floor keeps 76 x 76 cells once eroded by the radius from its edges.
        if (!blocks)
        {
            Assert.Equal(76 * 76, cells.Count);
            return;
        }
        for (int z = -40; z < 40; z++)
            for (int x = -40; x < 40; x++)
            {
                float cx = (x + 0.5f) * cs, cz = (z + 0.5f) * cs;
                float dx = MathF.Max(0f, MathF.Max(footprint.X - cx, cx - footprint.Z));
                float dz = MathF.Max(0f, MathF.Max(footprint.Y - cz, cz - footprint.W));
                float d = MathF.Sqrt(dx * dx + dz * dz);
                bool floorInside = MathF.Abs(cx) < 1.9f && MathF.Abs(cz) < 1.9f;
                // A closed box blocks the ring its walls stand on; the roof is over the agent's head, so the floor shut
                // inside stays walkable but unreachable.
                float wall = MathF.Min(MathF.Min(cx - footprint.X, footprint.Z - cx), MathF.Min(cz - footprint.Y, footprint.W - cz));
                if (kind == Blocker.NotWalkableBox && d == 0f) d = wall;
                if (d < radius - cs) Assert.False(cells.ContainsKey((x, z)), $"cell {x},{z} under or beside the {kind} is walkable");
                else if (d >= radius + 2f * cs && floorInside && !(kind == Blocker.NotWalkableBox && wall > 0f))
                    Assert.True(cells.ContainsKey((x, z)), $"cell {x},{z} clear of the {kind} is blocked");
            }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void APathGoesRoundABlockingBoxByItsShorterSide(float side)
    {
        using var host = new TestHost();
        Floor(host, -3f, 0f, 3f, 6f);
        MarkNotWalkable(Box(host, MathF.Min(-2f * side, 1.5f * side), 2.8f, MathF.Max(-2f * side, 1.5f * side), 3.2f, 1f));
        var nav = NavMeshPathTests.Build(host);
        var path = new NavMeshPath();

        Assert.True(nav.CalculatePath(new Vector3(0f, 0f, 1.5f), new Vector3(0f, 0f, 4.5f), path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        AssertPassesOn(side, path);
        // Round the short end, 1.5 m from the middle; the long way would be at least 5.2 m.
        Assert.InRange(path.Length, Around(1.5f, 0f), Around(1.5f, 0.15f));
        NavMeshPathTests.AssertOnMesh(nav.Data!, path);
    }

    [Fact]
    public void MovingABlockingBoxFreesItsOldPlaceAndBlocksItsNewOneInARegionUpdate()
    {
        using var host = new TestHost();
        var group = host.CreateObject("OptimizingNav").Transform;
        Floor(host, -3f, 0f, 3f, 6f, parent: group);
        var box = Box(host, -2f, 2.8f, 1.5f, 3.2f, 1f, parent: group);
        var modifier = MarkNotWalkable(box);
        var surface = Surface(host);
        surface.BuildNavMesh();
        var data = surface.NavMeshData!;
        var nav = NavMeshSystem.Get(host.World);
        var path = new NavMeshPath();
        Assert.False(data.IsWalkable(data.CellIndex(-1.5f), data.CellIndex(2.82f)));
        Assert.True(data.IsWalkable(data.CellIndex(2.5f), data.CellIndex(2.82f)));

        // Now it reaches the right edge of the floor and leaves 0.5 m free on the left.
        box.Transform.Position = new Vector3(1.5f, 0f, 0f);
        surface.UpdateNavMesh([modifier], Bounds.FromMinMax(new Vector3(-3.2f, -0.5f, 0f), new Vector3(3.2f, 0.5f, 6.4f)), group);
        host.RunFrame();

        Assert.NotEmpty(data.ChangedTiles);
        Assert.True(data.IsWalkable(data.CellIndex(-1.5f), data.CellIndex(2.82f)));
        Assert.False(data.IsWalkable(data.CellIndex(2.5f), data.CellIndex(2.82f)));
        Assert.True(nav.CalculatePath(new Vector3(0f, 0f, 1.5f), new Vector3(0f, 0f, 4.5f), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        AssertPassesOn(-1f, path);
        Assert.InRange(path.Length, Around(0.5f, 0f), Around(0.5f, 0.15f));
        NavMeshPathTests.AssertOnMesh(data, path);
    }

    /// <summary>
    /// Adds the blocker over the middle of the floor, its edges off the cell lines so that rounding cannot move them
    /// by a cell; returns its ground footprint as (min x, min z, max x, max z).
    /// </summary>
    private static Vector4 AddBlocker(TestHost host, Blocker kind)
    {
        switch (kind)
        {
            case Blocker.NotWalkableBox:
                MarkNotWalkable(Box(host, -0.51f, -0.51f, 0.51f, 0.51f, 1f));
                return new Vector4(-0.51f, -0.51f, 0.51f, 0.51f);
            case Blocker.SteepRamp:
                // Walkable by area but 60 degrees steep, standing on the floor.
                var ramp = host.CreateObject("Ramp");
                ramp.AddComponent<MeshHolder>().SharedMesh = WalkableCellMesh.UnitQuad;
                ramp.Transform.Position = new Vector3(0.01f, 0.5f * MathF.Sin(MathF.PI / 3f), 0.01f);
                ramp.Transform.LocalEulerAngles = new Vector3(-60f, 0f, 0f);
                return new Vector4(-0.49f, -0.24f, 0.51f, 0.26f);
            default:
                float y = kind switch { Blocker.PlateBelowTheHead => 0.45f, Blocker.PlateAtStepHeight => 0.04f, _ => 0.55f };
                MarkNotWalkable(Floor(host, -0.51f, -0.51f, 0.51f, 0.51f, y, name: "Plate"));
                return new Vector4(-0.51f, -0.51f, 0.51f, 0.51f);
        }
    }

    /// <summary>
    /// Length from (0, 1.5) to (0, 4.5) round the end of the wall z 2.8..3.2 that lies <paramref name="end"/> from
    /// x = 0, with the wall grown by <paramref name="grown"/>.
    /// </summary>
    private static float Around(float end, float grown) =>
        2f * MathF.Sqrt((end + grown) * (end + grown) + (1.3f - grown) * (1.3f - grown)) + 0.4f + 2f * grown;

    private static NavMeshModifier MarkNotWalkable(GameObject go)
    {
        var modifier = go.AddComponent<NavMeshModifier>();
        modifier.OverrideArea = true;
        modifier.Area = NavArea.NotWalkable;
        return modifier;
    }

    /// <summary>The path turns only on the given side of x = 0 (1 right, −1 left).</summary>
    private static void AssertPassesOn(float side, NavMeshPath path)
    {
        for (int i = 1; i + 1 < path.CornerCount; i++)
        {
            var c = path.GetCorner(i);
            Assert.True(side * c.X > 0.5f, $"corner {c} is not on the {(side > 0 ? "right" : "left")}");
        }
    }
}
