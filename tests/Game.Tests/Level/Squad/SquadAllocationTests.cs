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
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = warmUp; i < warmUp + measured; i++) scene.Push(Steer(i));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(scene.Field.Tufts().Count(t => t.Standing) < standing - 500);
    }

    private static Vector2 Steer(int frame) => new(0.8f * MathF.Sin(frame / 60f * 1.5f), 0.7f);
}
