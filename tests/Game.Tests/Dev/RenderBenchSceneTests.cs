/*
 * Opens the render benchmark scene and checks its load, its steady-state allocation and how grass
 * is cut. The first test compares object counts with the scene's constants and then measures
 * managed memory over running frames. The second compares mesh versions before and after a cut to
 * see which blocks were touched.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Dev;

namespace Game.Tests.Dev;

public sealed class RenderBenchSceneTests
{
    [Fact]
    public void TheBenchHoldsItsGrassAndCharactersAndFramesAllocateNothing()
    {
        using var dev = DevScene.Open(RenderBenchScene.Name);
        var host = dev.Host;
        var field = host.World.FindFirstObjectByType<BenchGrassField>()!;
        var squad = host.World.FindFirstObjectByType<BenchSquad>()!;

        Assert.InRange(field.TuftCount, 30_000, 31_000);
        Assert.Equal(RenderBenchScene.BlocksAcross * RenderBenchScene.BlocksAlong, field.BlockCount);
        Assert.Equal(RenderBenchScene.Characters, squad.CharacterCount);
        int primitives = RenderContext.Of(host.World).Renderers.Count(r => r is PrimitiveRenderer);
        // The extra one is a primitive in the scene that belongs to no character.
        Assert.Equal(RenderBenchScene.Characters * BenchSquad.PrimitivesPerCharacter + 1, primitives);
        Assert.Equal(-1, host.World.Time.TargetFrameRate);

        // These frames take the one-time allocations, so the next sixty measure the steady state.
        // The counter covers the current thread only.
        host.RunFrames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void ACutChangesOnlyTheBlocksItReachesAndNeverCutsTwice()
    {
        using var dev = DevScene.Open(RenderBenchScene.Name);
        var host = dev.Host;
        var field = host.World.FindFirstObjectByType<BenchGrassField>()!;
        var blocks = RenderContext.Of(host.World).Renderers.OfType<MeshRenderer>().Where(r => r.EffectiveShader == ShaderKind.Grass).ToList();
        // Versions are paired with blocks by index, so both lists are fixed with ToList before the
        // cut.
        var versions = blocks.Select(b => b.Mesh!.Version).ToList();

        // The middle of the strip's first row of blocks, well inside one block.
        var centre = new Vector3(0f, 0f, -2.4f);
        int cut = field.Cut(centre, 0.25f);

        Assert.InRange(cut, 15, 30);
        // Repeating the same cut returns zero, because the tufts in reach were already counted by
        // the first one.
        Assert.Equal(0, field.Cut(centre, 0.25f));
        int changed = blocks.Where((b, i) => b.Mesh!.Version != versions[i]).Count();
        Assert.Equal(1, changed);
    }
}
