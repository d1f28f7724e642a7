using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Game.Level.Squad;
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
