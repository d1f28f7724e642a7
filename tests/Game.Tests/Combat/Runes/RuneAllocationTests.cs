using Game.Dev;

namespace Game.Tests.Combat.Runes;

public sealed class RuneAllocationTests
{
    [Fact]
    public void AFrameWithEightRunesRunningAllocatesNothing()
    {
        using var level = new RuneBench();
        Assert.Equal(8, level.Running);
        // The effects' own tweens and delays settle first: the invisibility fades in, the giant grows.
        for (int i = 0; i < 240; i++) level.Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) level.Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(8, level.Running);
        Assert.Equal(0, allocated);
    }
}
