/*
 * Checks the camera's conversions between world, screen and clip space against one another and
 * against known values. MakeCamera sets a fixed screen size and a tilted pose, so a mixed-up axis
 * or sign shows in the results. The screen size must be set on the host's input, since pixel size
 * and aspect follow from it until a target texture takes over.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(TestHost host, bool orthographic)
    {
        // A portrait screen, with its centre at (270, 480) and an aspect of 0.5625.
        host.World.Input.SetScreenSize(540, 960);
        var go = host.CreateObject("Camera");
        go.Transform.SetPositionAndRotation(new Vector3(1f, 9f, -6f), MathUtil.Euler(36f, 10f, 0f));
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 50f;
        return camera;
    }

    public static TheoryData<bool, Vector3> Points => new()
    {
        { false, new Vector3(0f, 0f, 0f) },
        { false, new Vector3(2.5f, 0.3f, 7f) },
        { false, new Vector3(-4f, 2f, 30f) },
        { true, new Vector3(0f, 0f, 0f) },
        { true, new Vector3(-1.5f, 1f, 3f) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void WorldToScreenAndBackReturnsThePoint(bool orthographic, Vector3 world)
    {
        using var host = new TestHost();
        var camera = MakeCamera(host, orthographic);

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);

        // The Z of the screen point carries the depth, without which the way back could not tell
        // points on one ray apart.
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back} via {screen}");
        camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), out var origin, out var direction);
        // Drops the world point onto the ray: the dot product is the distance along it, which
        // holds only while direction has length one.
        var closest = origin + direction * Vector3.Dot(world - origin, direction);
        Assert.True(Vector3.Distance(world, closest) < 1e-3f, $"the ray through {screen} misses {world}");
    }

    [Fact]
    public void ScreenDirectionsMatchTheCameraAxes()
    {
        using var host = new TestHost();
        var camera = MakeCamera(host, orthographic: false);
        var view = camera.Transform;
        var ahead = view.Position + view.Forward * 10f;

        var centre = camera.WorldToScreenPoint(ahead);
        var right = camera.WorldToScreenPoint(ahead + view.Right);
        var up = camera.WorldToScreenPoint(ahead + view.Up);

        Assert.Equal(270f, centre.X, 2);
        Assert.Equal(480f, centre.Y, 2);
        // Z is the distance along the view direction in world units, here the 10 used to build the
        // point, not a value from 0 to 1.
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(right.X > centre.X + 1f && MathF.Abs(right.Y - centre.Y) < 1e-2f, $"right of centre drawn at {right}");
        // Screen y grows upwards, so a point above the centre has the larger Y.
        Assert.True(up.Y > centre.Y + 1f && MathF.Abs(up.X - centre.X) < 1e-2f, $"above centre drawn at {up}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ProjectionPutsTheNearPlaneAtMinusOneAndTheFarPlaneAtOne(bool orthographic)
    {
        using var host = new TestHost();
        var camera = MakeCamera(host, orthographic);
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 80f;
        var projection = camera.GetProjectionMatrix(camera.Aspect);

        // Points in front of the camera have positive local z, here the near distance 0.5. The x
        // and y offsets show that depth does not depend on them.
        Assert.Equal(-1f, Depth(new Vector3(0.1f, 0.2f, 0.5f)), 4);
        Assert.Equal(1f, Depth(new Vector3(-3f, 1f, 80f)), 4);

        float Depth(Vector3 local)
        {
            var clip = Vector4.Transform(new Vector4(local, 1f), projection);
            // Dividing by W turns clip depth into the final range, which the perspective case
            // needs.
            return clip.Z / clip.W;
        }
    }

    [Fact]
    public void PixelSizeComesFromTheScreenOrTheTargetTexture()
    {
        using var host = new TestHost();
        var camera = MakeCamera(host, orthographic: false);
        Assert.Equal((540, 960), (camera.PixelWidth, camera.PixelHeight));

        camera.TargetTexture = new RenderTexture(256, 128);

        // The texture replaces the screen as the source of all three values: 256 / 128 gives the
        // aspect of 2.
        Assert.Equal((256, 128, 2f), (camera.PixelWidth, camera.PixelHeight, camera.Aspect));
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.GetProjectionMatrix(0f));
    }
}
