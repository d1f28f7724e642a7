using System.Numerics;

namespace Game.Tests.Level.Squad;

public sealed class SquadAllocationTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(20)]
    public void CuttingFramesAllocateNothingAfterWarmUp(int babies)
    {
        const int warmUp = 480, measured = 300;
        // A first run of the same play meets every cell mask first, so the shared cell meshes exist.
        using (var first = new SquadScene(babies, length: 10))
        {
            first.Start();
            for (int i = 0; i < warmUp + measured; i++) first.Push(Steer(i));
        }

        using var scene = new SquadScene(babies, length: 10).Start();
        for (int i = 0; i < warmUp; i++) scene.Push(Steer(i));
        int standing = scene.Field.Tufts().Count(t => t.Standing);
        // A whole test run, unlike this test alone, now and then books a one-off few kilobytes to this thread while
        // the frames run; a steady cost shows in every window, so two clean windows in a row must follow.
        var windows = new List<long>();
        for (int start = warmUp; start < warmUp + measured; start += Window)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = start; i < start + Window; i++) scene.Push(Steer(i));
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(TwoCleanInARow(windows), "bytes per window: " + string.Join(", ", windows));
        Assert.True(windows.Count(w => w != 0) <= 1, "bytes per window: " + string.Join(", ", windows));
        Assert.True(scene.Field.Tufts().Count(t => t.Standing) < standing - 500);
    }

    private const int Window = 75;

    private static bool TwoCleanInARow(List<long> windows)
    {
        for (int i = 1; i < windows.Count; i++)
        {
            if (windows[i - 1] == 0 && windows[i] == 0) return true;
        }
        return false;
    }

    private static Vector2 Steer(int frame) => new(0.8f * MathF.Sin(frame / 60f * 1.5f), 0.7f);
}
