/*
 * Tests the two kinds of glass wall: what breaks them, what is left of them, and how the ground
 * below turns from blocked to walkable. Wall writes the level entry that puts a wall in place
 * before the level is built, and Find fetches it by name. The tests then break walls with a
 * boulder or a key, run the host and ask the navigation which points can be walked.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Game.Level.Grass;
using Game.LevelWorld;

namespace Game.Tests.LevelWorld;

public sealed class GlassWallTests
{
    private static readonly Vector3 At = new(0f, 0f, 8f);

    // Walls stand in the level when it is built, as in a level template.
    private static string Wall(string template, string name, Vector3 at, float yaw = 0f) =>
        FormattableString.Invariant($$"""{ "$template": "@{{template}}", "name": "{{name}}", "position": [{{at.X}}, {{at.Y}}, {{at.Z}}], "rotation": [0, {{yaw}}, 0] }""");

    private static Behaviour Find(TrapWorld world, string name)
    {
        var go = world.Gameplay.Level!.Transform.Find(name)!.GameObject;
        // Returned as their common base, so callers cast back to reach the modifier and the glass.
        return (Behaviour?)go.GetComponent<GlassWall>() ?? go.GetComponent<GlassWall02>()!;
    }

    private static void RollBoulder(TrapWorld world)
    {
        var boulder = world.World.Instantiate(Engine.Content.Resources.Load<GameObject>("Traps/Boulder"), world.Gameplay.Level!.Transform);
        // One unit before the wall and without gravity, the boulder flies level and at speed 3
        // arrives well within the second the test waits.
        boulder.Transform.Position = At + new Vector3(0f, 0.55f, -1f);
        var body = boulder.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        // A body joins the simulation at the next step.
        world.Host.RunFrame();
        body.Velocity = new Vector3(0f, 0f, 3f);
    }

    // A walkable pad off the field, made after the level's build: only a full rebuild takes it in.
    private static Vector3 Probe(TrapWorld world)
    {
        var pad = new GameObject(world.World, "Probe");
        // This is 8 to the side of the wall, far outside a region update of radius 1 around it, so
        // the pad tells the two kinds of update apart.
        pad.Transform.Position = new Vector3(8f, 0f, 8f);
        pad.Transform.LocalScale = new Vector3(1f, 1f, 1f);
        pad.AddComponent<WalkableMesh>().UnitSquare = true;
        return pad.Transform.Position;
    }

    [Theory]
    [InlineData("Traps/GlassWall", false)]
    [InlineData("Traps/GlassWall02", true)]
    public void ABoulderBreaksTheWallAndItsGroundBecomesWalkableByARegionOrAFullUpdate(string template, bool full)
    {
        using var world = new TrapWorld(Wall(template, "Wall", At));
        var wall = Find(world, "Wall");
        var probe = Probe(world);
        // An update before the hit shows that the intact wall goes on blocking its ground, so the
        // later change must come from the break.
        Field.UpdateNavRegion(At, 1f);
        world.Host.RunFrame();
        Assert.False(world.Walkable(At), "the wall's ground is not walkable");

        RollBoulder(world);
        world.Host.RunSeconds(1f);

        Assert.True(world.Walkable(At), "the broken wall's ground is walkable");
        // GlassWall updates a region and leaves the pad out; GlassWall02 rebuilds everything and
        // takes it in.
        Assert.Equal(full, world.Walkable(probe));
        var modifier = wall is GlassWall g ? g.navMeshModifier! : ((GlassWall02)wall).navMeshModifier!;
        Assert.Equal(new Vector3(At.X, GlassWall.LiftedHeight, At.Z), modifier.Transform.Position);
        Assert.Equal(NavArea.Walkable, modifier.Area);
        var gameplay = world.Gameplay.Transform;
        // GlassWall switches its whole object off, so its shatter can show only from under another
        // parent. GlassWall02 stays active and swaps its glass for the broken one.
        if (wall is GlassWall first)
        {
            Assert.True(first.Broken);
            Assert.False(first.GameObject.ActiveSelf);
            Assert.True(first.shatter!.ActiveSelf);
            Assert.Same(gameplay, first.shatter.Transform.Parent);
            return;
        }
        var second = (GlassWall02)wall;
        Assert.True(second.Broken && second.GameObject.ActiveSelf);
        Assert.False(second.glass!.ActiveSelf);
        Assert.True(second.brokenGlass!.ActiveSelf && second.shatter!.ActiveSelf);
        Assert.Same(gameplay, second.shatter.Transform.Parent);
    }

    [Fact]
    public void KeyUBreaksEveryCrackingWallAndNoOther()
    {
        using var world = new TrapWorld(string.Join(",\n", Wall("Traps/GlassWall02", "A", At), Wall("Traps/GlassWall02", "B", At + new Vector3(0f, 0f, 2f)),
            Wall("Traps/GlassWall", "Plain", At + new Vector3(0f, 0f, 4f))));
        var a = world.Arena.Enemy<GlassWall02>("A");
        var b = world.Arena.Enemy<GlassWall02>("B");
        var plain = world.Arena.Enemy<GlassWall>("Plain");

        // Down for one frame and up for the next: a single press must reach both cracking walls.
        world.World.Input.SetKey(GlassWall02.BreakAllKey, true);
        world.Host.RunFrame();
        world.World.Input.SetKey(GlassWall02.BreakAllKey, false);
        world.Host.RunFrame();

        Assert.True(a.Broken && b.Broken);
        Assert.False(plain.Broken);
        Assert.True(plain.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Traps/GlassWall")]
    [InlineData("Traps/GlassWall02")]
    public void AWallsModifierMovesBelowTheUpdateGroupKeepingItsPlaceUnderTheWall(string template)
    {
        // Off centre and turned by 30 degrees, so a modifier that lost its world position or
        // rotation on changing parent would be noticed.
        var at = At + new Vector3(0.4f, 0f, 0f);
        using var world = new TrapWorld(Wall(template, "Wall", at, 30f));
        var wall = Find(world, "Wall");
        var modifier = wall is GlassWall g ? g.navMeshModifier! : ((GlassWall02)wall).navMeshModifier!;
        // Where the template puts it below the wall.
        var placed = wall.Transform.TransformPoint(new Vector3(0f, 0.1667f, 0f));
        var rotation = wall.Transform.Rotation;

        Assert.Same(world.Gameplay.OptimizingNav, modifier.Transform.Parent);
        Assert.True(Vector3.Distance(placed, modifier.Transform.Position) < 1e-4f, $"{placed} became {modifier.Transform.Position}");
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, modifier.Transform.Rotation)) > 0.9999f);
        Field.UpdateNavRegion(wall.Transform.Position, 1f);
        world.Host.RunFrame();
        Assert.False(world.Walkable(wall.Transform.Position), "a region update keeps the wall's ground blocked");
    }
}
