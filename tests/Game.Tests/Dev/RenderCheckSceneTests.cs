/*
 * Runs the render check scene headless and inspects what its render context holds. One test looks
 * for each kind of drawable, shader and camera, then builds the main camera's render list to prove
 * that nothing falls outside its view. The other checks that the waving sheet rebuilds its mesh as
 * frames run without using managed memory.
 */
using Engine.Rendering;
using Game.Dev;

namespace Game.Tests.Dev;

public sealed class RenderCheckSceneTests
{
    [Fact]
    public void EveryDrawableKindIsLiveAndInViewOfTheMainCamera()
    {
        using var dev = DevScene.Open(RenderCheckScene.Name);
        var host = dev.Host;
        dev.Session.RunHeadless(60);
        var context = RenderContext.Of(host.World);

        var renderers = context.Renderers;
        Assert.Contains(renderers, r => r is PrimitiveRenderer { Kind: PrimitiveKind.Cone });
        Assert.Contains(renderers, r => r is MeshRenderer { Mesh: not null });
        Assert.Contains(renderers, r => r is LineRenderer { PositionCount: > 2 });
        Assert.Contains(renderers, r => r is SpriteRenderer { Billboard: true });
        Assert.Contains(renderers, r => r is SpriteRenderer { Billboard: false });
        Assert.Contains(renderers, r => r is TextMesh { Text: "+1" });
        Assert.Contains(renderers, r => r is ParticleSystem { ParticleCount: > 20 });
        Assert.Contains(renderers, r => r.EffectiveShader == ShaderKind.Transparent);
        Assert.Contains(renderers, r => r.EffectiveShader == ShaderKind.Water);
        // A renderer that shows a render texture and, below, a camera that draws into one are both
        // needed for the off-screen path to be covered.
        Assert.Contains(renderers, r => r.EffectiveTexture is RenderTexture);
        Assert.Contains(context.Cameras, c => c.TargetTexture is not null);
        Assert.NotNull(context.MainLight);

        // The main camera is the one without a target texture; Single fails if there are none or
        // several.
        var main = context.Cameras.Single(c => c.TargetTexture is null);
        var list = new CameraRenderList();
        list.Build(context, main, main.Aspect);
        // Zero culled means that no renderer was dropped while the list was built, so moving an
        // object out of view fails here.
        Assert.Equal(0, list.CulledCount);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void TheSheetMeshChangesEveryFrameWithoutAllocating()
    {
        using var dev = DevScene.Open(RenderCheckScene.Name);
        var host = dev.Host;
        // Past the fountain's first particle lifetimes, so its particle store has stopped growing.
        dev.Session.RunHeadless(180);
        var sheet = host.World.FindFirstObjectByType<WavingSheet>()!;
        int version = sheet.Mesh!.Version;

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(10);
        // The difference is taken before the assertions, since the interpolated message below
        // allocates even when the check passes.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Ten frames must raise the version by at least ten, so a start of 180 has to reach 190.
        Assert.True(sheet.Mesh.Version >= version + 10, $"mesh version {sheet.Mesh.Version} after {version}");
        Assert.Equal(0, allocated);
    }
}
