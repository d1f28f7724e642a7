/*
 * Tests the background quad that fills an orthographic camera's view with a vertical gradient.
 * Activating the prepared object builds the quad as its child, with the two colours stored per
 * vertex. Later colour changes give that same quad a new mesh, and a fade does so over the host's
 * frames until it reaches the other gradient's colours.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.LevelWorld;

namespace Game.Tests.LevelWorld;

public sealed class GradientBackgroundTests
{
    [Fact]
    public void TheQuadIsRedAlongItsBottomBlueAlongItsTopAndFillsTheView()
    {
        using var host = new TestHost();
        var background = AddBackground(host, new Gradient(Color.Red, Color.Blue));

        var quad = background.bgObj!;
        Assert.Equal(GradientBackground.ObjectName, quad.Name);
        Assert.Same(background.Transform, quad.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0f, 100f), quad.Transform.LocalPosition);
        // The view is twice the orthographic size high, 2 * 5 = 10, and at aspect 0.5 half as
        // wide, 5.
        Assert.Equal(new Vector3(5f, 10f, 0f), quad.Transform.LocalScale);
        var mesh = quad.GetComponent<MeshFilter>()!.Mesh!;
        for (int i = 0; i < mesh.VertexCount; i++)
            Assert.Equal(mesh.Vertices[i].Y < 0f ? Color.Red : Color.Blue, mesh.Colors![i]);
        // Both triangles face the camera, which looks along +z.
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[t]];
            var face = Vector3.Cross(mesh.Vertices[mesh.Triangles[t + 1]] - a, mesh.Vertices[mesh.Triangles[t + 2]] - a);
            // The normal points to -z, against the view direction; with the winding reversed it
            // would point away from the viewer.
            Assert.True(face.Z < 0f);
        }
        var renderer = quad.GetComponent<MeshRenderer>()!;
        Assert.Equal((false, false, ShaderKind.VertexColor), (renderer.CastShadows, renderer.ReceiveShadows, renderer.EffectiveShader));
    }

    [Fact]
    public void RebuildingReplacesTheMeshOfTheSameObject()
    {
        using var host = new TestHost();
        var background = AddBackground(host, new Gradient(Color.Red, Color.Blue));
        var quad = background.bgObj!;
        var first = quad.GetComponent<MeshFilter>()!.Mesh;

        background.SetGradientColor(Color.Green, Color.Yellow);
        var second = quad.GetComponent<MeshFilter>()!.Mesh!;
        Assert.NotSame(first, second);
        // Vertices 0 and 1 are the bottom edge, 2 and 3 the top, which is why the fade test
        // compares index 2 with color1.
        Assert.Equal([Color.Green, Color.Green, Color.Yellow, Color.Yellow], second.Colors!);

        var gradient = new Gradient(Color.Black, Color.White);
        background.SetGradient(gradient);
        Assert.Same(gradient, background.gradient);
        Assert.Equal((Color.Black, Color.White), (background.color0, background.color1));
        Assert.Same(quad, background.bgObj);
        // A single renderer below the object proves that rebuilding leaves no second quad behind.
        Assert.Single(background.GameObject.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void FadeToBlendsToTheOtherGradientsEndsInOneSecondAndKeepsItsOwn()
    {
        using var host = new TestHost();
        var own = new Gradient(Color.Red, Color.Blue);
        var background = AddBackground(host, own);

        background.FadeTo(new Gradient(Color.Black, Color.White));
        // Half of the one-second fade, so both ends must be halfway to their targets.
        host.RunSeconds(0.5f);
        AssertClose(Color.Lerp(Color.Red, Color.Black, 0.5f), background.color0);
        AssertClose(Color.Lerp(Color.Blue, Color.White, 0.5f), background.color1);
        var mesh = background.bgObj!.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(background.color1, mesh.Colors![2]);

        // This makes 1.1 s, past the end, where the colours must match exactly. The background
        // still holds its own gradient, whereas SetGradient replaces it.
        host.RunSeconds(0.6f);
        Assert.Equal((Color.Black, Color.White), (background.color0, background.color1));
        Assert.Same(own, background.gradient);
    }

    private static GradientBackground AddBackground(TestHost host, Gradient gradient)
    {
        // A 500 x 1000 screen: aspect 0.5.
        host.World.Input.SetScreenSize(500, 1000);
        var go = host.CreateObject("Background");
        // Kept inactive until camera and gradient are set, because the quad takes its size and
        // colours from them when it is built.
        go.SetActive(false);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        var background = go.AddComponent<GradientBackground>();
        background.camera = camera;
        background.gradient = gradient;
        go.SetActive(true);
        return background;
    }

    private static void AssertClose(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
    }
}
