/*
 * Checks what the two shadow casters publish to the world's global shader values when their camera
 * renders. AddShadowCamera builds a camera with one variant, NotifyRendered stands for a finished
 * render without running a frame, and the test reads the globals back. Both variants write the
 * same matrix and texture names, so the last camera to render wins. Each variant keeps its own
 * static depthTarget, which its cameras share.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.LevelWorld;

namespace Game.Tests.LevelWorld;

public sealed class ShadowCasterTests
{
    public static TheoryData<bool, bool> Views() => new()
    {
        { true, false },
        { true, true },
        { false, false },
        { false, true },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void TheMatrixMapsTheCorneredViewToZeroOne(bool orthographic, bool simple)
    {
        using var host = new TestHost();
        var camera = AddShadowCamera(host, simple, orthographic);
        // A shifted and turned pose makes the test fail for a matrix that ignores the camera or
        // swaps its axes. It must be set before NotifyRendered, which publishes the matrix read
        // below.
        camera.Transform.Position = new Vector3(1f, 10f, 3f);
        camera.Transform.Rotation = MathUtil.Euler(90f, 0f, 90f);
        camera.NotifyRendered();

        var matrix = RenderContext.Of(host.World).Globals.GetMatrix(ProjectedShadowCaster.ShadowMatrixName);
        // Depth is tested only at the two planes: with a perspective camera the depth between them
        // is not linear in distance, so a halfway point would not map to 0.5.
        foreach (var (x, y, z) in new[] { (0f, 0f, 0f), (1f, 1f, 0f), (0f, 1f, 1f), (1f, 0f, 1f), (0.5f, 0.25f, 1f) })
        {
            // The viewport call wants a distance along the view, not a 0 to 1 depth: 0 becomes 0.5
            // and 1 becomes 15 with the helper's planes.
            float distance = z == 0f ? camera.NearClipPlane : camera.FarClipPlane;
            var world = camera.ViewportToWorldPoint(new Vector3(x, y, distance));
            var mapped = Vector4.Transform(new Vector4(world, 1f), matrix);
            // The division matters for the perspective rows, where W varies with distance.
            var texture = new Vector3(mapped.X, mapped.Y, mapped.Z) / mapped.W;
            Assert.Equal(x, texture.X, 3);
            Assert.Equal(y, texture.Y, 3);
            Assert.Equal(z, texture.Z, 3);
        }
    }

    [Fact]
    public void EachVariantPublishesItsTextureAndSettings()
    {
        using var host = new TestHost();
        var globals = RenderContext.Of(host.World).Globals;
        var depth = AddShadowCamera(host, simple: false);
        depth.NotifyRendered();
        Assert.Same(ShadowCaster.depthTarget, globals.GetTexture(ProjectedShadowCaster.ShadowTexName));
        // The fallback of -1 tells a value that was never published from a real one; the last
        // check of this group relies on it to show that the simple variant's strength is absent.
        Assert.Equal(0.005f, globals.GetFloat(ShadowCaster.ShadowBiasName, -1f));
        Assert.Equal(0.75f, globals.GetFloat(ShadowCaster.OneMinusShadowStrengthName, -1f));
        Assert.Equal(-1f, globals.GetFloat(SimpleShadowCaster.ShadowStrengthName, -1f));

        var caster = depth.GetComponent<ShadowCaster>()!;
        // Changed after a first publish, so the test passes only if the settings are read again at
        // a later render.
        caster.shadowBias = 0.02f;
        caster.shadowStrength = 1f;
        depth.NotifyRendered();
        Assert.Equal(0.02f, globals.GetFloat(ShadowCaster.ShadowBiasName));
        // Strength 1 publishes 0.5, not 0.
        Assert.Equal(0.5f, globals.GetFloat(ShadowCaster.OneMinusShadowStrengthName));

        var mask = AddShadowCamera(host, simple: true);
        mask.NotifyRendered();
        // The mask camera rendered last, so its texture has replaced the depth one under the
        // shared name.
        Assert.Same(SimpleShadowCaster.depthTarget, globals.GetTexture(ProjectedShadowCaster.ShadowTexName));
        Assert.Equal(0.25f, globals.GetFloat(SimpleShadowCaster.ShadowStrengthName));
    }

    [Fact]
    public void CamerasOfAVariantShareOneTextureAndTheVariantsDiffer()
    {
        using var host = new TestHost();
        var first = AddShadowCamera(host, simple: false);
        var second = AddShadowCamera(host, simple: false);
        var mask = AddShadowCamera(host, simple: true);
        var otherMask = AddShadowCamera(host, simple: true);

        Assert.Same(first.TargetTexture, second.TargetTexture);
        Assert.Same(mask.TargetTexture, otherMask.TargetTexture);
        Assert.NotSame(first.TargetTexture, mask.TargetTexture);
        var depth = ShadowCaster.depthTarget!;
        var colour = SimpleShadowCaster.depthTarget!;
        Assert.Same(depth, first.TargetTexture);
        Assert.Same(colour, mask.TargetTexture);
        // Depth uses point filtering, as a blend of neighbouring depths would belong to no
        // surface; the colour mask below can be blended.
        Assert.Equal((1024, 512, RenderTextureFormat.Depth, FilterMode.Point, TextureWrapMode.Clamp), (depth.Width, depth.Height, depth.Format, depth.Filter, depth.Wrap));
        Assert.Equal((1024, 512, RenderTextureFormat.Color, false, FilterMode.Bilinear, TextureWrapMode.Clamp), (colour.Width, colour.Height, colour.Format, colour.DepthBuffer, colour.Filter, colour.Wrap));
        Assert.Equal(ShaderKind.ShadowDepth, first.ReplacementShader);
        Assert.Equal(ShaderKind.ShadowMask, mask.ReplacementShader);
        // Texels that no caster covers keep this clear colour.
        Assert.Equal(Color.White, mask.ClearColor);
    }

    [Fact]
    public void ADisabledCasterPublishesNothingAfterItsCameraRenders()
    {
        using var host = new TestHost();
        var globals = RenderContext.Of(host.World).Globals;
        var camera = AddShadowCamera(host, simple: false);
        var caster = camera.GetComponent<ShadowCaster>()!;
        caster.Enabled = false;
        // Read after disabling, so that only the render is measured. An equal version also covers
        // the matrix and floats, which the texture check alone would miss.
        int disabledVersion = globals.Version;
        camera.NotifyRendered();
        Assert.Equal(disabledVersion, globals.Version);
        Assert.Null(globals.GetTexture(ProjectedShadowCaster.ShadowTexName));

        caster.Enabled = true;
        camera.NotifyRendered();
        Assert.NotNull(globals.GetTexture(ProjectedShadowCaster.ShadowTexName));

        // Disabling takes the texture away, so receivers stop showing the last shadows; then nothing more changes.
        caster.Enabled = false;
        Assert.Null(globals.GetTexture(ProjectedShadowCaster.ShadowTexName));
        int version = globals.Version;
        // The move would give a different matrix, so a publish here could not pass unnoticed as a
        // rewrite of equal values.
        camera.Transform.Position += Vector3.UnitX;
        camera.NotifyRendered();
        Assert.Equal(version, globals.Version);
    }

    [Fact]
    public void ACasterWithoutACameraNamesItsObject()
    {
        using var host = new TestHost();
        var go = host.CreateObject("NoCamera");
        // The error comes from AddComponent itself, before any frame or render.
        var error = Assert.Throws<InvalidOperationException>(() => go.AddComponent<ShadowCaster>());
        Assert.Contains("NoCamera", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The camera must be added before the caster, which throws without one. OrthographicSize has
    /// no effect on the perspective rows.
    /// </summary>
    private static Camera AddShadowCamera(TestHost host, bool simple, bool orthographic = true)
    {
        var go = host.CreateObject(simple ? "MaskCamera" : "DepthCamera");
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 4f;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 15f;
        if (simple) go.AddComponent<SimpleShadowCaster>();
        else go.AddComponent<ShadowCaster>();
        return camera;
    }
}
