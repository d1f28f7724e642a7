/*
 * Checks which boxes a camera's Frustum keeps and how CameraRenderList turns a scene into opaque
 * and transparent draw lists. The frustum tests place boxes near planes, edges and corners, where
 * a simpler test would give the wrong answer. The list test then combines visibility with layers,
 * the enabled switch and transparency. MakeCamera supplies the same square view to all of them, so
 * the expected results can be worked out by hand.
 */
using System.Numerics;
using Engine.Core;
using Engine.Geometry;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CullingTests
{
    // Camera at the origin looking along +z, 90 degrees on a square screen: the side planes are x = ±z and y = ±z.
    private static Camera MakeCamera(TestHost host, Vector3 position, Quaternion rotation)
    {
        // The square screen gives an aspect of 1, so the 90 degree field of view applies sideways
        // as well as up and down.
        host.World.Input.SetScreenSize(100, 100);
        var go = host.CreateObject("Camera");
        go.Transform.SetPositionAndRotation(position, rotation);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 90f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 50f;
        return camera;
    }

    /// <summary>
    /// The second vector holds half sizes. The box left of the view spans x from -17 to -13 and z
    /// from 8 to 12; the view reaches no further than x = -12 there, so it is culled. For the far
    /// right corner, the box begins at x = 51 while the view ends at 50.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "ahead", new(0f, 0f, 10f), new(1f), true },
        { "behind", new(0f, 0f, -5f), new(1f), false },
        { "before the near plane", new(0f, 0f, 0.4f), new(0.2f), false },
        { "across the near plane", new(0f, 0f, 1f), new(0.2f), true },
        { "past the far plane", new(0f, 0f, 52f), new(1f), false },
        { "across the far plane", new(0f, 0f, 50.5f), new(1f), true },
        { "left of the view", new(-15f, 0f, 10f), new(2f), false },
        { "across the left edge", new(-10.5f, 0f, 10f), new(1f), true },
        { "above the view", new(0f, 12.5f, 10f), new(1f), false },
        { "touching the right plane", new(11f, 0f, 10f), new(1f), true },
        // Straddles the right and the far plane but misses the far right edge: only an exact test culls it.
        { "beyond the far right corner", new(52f, 0f, 52f), new(1f, 1f, 3f), false },
        { "holding the whole view", new(0f, 0f, 25f), new(200f), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void FrustumKeepsExactlyTheBoxesThatMeetIt(string name, Vector3 centre, Vector3 extents, bool expected)
    {
        using var host = new TestHost();
        var camera = MakeCamera(host, Vector3.Zero, Quaternion.Identity);

        var frustum = new Frustum(camera);

        // The row's name is the failure message, which tells the boxes apart better than their
        // numbers do.
        Assert.True(expected == frustum.Intersects(new Bounds { Center = centre, Extents = extents }), name);
    }

    /// <summary>
    /// Both rows share one centre and differ in half size alone: the smaller box just misses the
    /// view and the larger one just reaches it.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.5f, 0.5f, false)]
    [InlineData(0.9f, 1f, 1f, true)]
    public void TurnedCameraCullsBoxesOffItsEdgesExactly(float x, float y, float z, bool expected)
    {
        using var host = new TestHost();
        var camera = MakeCamera(host, Vector3.Zero, MathUtil.Euler(30f, 45f, 0f));
        var frustum = new Frustum(camera);

        // Near an edge of the turned view: every plane is straddled and no world axis separates, only an edge axis does.
        var box = new Bounds { Center = new Vector3(-4.3f, -11.3f, 7.7f), Extents = new Vector3(x, y, z) };

        Assert.Equal(expected, frustum.Intersects(box));
        // Confirms that the frustum follows the camera's rotation, so that a culled box is not
        // merely the result of a view facing elsewhere.
        Assert.True(frustum.Contains(camera.Transform.Forward * 10f));
        Assert.False(frustum.Contains(-camera.Transform.Forward * 10f));
    }

    [Fact]
    public void RenderListKeepsVisibleRenderersOnDrawnLayersAndSortsTransparentOnesFarthestFirst()
    {
        using var host = new TestHost();
        var camera = MakeCamera(host, Vector3.Zero, Quaternion.Identity);
        var near = AddCube(host, "near", new Vector3(0f, 0f, 5f), Color.White);
        AddCube(host, "behind", new Vector3(0f, 0f, -5f), Color.White);
        var hiddenLayer = AddCube(host, "layer 3", new Vector3(0f, 0f, 6f), Color.White);
        // This cube stands in plain view, so its layer is the one thing that can keep it out.
        hiddenLayer.GameObject.Layer = 3;
        var glassNear = AddCube(host, "glass near", new Vector3(1f, 0f, 4f), new Color(1f, 1f, 1f, 0.5f));
        // Added after the nearer glass, so a list left in creation order would fail the sorting
        // check.
        var glassFar = AddCube(host, "glass far", new Vector3(-1f, 0f, 20f), new Color(1f, 1f, 1f, 0.5f));
        var off = AddCube(host, "switched off", new Vector3(0f, 0f, 7f), Color.White);
        off.Enabled = false;
        // Clears bit 3 and leaves the other layers drawn.
        camera.CullingMask = ~(1 << 3);

        var list = new CameraRenderList();
        list.Build(RenderContext.Of(host.World), camera, camera.Aspect);

        Assert.Equal([near], list.Opaque);
        // Farthest first, z = 20 before z = 4, so that nearer glass blends over what lies behind
        // it. An alpha of 0.5 is what brings these two here.
        Assert.Equal([glassFar, glassNear], list.Transparent.ToArray());
        // Counts just the cube behind the camera; the masked layer and the disabled renderer are
        // left out without counting as culled.
        Assert.Equal(1, list.CulledCount);
    }

    private static PrimitiveRenderer AddCube(TestHost host, string name, Vector3 position, Color color)
    {
        var go = host.CreateObject(name);
        go.Transform.Position = position;
        var renderer = go.AddComponent<PrimitiveRenderer>();
        renderer.Color = color;
        return renderer;
    }
}
