/*
 * Checks what a level's field does as it wakes: sizing the finish and side ground, cutting the
 * shapes below it, collecting walkable ground and blockers, and building the first navigation
 * mesh. Each test creates a FieldScene, whose level root is still inactive, places objects on it,
 * and only then calls Build, because waking the root is what makes the field read them. Tests of
 * the first mesh query it straight after Build, before a frame runs; others go on to run a frame
 * or call the field again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Game.Framework;
using Game.Level;
using Game.Level.Grass;

namespace Game.Tests.Level.Grass;

public sealed class FieldStartTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void LengthBelowOneGivesOneSegmentWithTheFinishAndSideToMatch(int length)
    {
        using var scene = new FieldScene(length);
        var side = scene.Below("Side", new Vector3(0f, -0.05f, 0f));
        scene.Field.side = side.Transform;
        scene.Build();

        // The corrected length is written back to the field, so 0 and -2 both read 1 here.
        Assert.Equal(1, scene.Field.length);
        Assert.Single(scene.Field.Blocks);
        // One segment of grass ends at z 3.2, so the finish lands 1.2 past it.
        Assert.Equal(new Vector3(0f, 0.01f, 4.4f), scene.Field.finish!.LocalPosition, new Vector3Comparer());
        // The side is as long as the grass plus 3.5, so 6.4 + 3.5 = 9.9. Centred at 1.75 it
        // reaches from -3.2, where the grass starts, to 6.7.
        Assert.Equal(new Vector3(1f, 1f, 9.9f), side.Transform.LocalScale, new Vector3Comparer());
        Assert.Equal(new Vector3(0f, -0.05f, 1.75f), side.Transform.LocalPosition, new Vector3Comparer());
    }

    [Fact]
    public void SideGroundsFollowTheFieldScale()
    {
        using var scene = new FieldScene(3);
        var controller = scene.Gameplay.GameObject.AddComponent<GroundWalkableSizeController>();
        controller.LeftGround = scene.Host.CreateObject("Left").Transform;
        controller.RightGround = scene.Host.CreateObject("Right").Transform;
        scene.Field.side = scene.Below("Side", Vector3.Zero).Transform;
        scene.Field.scale = 0.5f;
        scene.Build();

        // Scale changes the width alone: x becomes 0.5, while three segments still give 3 * 6.4 +
        // 3.5 = 22.7 in length.
        Assert.Equal(new Vector3(0.5f, 1f, 22.7f), scene.Field.side.LocalScale, new Vector3Comparer());
        // The full strip reaches 2.4 from the centre, and 2.4 * 0.5 = 1.2. The left ground lies on
        // positive x.
        Assert.Equal(1.2f, controller.LeftGround.LocalPosition.X, 5);
        Assert.Equal(-1.2f, controller.RightGround.LocalPosition.X, 5);
    }

    [Fact]
    public void LevelStartCutsAreInTheFirstNavigationMesh()
    {
        using var scene = new FieldScene(2);
        var marker = scene.Below("Start", new Vector3(0f, 0f, -1f));
        marker.Transform.LocalScale = new Vector3(1.6f, 1f, 1f);
        marker.AddComponent<Carve>();
        scene.Build();

        // No frame has run since Build, so the cut must have come before the first mesh and not
        // from a later update. The point at x 0.6 depends on the marker's width, and the one at z
        // 2 shows that uncut grass blocks walking.
        Assert.True(scene.Walkable(new Vector3(0f, 0f, -1f)));
        Assert.True(scene.Walkable(new Vector3(0.6f, 0f, -1f)));
        Assert.False(scene.Walkable(new Vector3(0f, 0f, 2f)));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void CarveShapeHidesAfterTheCutUnlessToldNotTo(bool disable, bool activeAfter)
    {
        using var scene = new FieldScene();
        var go = scene.Below("Circle", new Vector3(1f, 0f, 1f));
        go.AddComponent<CircleCarve>().DisableAfterCarve = disable;
        scene.Build();

        Assert.Equal(activeAfter, go.ActiveSelf);
        // Checked in both cases, so a shape that stays active can't pass by having skipped its
        // cut.
        Assert.Contains(scene.Tufts(), t => !t.Standing);
    }

    [Fact]
    public void LakeIsCutYetStaysWaterAfterTheLevelStarts()
    {
        using var scene = new FieldScene();
        var go = scene.Below("Lake", new Vector3(-1f, 0f, 0f));
        // The points are relative to the lake object at x -1, so in the world the water covers x
        // -1.8 to -0.2 and z -1 to 1.
        go.AddComponent<GamePath>().editor_points.AddRange([new(-0.8f, 0f, -1f), new(0.8f, 0f, -1f), new(0.8f, 0f, 1f), new(-0.8f, 0f, 1f)]);
        var lake = go.AddComponent<Lake>();
        scene.Build();

        // A lake stays active after its cut, whereas a CircleCarve left at its default is hidden.
        Assert.True(go.ActiveInHierarchy);
        Assert.Same(lake, Assert.Single(scene.Field.Lakes));
        Assert.Same(lake, Assert.Single(scene.Level.Lakes));
        // The point is 0.2 above the ground and still counts, so a ship or figure need not touch
        // the surface to be in water.
        Assert.True(Game.Level.Level.InWater(new Vector3(-1.5f, 0.2f, 0.5f)));
        Assert.False(Game.Level.Level.InWater(new Vector3(0.5f, 0f, 0.5f)));
        Assert.DoesNotContain(scene.Tufts(), t => t.Standing && lake.Contains(t.position));
        Assert.Equal(0.01f, go.Transform.LocalPosition.Y);
        Assert.Equal(6, lake.Outline.Length);
        Assert.Equal(2, lake.WaterMesh!.TriangleCount);
    }

    [Fact]
    public void FieldOffTheOriginIsAClearError()
    {
        using var scene = new FieldScene();
        // The root has to move before Build, because the position is checked while the level wakes
        // and the exception comes out of Build itself.
        scene.LevelRoot.Transform.Position = new Vector3(0f, 0f, 1f);

        var error = Assert.Throws<InvalidOperationException>(() => scene.Build());
        Assert.Contains("world origin", error.Message);
    }

    [Fact]
    public void LevelWithoutGrassCutsNothingButStillHidesShapesAndUpdates()
    {
        using var scene = new FieldScene(shipName: ShipType.ShipTest);
        var controller = scene.Gameplay.GameObject.AddComponent<GroundWalkableSizeController>();
        controller.LeftGround = scene.Host.CreateObject("Left").Transform;
        var circle = scene.Below("Circle", Vector3.Zero);
        circle.AddComponent<CircleCarve>();
        scene.Build();

        Assert.True(Field.NoGrass);
        Assert.Empty(scene.Field.Blocks);
        Assert.Empty(scene.Field.Grass);
        Assert.False(circle.ActiveSelf);
        Assert.False(controller.LeftGround.GameObject.ActiveSelf);
        // With no blocks there is nothing to cut, so both calls report false. The region update
        // must also return without throwing and leave the display flag unset.
        Assert.False(scene.Field.CutWithoutNavUpdate(Vector3.Zero, null));
        Assert.False(scene.Field.CutStripWithoutNavUpdate(Vector3.Zero, Vector3.One, 1f));
        Field.UpdateNavRegion(Vector2.Zero, Vector2.One);
        Assert.False(Field.GrassDisplayUpdated);
    }

    [Fact]
    public void StaticGroundAndModifiersJoinEveryRegionUpdate()
    {
        using var scene = new FieldScene();
        // Carvable is static and outlives a field, so it is set to true first to prove that a
        // starting field clears it.
        Field.Carvable = true;
        var finishGround = scene.Below("FinishGround", new Vector3(0f, 0f, 5f));
        finishGround.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        finishGround.AddComponent<WalkableMesh>().SharedMesh = Engine.Geometry.WalkableCellMesh.UnitQuad;
        finishGround.AddComponent<NavElement>();
        var hidden = scene.Below("Hidden", new Vector3(2f, 0f, 0f));
        hidden.AddComponent<NavElement>();
        hidden.SetActive(false);
        var modifier = scene.Below("Modifier", Vector3.Zero).AddComponent<NavMeshModifier>();
        var sleeping = scene.Below("Sleeping", Vector3.Zero);
        var sleepingModifier = sleeping.AddComponent<NavMeshModifier>();
        sleeping.SetActive(false);
        scene.Build();

        Assert.False(Field.Carvable);
        // Objects with a NavElement move below OptimizingNav, even the inactive one, and the
        // finish ground keeps its world position under the new parent.
        Assert.Same(scene.Gameplay.OptimizingNav, finishGround.Transform.Parent);
        Assert.Same(scene.Gameplay.OptimizingNav, hidden.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0f, 5f), finishGround.Transform.Position);
        // The grass ends at z 3.2, so only the finish ground can make z 5 walkable.
        Assert.True(scene.Walkable(new Vector3(0f, 0f, 5f)));

        // Rebuilding the region around the finish ground would make it unwalkable if static ground
        // were left out of the update.
        Field.UpdateNavRegion(new Vector2(0f, 5f), new Vector2(0f, 5f));
        scene.Host.RunFrame();

        Assert.True(scene.Walkable(new Vector3(0f, 0f, 5f)));
        Assert.Equal(1.6f, Field.TileSize, 5);
        // The modifier on the inactive object is listed too, and the comparison depends on order.
        Assert.Equal([modifier, sleepingModifier], Field.NavModifiers);
    }

    /// <summary>A blocker that is on the level when it loads, laid over static walkable ground, by kind.</summary>
    public static TheoryData<string> BlockersAtLoad => new() { "NotWalkableVolume", "IgnoringModifier", "NestedVolume" };

    [Theory]
    [MemberData(nameof(BlockersAtLoad))]
    public void ABlockerPresentAtLoadIsInTheFirstNavigationMesh(string kind)
    {
        using var scene = new FieldScene();
        var ground = scene.Below("FinishGround", new Vector3(0f, 0f, 5f));
        // The ground spans x -1.5 to 1.5, so x 1.2 is on it but outside a blocker of width 1,
        // which reaches 0.5.
        ground.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        ground.AddComponent<NavElement>();
        var mesh = scene.Below("Mesh", new Vector3(0f, 0f, 5f), ground.Transform);
        mesh.AddComponent<WalkableMesh>().SharedMesh = Engine.Geometry.WalkableCellMesh.UnitQuad;
        switch (kind)
        {
            case "NotWalkableVolume":
                var blocker = scene.Below("Blocker", new Vector3(0f, 0.5f, 5f));
                blocker.AddComponent<NavElement>();
                blocker.AddComponent<NavMeshModifierVolume>().Size = new Vector3(1f, 1f, 1f);
                break;
            case "IgnoringModifier":
                mesh.AddComponent<NavMeshModifier>().IgnoreFromBuild = true;
                break;
            case "NestedVolume":
                // The NavElement sits under a door that has none, so the search must look deeper
                // than the level root's direct children.
                var door = scene.Below("Door", new Vector3(0f, 0f, 5f));
                var block = scene.Below("Block", new Vector3(0f, 0.5f, 5f), door.Transform);
                block.AddComponent<NavElement>();
                block.AddComponent<NavMeshModifierVolume>().Size = new Vector3(1f, 1f, 1f);
                break;
        }

        scene.Build();

        // No frame has run and no region update was asked: only the first build can have seen the blocker.
        Assert.False(scene.Walkable(new Vector3(0f, 0f, 5f)));
        // A volume removes only the middle of the ground, but an ignored mesh removes all of it,
        // so x 1.2 is walkable in the volume cases alone.
        Assert.Equal(kind != "IgnoringModifier", scene.Walkable(new Vector3(1.2f, 0f, 5f)));
    }

    [Fact]
    public void TemplatesOfTheAssetManagerMakeTheWalkableObjectsRenderersAndSide()
    {
        using var scene = new FieldScene();
        var assets = scene.Host.CreateObject("AssetManager").AddComponent<Game.Services.AssetManager>();
        var walkable = scene.Host.World.CreateTemplate("WalkableTemplate");
        walkable.Layer = 9;
        walkable.AddComponent<WalkableMesh>();
        var renderer = scene.Host.World.CreateTemplate("GrassTemplate");
        renderer.AddComponent<Engine.Rendering.MeshFilter>();
        renderer.AddComponent<Engine.Rendering.MeshRenderer>();
        var side = scene.Host.World.CreateTemplate("SideTemplate");
        side.AddComponent<Engine.Physics.BoxCollider>();
        var quad = Engine.Geometry.WalkableCellMesh.Build(Engine.Geometry.WalkableCellMesh.FullMask, 0.25f);
        assets.walkable = walkable;
        assets.grassRenderer = renderer.AddComponent<GrassRenderer>();
        assets.side = side;
        assets.quad = quad;
        scene.Build();
        // The circle is centred on a leaf whose corners are about 0.28 away, so a radius of 0.3
        // covers it and at least one leaf finishes.
        scene.Field.Carve(new Vector3(0.2f, 0f, 0.2f), 0.3f);

        var bare = scene.Leaves().First(l => l.Finished);
        Assert.Equal(9, bare.Walkable.Layer);
        Assert.Same(quad, bare.Walkable.GetComponent<WalkableMesh>()!.SharedMesh);
        Assert.All(scene.Field.Grass, r => Assert.Equal("GrassTemplate(Clone)", r.Name));
        Assert.All(scene.Field.Grass, r => Assert.Same(scene.Field.GrassMaterial, r.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial));
        Assert.Equal("SideTemplate(Clone)", scene.Field.side!.GameObject.Name);
        Assert.Same(scene.Field.side.GetComponent<Engine.Physics.BoxCollider>(), scene.Field.GroundCollider);
    }

    [Fact]
    public void GroundTilesRepeatTheirTextureByWorldSizeAndTakeTheLevelsColour()
    {
        using var scene = new FieldScene();
        var side = scene.Below("Side", Vector3.Zero);
        side.AddComponent<Engine.Rendering.MeshRenderer>().SharedMaterial = new Engine.Rendering.Material();
        side.AddComponent<GroundTile>();
        scene.Field.side = side.Transform;
        var tile = scene.Below("Tile", new Vector3(0f, 0f, 3f));
        tile.Transform.LocalScale = new Vector3(2f, 1f, 3f);
        var shared = new Engine.Rendering.Material();
        tile.AddComponent<Engine.Rendering.MeshRenderer>().SharedMaterial = shared;
        tile.AddComponent<GroundTile>().groundSize = new Game.Framework.FloatData { Value = 0.5f };
        scene.Build();
        scene.Host.RunFrame();

        var own = tile.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial!;
        // The tile must have its own material, or its texture scale would spread to whatever else
        // uses the shared one.
        Assert.NotSame(shared, own);
        // The tile's x and z scale times groundSize: 2 * 0.5 = 1 and 3 * 0.5 = 1.5.
        Assert.Equal(new Vector2(1f, 1.5f), own.MainTextureScale);

        scene.Field.SetGroundColor(Engine.Rendering.Color.Red);

        // The material was fetched before the colour was set, so the colour must go into that same
        // material and not into a new one.
        Assert.Equal(Engine.Rendering.Color.Red, own.Color);
        Assert.Equal(Engine.Rendering.Color.Red, side.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial!.Color);
    }

    /// <summary>
    /// Takes vectors less than 1e-4 apart as equal, to absorb float rounding. The hash is constant
    /// because two vectors that compare equal must share one, and hashing the coordinates could
    /// split them.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
