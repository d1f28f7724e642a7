/*
 * Checks the model showcase scenes: animator states, per-frame allocations and skins. The log
 * checks reject warnings as well as errors, so a problem that is only warned about also fails.
 */
using Engine.Animation;
using Engine.Content;
using Engine.Core;
using Game.Dev;
using Game.Level.Skins;

namespace Game.Tests.Dev;

public sealed class ModelCheckSceneTests
{
    [Fact]
    public void EveryModelPlaysEveryStateOfItsControllerWithAllItsParts()
    {
        using var dev = DevScene.Open(ModelCheckScene.Name);
        var host = dev.Host;
        host.RunFrames(2);
        var animators = host.World.FindObjectsByType<Animator>();

        var played = new List<string>();
        foreach (var animator in animators)
        {
            Assert.NotNull(animator.Controller);
            foreach (var state in animator.Controller!.Definition.States)
            {
                animator.Play(state.Name);
                // A quarter second is advanced before the name is compared, so a state that is
                // left sooner than that fails here.
                animator.Advance(0.25f);
                Assert.Equal(state.Name, animator.CurrentState.Name);
                played.Add(state.Name);
            }
        }

        Assert.True(animators.Count >= 24, $"only {animators.Count} models on show");
        Assert.Contains("Run_Normal", played);
        Assert.Contains("PatrolQuick", played);
        Assert.Contains("Fly", played);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheSceneCyclesItsClipsWithoutAllocatingPerFrame()
    {
        using var dev = DevScene.Open(ModelCheckScene.Name);
        var host = dev.Host;
        // Twelve seconds of warm-up let first-use allocations happen before the count starts; the
        // six seconds after it must allocate exactly zero bytes on this thread.
        host.RunSeconds(12f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunSeconds(6f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheSkinSceneShowsOneBabyDressedInEachSkin()
    {
        using var dev = DevScene.Open(ModelCheckScene.SkinsName);
        var host = dev.Host;
        host.RunFrames(2);

        var skins = Resources.LoadAll<SkinData>("Skins");
        var models = host.World.FindObjectsByType<CharacterModel>();
        // Both name lists are sorted, so scene order does not matter, but a missing, extra or
        // doubled skin makes them differ.
        Assert.Equal(skins.Select(s => s.Name).Order(), models.Select(m => m.Skin!.Name).Order());
        Assert.All(models, m => Assert.Equal(m.Skin!.Name, m.GameObject.Name));
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
