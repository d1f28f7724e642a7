/*
 * Starts the services, then requires 300 frames in a row to allocate no bytes on the calling
 * thread.
 */
using Game.Framework;
using Game.Services;

namespace Game.Tests.Services;

public sealed class ServicesFrameAllocationTests
{
    [Fact]
    public void RunningServicesAllocateNothingInASteadyFrame()
    {
        using var w = new ServiceWorld();
        Config.Instance!.Init();
        AttributionTracker.Instance!.Init();
        EventManager.Instance!.Subscribe(EventType.CoinAmountChanged, _ => { });
        _ = Preference.Instance;
        _ = GameEventController.Instance;
        // Lets start-up work, which may allocate, finish before the first reading; measuring
        // earlier would count it.
        w.Host.RunSeconds(6f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Host.RunFrames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
