/*
 * Covers what a world's RenderContext tracks and how renderers settle their final colour.
 * Renderers and lights enter the context through their components' own state, so the tests only
 * switch, destroy or add objects and then read the lists. Colour comes from the material of a
 * sub-mesh unless a property block set on the renderer overrides it. The last tests deal with the
 * named global shader values and with the queue of screenshot requests, which something outside
 * the context has to complete.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderContextTests
{
    [Fact]
    public void ComponentsJoinWhileEnabledAndActiveAndLeaveWhenSwitchedOffOrDestroyed()
    {
        using var host = new TestHost();
        var context = RenderContext.Of(host.World);
        var first = host.CreateObject("first").AddComponent<MeshRenderer>();
        var second = host.CreateObject("second").AddComponent<SpriteRenderer>();
        // A component on a template must not be listed, although it is a MeshRenderer in the same
        // world; the exact list below would show it as a third entry.
        var template = host.World.CreateTemplate("template");
        template.AddComponent<MeshRenderer>();
        var sun = host.CreateObject("sun").AddComponent<Light>();
        var lamp = host.CreateObject("lamp").AddComponent<Light>();

        Assert.Same(context, RenderContext.Of(host.World));
        Assert.Equal<Renderer>([first, second], context.Renderers);
        // With two lights enabled the first one added is the main light; the lamp takes over once
        // the sun is off.
        Assert.Same(sun, context.MainLight);

        first.GameObject.SetActive(false);
        sun.Enabled = false;
        Assert.Equal<Renderer>([second], context.Renderers);
        Assert.Same(lamp, context.MainLight);

        first.GameObject.SetActive(true);
        host.World.Destroy(second.GameObject);
        // Destruction takes effect at the end of a frame, so one has to run before the list is
        // read.
        host.RunFrame();
        Assert.Equal<Renderer>([first], context.Renderers);
    }

    [Fact]
    public void MaterialCopiesTheSharedOneOnceAndPropertyBlocksOverrideIt()
    {
        using var host = new TestHost();
        var shared = new Material(ShaderKind.Unlit) { Color = Color.Red, MainTextureScale = new Vector2(2f, 3f) };
        var a = host.CreateObject("a").AddComponent<MeshRenderer>();
        var b = host.CreateObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material gives this renderer its own copy, while SharedMaterial leaves both
        // renderers on one object. The colour change below must therefore reach a and not shared.
        var own = a.Material;
        own.Color = Color.Blue;

        // A second read returns the same copy; a fresh one each time would lose the blue set
        // above.
        Assert.Same(own, a.Material);
        Assert.Equal((ShaderKind.Unlit, new Vector2(2f, 3f)), (own.Shader, own.MainTextureScale));
        Assert.Equal(Color.Red.B, shared.Color.B);
        Assert.Equal(Color.Blue.B, a.EffectiveColor.B);

        var block = new MaterialPropertyBlock { Color = Color.Green };
        b.SetPropertyBlock(block);
        // Changing the block after it was handed over must have no effect, as the renderer keeps
        // the values it was given. The red channel would show white leaking in.
        block.Color = Color.White;
        Assert.Equal(Color.Green.G, b.EffectiveColor.G);
        Assert.Equal(Color.Green.R, b.EffectiveColor.R);
        // Null removes the override, and the shared material's colour shows again.
        b.SetPropertyBlock(null);
        Assert.Equal(Color.Red.R, b.EffectiveColor.R);
    }

    [Fact]
    public void EachSubMeshKeepsItsOwnMaterialAndOverride()
    {
        using var host = new TestHost();
        var shared = new Material { Color = Color.Red };
        var other = new Material { Color = Color.Blue };
        var renderer = host.CreateObject("r").AddComponent<MeshRenderer>();
        Assert.Equal(0, renderer.MaterialCount);

        renderer.SharedMaterials = [shared, shared, other];
        // The index limits the override to one slot. Slots 0 and 1 use the same material, yet only
        // slot 1 turns green.
        renderer.SetPropertyBlock(new MaterialPropertyBlock { Color = Color.Green }, 1);

        Assert.Equal(3, renderer.MaterialCount);
        Assert.Equal<Material>([shared, shared, other], renderer.SharedMaterials);
        Assert.Same(shared, renderer.SharedMaterial);
        Assert.Equal([Color.Red, Color.Green, Color.Blue], new[] { renderer.GetEffectiveColor(0), renderer.GetEffectiveColor(1), renderer.GetEffectiveColor(2) });
        var read = new MaterialPropertyBlock();
        // Slot 2 has no override, so reading it leaves the block empty instead of reporting the
        // material's blue.
        renderer.GetPropertyBlock(read, 2);
        Assert.True(read.IsEmpty);
        // Three materials give valid indexes 0 to 2, so 3 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.SetPropertyBlock(new MaterialPropertyBlock { Color = Color.White }, 3));

        // Fewer sub-meshes drop the overrides past the new count; one material drops them all.
        renderer.SharedMaterials = [other, shared];
        Assert.Equal(Color.Green, renderer.GetEffectiveColor(1));
        renderer.SharedMaterials = [other];
        renderer.SharedMaterials = [other, shared];
        // Growing back to two slots does not bring the green back: the override went when the list
        // shrank to one, and slot 1 shows the red of shared.
        Assert.Equal(Color.Red, renderer.GetEffectiveColor(1));
        renderer.SharedMaterial = null;
        Assert.Equal(0, renderer.MaterialCount);
        Assert.Throws<ArgumentException>(() => renderer.SharedMaterials = [shared, null!]);
    }

    /// <summary>
    /// The name must match exactly, case included, and a refused name leaves the block empty.
    /// </summary>
    [Theory]
    [InlineData("_Color", true)]
    [InlineData("_MainTex", false)]
    [InlineData("_color", false)]
    public void APropertyBlockSetsOnlyTheMainColourByName(string name, bool known)
    {
        var block = new MaterialPropertyBlock();
        if (known)
        {
            block.SetColor(name, Color.Green);
            Assert.Equal(Color.Green, block.Color);
        }
        else
        {
            Assert.Throws<ArgumentException>(() => block.SetColor(name, Color.Green));
            Assert.True(block.IsEmpty);
        }
    }

    [Fact]
    public void GlobalsKeepOneValuePerNameAndRefuseAChangeOfKind()
    {
        var globals = new ShaderGlobals();
        globals.SetFloat("_ShadowBias", 0.005f);
        globals.SetFloat("_ShadowBias", 0.01f);
        globals.SetMatrix("_ShadowMatrix", Matrix4x4.CreateScale(0.5f));

        // Three writes but two names: the second _ShadowBias replaced the first.
        Assert.Equal(2, globals.Count);
        Assert.Equal(0.01f, globals.GetFloat("_ShadowBias"));
        Assert.Equal(0.5f, globals.GetMatrix("_ShadowMatrix").M11);
        Assert.Equal(7f, globals.GetFloat("_Missing", 7f));
        // A name keeps the kind of its first value, so even a null texture is refused for a name
        // that holds a float.
        Assert.Throws<InvalidOperationException>(() => globals.SetTexture("_ShadowBias", null));
    }

    [Fact]
    public void CapturesWaitForTheFrontEndAndLeaveOnceDone()
    {
        using var host = new TestHost();
        var context = RenderContext.Of(host.World);
        var file = context.CaptureScreenshot("shots/a.png");
        var pixels = context.CaptureScreenshotAsTexture();

        file.Complete(true);
        // Only the completed file request leaves the queue; the texture request stays pending.
        // Completing the same request twice is an error, even after it has left.
        context.RemoveCompletedCaptures();

        Assert.Equal([pixels], context.PendingCaptures);
        Assert.Throws<InvalidOperationException>(() => file.Complete(true));
    }
}
