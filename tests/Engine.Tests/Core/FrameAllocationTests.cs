/*
 * Guards the frame loop against garbage: 5,000 behaviours that each move their transform must run
 * for 100 frames without a single managed allocation on the calling thread.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class FrameAllocationTests
{
    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        protected internal override void Update()
        {
            Ticks++;
            Transform.LocalPosition += new Vector3(0.001f, 0f, 0f);
        }
    }

    [Fact]
    public void ASteadyFrameOfFiveThousandBehavioursAllocatesNothing()
    {
        using var host = new TestHost(frameSeconds: 1f / 60f);
        var tickers = new Ticker[5_000];
        for (int i = 0; i < tickers.Length; i++) tickers[i] = host.CreateObject("o").AddComponent<Ticker>();
        // Warm-up, so that Awake, Start and other first-use costs fall outside the measurement.
        host.RunFrames(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 10 warm-up frames plus 100 measured ones, which proves the updates really ran.
        Assert.Equal(110, tickers[^1].Ticks);
    }
}
