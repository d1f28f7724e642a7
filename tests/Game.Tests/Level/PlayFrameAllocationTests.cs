using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Game.Level.Squad;
using Game.LevelWorld.Pickups;
using Game.Services;

namespace Game.Tests.Level;

public sealed class PlayFrameAllocationTests
{
    [Fact]
    public void PlayingTheRealGameplayScreenAllocatesNothingInASteadyFrame()
    {
        // A first play of the same run meets every cell pattern of the cut first, so the shared cell meshes exist.
        using (var first = new GameplayScreenWorld(arrange: _ => Profile.Instance!.Level = 5)) Play(first, 420, measure: false);

        using var w = new GameplayScreenWorld(arrange: _ => Profile.Instance!.Level = 5);
        var windows = Play(w, 240, measure: true);

        // The squad is still running and cutting up a field with ponds, under the HUD, the follow camera and its shadow camera.
        Assert.True(BabyGroup.Instance!.IsRunning);
        Assert.NotNull(RenderContext.Of(w.Host.World).Globals.GetTexture("_ShadowTex"));
        Assert.True(w.Gameplay.Playing);
        Assert.Equal([0L, 0L, 0L], windows);
    }

    [Fact]
    public void TheTestLevelsWorldAllocatesNothingOnFramesThatCreateNothing()
    {
        using var w = new GameplayScreenWorld(_ => TestConfig.TestLevelName = "LevelGasBomb");
        var host = w.Host;
        var level = w.Gameplay.Level!.Transform;
        var holder = w.Gameplay.Transform;
        var mark = new GameObject(host.World, "GemMark", level).Transform;
        mark.Position = new Vector3(0f, 0f, 20f);
        var gem = Resources.Load<GameObject>("Pickups/Gem");
        void Fly()
        {
            for (int i = 0; i < 8; i++)
            {
                var flying = host.World.Instantiate(gem, level);
                flying.Transform.Position = new Vector3(-2f + 0.5f * i, 0f, 20f - 1f - 0.4f * i);
                flying.GetComponent<Coin>()!.Collect(mark);
            }
        }

        // While the squad waits at the start, the level's own kinds run (the looping mower, the periodic doors and
        // their region updates). A first volley of gems lands and its pick-up effects end in the warm-up, so the
        // world's lists have their room; the second lands while frames are counted.
        Fly();
        host.RunFrames(420);
        Fly();
        int creating = 0, allocating = 0;
        long bytes = 0;
        for (int i = 0; i < 420; i++)
        {
            int objects = holder.ChildCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (holder.ChildCount > objects)
            {
                creating++;
                continue;
            }
            bytes += frameBytes;
            if (frameBytes > 0) allocating++;
        }

        Assert.InRange(creating, 1, 8);
        Assert.True(w.Gameplay.Playing);
        Assert.Equal((0, 0L), (allocating, bytes));
    }

    // Holds the finger up the field, swaying a little from side to side; after the warm-up, three windows of a second.
    private static List<long> Play(GameplayScreenWorld w, int warmUp, bool measure)
    {
        var host = w.Host;
        var press = new Vector2(540f, 700f);
        host.World.Input.AddTouch(new Touch(0, TouchPhase.Began, press, Vector2.Zero));
        host.RunFrame();
        int frame = 0;
        void Step()
        {
            host.World.Input.AddTouch(new Touch(0, TouchPhase.Moved, press + new Vector2(60f * MathF.Sin(frame / 40f), 150f), Vector2.Zero));
            host.RunFrame();
            // As the front end does after drawing: the shadow camera publishes its values.
            var cameras = RenderContext.Of(host.World).Cameras;
            for (int i = 0; i < cameras.Count; i++) cameras[i].NotifyRendered();
            frame++;
        }
        while (frame < warmUp) Step();
        var windows = new List<long>();
        if (!measure) return windows;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++) Step();
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return windows;
    }
}
