/*
 * Plays a cutting level for 240 frames, then demands that 240 more allocate no bytes on this
 * thread.
 */
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavigationAllocationTests
{
    [Fact]
    public void CuttingFramesWithRegionUpdatesAndAgentsAllocateNothingAfterWarmUp()
    {
        const int warmUp = 240, measured = 240;
        // A first run of the same play meets every cell mask first, so the shared cell meshes exist.
        using (var first = new CuttingLevel())
        {
            for (int i = 0; i < warmUp + measured; i++) first.Frame();
        }

        using var level = new CuttingLevel();
        for (int i = 0; i < warmUp; i++) level.Frame();
        // The counter covers the calling thread only, so work on other threads goes unseen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < measured; i++) level.Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(NavMeshSystem.Get(level.Host.World).IsOnNavMesh(level.Leader.Transform.Position, 0.01f));
        // Shows the leader really travelled, so a stalled level cannot pass by doing nothing.
        Assert.True(level.Leader.Transform.Position.Z > 5f);
    }
}
