/*
 * Checks an agent's path view and a red man's view sector against small scenes with known
 * geometry. The path tests carve walkable ground out of a field, place an agent on it and compare
 * NavmeshUtil.CanView with the shape of the path. The sector tests build an ArcView with a sector
 * object for its mesh, then read back what its rays report, the mesh they produce and the sector's
 * colour and visibility. Scenes are built before an agent is placed, and frames are run after each
 * change to the boxes before the rays are read again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;
using Game.Combat.Enemies;
using Game.Level.Grass;
using Game.Tests.Level.Grass;

namespace Game.Tests.Combat.Enemies;

/// <summary>The path view test and the view sector's fan and drawn mesh, on fields and walls built for each case.</summary>
public sealed class EnemySightPieceTests
{
    // A corridor from (-1.5, 1) over an apex (0, 1 + apex) to (1.5, 1): the walking path runs along its two legs
    // while the ground distance stays about 3; the bounds are path length over ground distance.
    [Theory]
    [InlineData(0.9f, 1.03f, 1.095f, true)]
    [InlineData(1.2f, 1.105f, 1.3f, false)]
    public void APointThreeAwayIsInViewOnlyWhileThePathIsUnderATenthLonger(float apex, float shortest, float longest, bool inView)
    {
        using var scene = new FieldScene(length: 1);
        var corridor = scene.Below("Corridor", Vector3.Zero);
        corridor.AddComponent<CarvePoly>().Width = 0.5f;
        // The centre line through the corners is longer than the path found, which cuts the bend
        // inside the 0.5 wide corridor. For an apex of 0.9 the two legs measure about 3.50, or
        // 1.17 times the ground distance of 3, while the expected ratio stays below 1.095. That is
        // why the bounds are given per case and not worked out from the corners.
        foreach (var p in new[] { new Vector3(-1.5f, 0f, 1f), new Vector3(0f, 0f, 1f + apex), new Vector3(1.5f, 0f, 1f) })
            scene.Below("Corner", p, corridor.Transform).AddComponent<Carve>().GameObject.SetActive(false);
        scene.Build();
        var agent = Agent(scene, new Vector3(-1.5f, 0f, 1f));
        var target = new Vector3(1.5f, 0f, 1f);

        var path = new NavMeshPath();
        // The path is computed here apart from CanView, so a corridor that came out broken or with
        // the wrong length fails on its own assertion and not as a wrong view result.
        Assert.True(agent.CalculatePath(target, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        float ground = Game.Framework.Utils.LandDistance(agent.Transform.Position, target);
        Assert.InRange(ground, 2.8f, 3.05f);
        Assert.InRange(path.Length / ground, shortest, longest);
        Assert.Equal(inView, NavmeshUtil.CanView(agent, target));
    }

    /// <summary>
    /// In the straight case the target is 3 units off along the clearing, so the path is no longer
    /// than the ground distance. The other cases each take away one condition: a target on walkable
    /// ground, an enabled agent, or an agent at all. A null agent must give false, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("straight", true)]
    [InlineData("grass", false)]
    [InlineData("agentOff", false)]
    [InlineData("noAgent", false)]
    public void APathViewNeedsAnAgentOnTheMeshAndACompletePath(string setup, bool inView)
    {
        using var scene = new FieldScene(length: 1);
        var clearing = scene.Below("Clearing", new Vector3(0f, 0f, 1f));
        // Y of the scale is the depth along z, so the clearing runs from z 0.4 to 1.6. The grass
        // target at z 3 lies well outside it.
        clearing.Transform.LocalScale = new Vector3(4f, 1.2f, 1f);
        clearing.AddComponent<RectangleCarve>();
        scene.Build();
        var agent = Agent(scene, new Vector3(-1.5f, 0f, 1f));
        var target = setup == "grass" ? new Vector3(0f, 0f, 3f) : new Vector3(1.5f, 0f, 1f);
        if (setup == "agentOff") agent.Enabled = false;

        Assert.Equal(inView, NavmeshUtil.CanView(setup == "noAgent" ? null : agent, target));
    }

    /// <summary>
    /// The order is by angle from the left, not by distance: the baby about 3 away wins over the
    /// corpse about 2.1 away. The line to the hidden corpse crosses z 2 at x -0.8, inside the
    /// wall's span of -1.5 to -0.5, while the line to the baby crosses at about -0.33 and passes
    /// the wall's right end.
    /// </summary>
    [Fact]
    public void TheFanReportsTheLeftmostBabyOrCorpseItMeetsBeforeAWall()
    {
        using var host = new TestHost();
        _ = PhysicsWorld.Of(host.World);
        var arc = Arc(host);
        // Left of the forward line a corpse behind a wall, then a baby; right of it a nearer corpse.
        var wall = Box(host, "Wall", Layers.Block, new Vector3(-1.0f, 0f, 2f), new Vector3(1.0f, 1f, 0.1f));
        var hidden = Box(host, "HiddenCorpse", Layers.RedmanDead, new Vector3(-1.2f, 0f, 3f), new Vector3(0.3f, 0.3f, 0.3f));
        var baby = Box(host, "Baby", Layers.Baby, new Vector3(-0.5f, 0f, 3f), new Vector3(0.3f, 0.6f, 0.3f));
        var corpse = Box(host, "Corpse", Layers.RedmanDead, new Vector3(0.6f, 0f, 2f), new Vector3(0.3f, 0.3f, 0.3f));
        host.RunFrames(2);

        Assert.Same(baby, arc.InSideByRay());
        baby.SetActive(false);
        host.RunFrames(2);
        Assert.Same(corpse, arc.InSideByRay());
        corpse.SetActive(false);
        host.RunFrames(2);
        Assert.Null(arc.InSideByRay());
        // Both are still switched on, so the null above shows that the wall stops the rays to the
        // corpse and is not itself reported.
        Assert.True(wall.ActiveSelf && hidden.ActiveSelf);
    }

    [Fact]
    public void TheSectorMeshFansFromTheOriginOverTheRaysAndFollowsAWallEdge()
    {
        using var host = new TestHost();
        _ = PhysicsWorld.Of(host.World);
        var arc = Arc(host);
        arc.wallLayer = Layers.BlockMask;
        host.RunFrames(2);

        var mesh = arc.ViewMesh!;
        // With no wall there are n + 1 ray ends plus the origin, which gives n + 2 vertices, and
        // one triangle between each pair of neighbouring rays, which gives n.
        Assert.Equal(arc.n + 2, mesh.VertexCount);
        Assert.Equal(arc.n, mesh.TriangleCount);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        for (int k = 1; k < mesh.VertexCount; k++) Assert.Equal(arc.radius, mesh.Vertices[k].Length(), 3);
        Assert.Equal(new[] { 0, 1, 2 }, mesh.Triangles[..3]);
        Assert.All(mesh.Normals!, n => Assert.True(n.Y > 0.99f));
        Assert.Equal(1f, arc.UvViews[0].X, 3);

        // A wall across the right half: the outline gains two edge points that close in on its left end.
        Box(host, "Wall", Layers.Block, new Vector3(1.5f, 0f, 2f), new Vector3(3f, 1f, 0.1f));
        host.RunFrames(2);
        Assert.Equal(arc.n + 1 + 2, arc.ViewPoints.Count);
        // The wall spans x 0 to 3 and its near face is at z 1.95, so an outline point close to (0,
        // 1.95) marks its left end.
        Assert.Contains(arc.ViewPoints, p => MathF.Abs(p.Z - 1.95f) < 0.02f && p.X < 0.2f);
        Assert.Equal(arc.ViewPoints.Count + 1, arc.ViewMesh!.VertexCount);
    }

    [Fact]
    public void TheSectorTurnsRedWhileAlertAndHidesWithItsArc()
    {
        using var host = new TestHost();
        var arc = Arc(host);
        var sector = arc.viewRender!.GetComponent<MeshRenderer>()!;
        arc.SetColorState(true);
        Assert.Equal(arc.activeColor, sector.Material.Color);
        arc.SetColorState(false);
        Assert.Equal(arc.normalColor, sector.Material.Color);
        arc.Enabled = false;
        Assert.False(arc.viewRender.ActiveSelf);
        arc.Enabled = true;
        Assert.True(arc.viewRender.ActiveSelf);
    }

    private static ArcView Arc(TestHost host)
    {
        // The object is switched off while the component is added and its fields are set, so the
        // arc first becomes active with its sector and hit layers in place. Its height of 0.05
        // keeps the rays inside even the lowest boxes, which are 0.3 tall.
        var go = host.CreateObject("Arc");
        go.Transform.Position = new Vector3(0f, 0.05f, 0f);
        var sector = host.CreateObject("Sector", go.Transform);
        sector.AddComponent<MeshFilter>();
        sector.AddComponent<MeshRenderer>();
        go.SetActive(false);
        var arc = go.AddComponent<ArcView>();
        arc.viewRender = sector;
        arc.hitLayer = Layers.BabyMask | Layers.BlockMask | (1 << Layers.RedmanDead);
        go.SetActive(true);
        return arc;
    }

    private static GameObject Box(TestHost host, string name, int layer, Vector3 position, Vector3 size)
    {
        // The position given is the middle of the box's foot. Raising it by half the height makes
        // it stand on the ground: a height of 0.3 puts the centre at 0.15.
        var go = host.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position + new Vector3(0f, size.Y / 2f, 0f);
        go.Transform.LocalScale = size;
        go.AddComponent<BoxCollider>();
        return go;
    }

    private static NavMeshAgent Agent(FieldScene scene, Vector3 at)
    {
        // The agent gets a parent of its own outside the field. Call this after the field is
        // built, since the frames run here already need the carved ground.
        var go = scene.Below("Agent", at, scene.Host.CreateObject("Outside").Transform);
        var agent = go.AddComponent<NavMeshAgent>();
        scene.Host.RunFrames(2);
        return agent;
    }
}
