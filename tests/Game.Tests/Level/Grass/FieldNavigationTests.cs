/*
 * Checks how cut grass becomes walkable ground: which box is rebuilt, in which frame the cut
 * shows, and what must stay as it was. Most tests build a FieldScene, cut, run a frame and then
 * ask whether a point is walkable. Carve asks for its own region update, while a cut by
 * CutWithoutNavUpdate stays hidden until UpdateNavRegion or UpdateNavMesh is called and a frame
 * has run. Those two calls and GrassDisplayUpdated are static on Field, so they are not tied to
 * one field object.
 */
using System.Numerics;
using Engine.Core;
using Game.Level;
using Game.Level.Grass;

namespace Game.Tests.Level.Grass;

public sealed class FieldNavigationTests
{
    private const float Tile = 1.6f;

    /// <summary>
    /// Each side is rounded to a tile boundary and then moved out by 2.5 tiles. At x 0.3, or 0.19
    /// tiles, both sides round to 0 and the box runs from -2.5 to 2.5. At x 0.8, exactly half a
    /// tile, the low side rounds up to 1 and the high side down to 0, giving -1.5 to 2.5 and only
    /// four tiles.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 5, -2.5f)]
    [InlineData(1.1f, 5, -1.5f)]
    [InlineData(-0.3f, 5, -2.5f)]
    [InlineData(0.8f, 4, -1.5f)]
    [InlineData(-0.8f, 4, -2.5f)]
    public void RegionBoxRoundsToTheNearestTileBoundaryAndAddsTwoAndAHalfTiles(float x, int tiles, float minTiles)
    {
        var box = Field.RegionBox(new Vector2(x, 3f), new Vector2(x, 3f), Tile);

        Assert.Equal(tiles * Tile, box.Size.X, 4);
        Assert.Equal(minTiles * Tile, box.Min.X, 4);
        // The z of 3 is 1.875 tiles, so both sides round to 2 and the full five tiles remain.
        Assert.Equal(5 * Tile, box.Size.Z, 4);
        Assert.Equal(-0.5f, box.Min.Y);
        Assert.Equal(0.5f, box.Max.Y);
    }

    [Fact]
    public void RegionBoxBeforeAnyFieldIsAClearError()
    {
        // A tile size of zero stands for no field having set one, and must be refused.
        var error = Assert.Throws<InvalidOperationException>(() => Field.RegionBox(Vector2.Zero, Vector2.One, 0f));
        Assert.Contains("tile size", error.Message);
    }

    [Fact]
    public void CutGrassDisappearsAndItsGroundBecomesWalkableInTheFrameOfTheRegionUpdate()
    {
        using var scene = new FieldScene().Build();
        var spot = new Vector3(0.55f, 0f, 1.25f);
        // Cuts from inside Update, so the cut and the region update it asks for fall within the
        // one frame run below.
        var cutter = scene.Host.CreateObject("Cutter").AddComponent<Cutter>();
        cutter.Field = scene.Field;
        cutter.Position = spot;
        cutter.Radius = 0.3f;
        Assert.False(scene.Walkable(spot));

        scene.Host.RunFrame();

        Assert.True(scene.Walkable(spot));
        var cut = scene.Tufts().Where(t => !t.Standing).ToList();
        Assert.NotEmpty(cut);
        Assert.All(cut, t => Assert.True(t.Collapsed));
        var renderer = scene.Field.Grass.Single(r => Contains(r.Logic!, spot));
        // A collapsed tuft leaves a vertex on the ground at its position plus Shift, whose Y is an
        // offset along z.
        Assert.Contains(renderer.Mesh!.Vertices, v => v == new Vector3(cut[0].position.X + cut[0].Shift.X, 0f, cut[0].position.Z + cut[0].Shift.Y));
        Assert.True(Field.GrassDisplayUpdated);
    }

    [Fact]
    public void CutWithoutNavigationUpdateWaitsForTheNextUpdateToShowAndToBeWalkable()
    {
        using var scene = new FieldScene().Build();
        var spot = new Vector3(-0.95f, 0f, -1.05f);

        Assert.True(scene.Field.CutWithoutNavUpdate(spot, null));
        scene.Host.RunFrame();

        // The frame went by with no update asked for, so the tufts no longer stand but are not
        // collapsed, and the ground is still closed.
        Assert.False(scene.Walkable(spot));
        Assert.All(scene.Tufts().Where(t => !t.Standing), t => Assert.False(t.Collapsed));

        Field.UpdateNavRegion(new Vector2(spot.X, spot.Z), new Vector2(spot.X, spot.Z));
        // Asking for an update clears the flag at once, before any frame runs.
        Assert.False(Field.GrassDisplayUpdated);
        scene.Host.RunFrame();

        Assert.True(scene.Walkable(spot));
        Assert.All(scene.Tufts().Where(t => !t.Standing), t => Assert.True(t.Collapsed));
    }

    [Fact]
    public void ARegionUpdateKeepsTheCutGroundOfTheWholeTilesItRebuildsBeyondItsBox()
    {
        using var scene = new FieldScene(length: 3).Build();
        float tile = Field.TileSize;
        var other = new Vector3(0f, 0f, 12f);
        // The box ends half a tile past a tile boundary, so the tile under its near edge reaches
        // another half tile outside. A quarter of a tile beyond the edge is therefore rebuilt
        // although the box does not hold it.
        var box = Field.RegionBox(new Vector2(other.X, other.Z), new Vector2(other.X, other.Z), tile);
        // Cut ground in the tile the box's near edge crosses, on the side outside the box.
        var spot = new Vector3(0.5f, 0f, box.Min.Z - 0.25f * tile);
        Assert.True(scene.Field.CutWithoutNavUpdate(spot, null));
        Field.UpdateNavRegion(new Vector2(spot.X, spot.Z), new Vector2(spot.X, spot.Z));
        scene.Host.RunFrame();
        Assert.True(scene.Walkable(spot));

        Field.UpdateNavRegion(new Vector2(other.X, other.Z), new Vector2(other.X, other.Z));
        scene.Host.RunFrame();

        Assert.True(scene.Walkable(spot), $"the ground at {spot} was lost by an update of the box from z {box.Min.Z}");
    }

    [Fact]
    public void RegionUpdateTakesOnlyTheWalkableObjectsInItsBoxAndPutsThemBack()
    {
        using var scene = new FieldScene(length: 3).Build();
        var near = new Vector3(0.5f, 0f, 0.5f);
        var far = new Vector3(-0.5f, 0f, 12.5f);
        scene.Field.CutWithoutNavUpdate(near, null);
        scene.Field.CutWithoutNavUpdate(far, null);

        Field.UpdateNavRegion(new Vector2(near.X, near.Z), new Vector2(near.X, near.Z));
        // Checked before the frame: once the call returns, no walkable object may remain under
        // ActiveWalkable.
        Assert.Equal(0, scene.Gameplay.ActiveWalkable.ChildCount);
        scene.Host.RunFrame();

        Assert.True(scene.Walkable(near));
        // The far cut lies outside the box, so it has to wait for UpdateNavMesh, which takes no
        // box.
        Assert.False(scene.Walkable(far));

        Field.UpdateNavMesh();
        scene.Host.RunFrame();

        Assert.True(scene.Walkable(far));
    }

    [Fact]
    public void CuttingTheSameSpotTwiceAsksNoSecondUpdate()
    {
        using var scene = new FieldScene().Build();
        var spot = new Vector3(1.05f, 0f, 2.05f);
        scene.Field.Carve(spot, 0.35f);
        scene.Host.RunFrame();
        Assert.True(Field.GrassDisplayUpdated);
        int version = scene.Surface.NavMeshData!.Version;

        scene.Field.Carve(spot, 0.35f);
        scene.Host.RunFrame();

        // A second request would have cleared this flag and raised the version; with no tuft left
        // to cut, neither happens.
        Assert.True(Field.GrassDisplayUpdated);
        Assert.Equal(version, scene.Surface.NavMeshData.Version);
    }

    [Fact]
    public void NodeWhoseChildrenAllFinishInOneCutFinishesOnTheNextCutThatReachesIt()
    {
        using var scene = new FieldScene().Build();
        // The 0.8 m node centred at (0.4, 1.2): its four leaves go bare in one cut.
        var node = FieldScene.Nodes(scene.Field.Blocks[0]).Single(n => n.HalfEdge == 0.4f && n.Position == new Vector3(0.4f, 0f, 1.2f));
        // The node's corners are 0.4 times the root of 2, about 0.566, from its centre, so a
        // radius of 0.57 just covers its whole square.
        scene.Field.Carve(node.Position, 0.57f);
        scene.Host.RunFrame();

        Assert.All(node.Children!, leaf => Assert.True(leaf!.Finished && leaf.Walkable.ActiveSelf));
        Assert.False(node.Finished);
        Assert.False(node.Walkable.ActiveSelf);
        Assert.True(scene.Walkable(node.Position + new Vector3(0.2f, 0f, 0.2f)));

        // This circle starts at x 0.9 while the node ends at 0.8, so it cuts none of the node's
        // tufts; a cut passing this close is still enough to make the node finish.
        scene.Field.Carve(node.Position + new Vector3(0.8f, 0f, 0f), 0.3f);
        scene.Host.RunFrame();

        Assert.True(node.Finished);
        Assert.True(node.Walkable.ActiveSelf);
        // One quad of the node's full 0.8 edge takes over from the four leaf objects, which are
        // switched off, and the ground stays walkable.
        Assert.Equal(new Vector3(0.8f), node.Walkable.Transform.LocalScale);
        Assert.All(node.Children!, leaf => Assert.False(leaf!.Walkable.ActiveSelf));
        Assert.True(scene.Walkable(node.Position + new Vector3(0.2f, 0f, 0.2f)));
    }

    [Fact]
    public void CutThatReachesALeafButNoneOfItsTuftsLeavesItUntouched()
    {
        using var scene = new FieldScene().Build();
        var leaf = scene.Leaves().Single(l => l.Position == new Vector3(0.2f, 0f, 0.2f));

        // The circle touches the leaf's edge at x 0.4 but holds none of its 16 tufts; only the
        // neighbour at 0.6 loses any.
        scene.Field.Carve(new Vector3(0.5f, 0f, 0.2f), 0.1f);

        Assert.True(scene.Leaves().Single(l => l.Position == new Vector3(0.6f, 0f, 0.2f)).Broken);
        Assert.False(leaf.Broken);
        Assert.False(leaf.Walkable.ActiveSelf);
        Assert.Equal(16, leaf.StandingCount);
    }

    /// <summary>
    /// Borders count as inside, so a point on the edge between two blocks would match both and make
    /// Single throw.
    /// </summary>
    private static bool Contains(GrassBlock block, Vector3 p) =>
        MathF.Abs(p.X - block.Position.X) <= block.HalfEdge && MathF.Abs(p.Z - block.Position.Z) <= block.HalfEdge;

    private sealed class Cutter : Behaviour
    {
        public Field? Field;
        public Vector3 Position;
        public float Radius;

        /// <summary>
        /// Carves again on each frame; after the first, the same spot has nothing left to cut.
        /// </summary>
        protected internal override void Update() => Field!.Carve(Position, Radius);
    }
}
