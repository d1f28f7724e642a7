/*
 * Guards the per-frame cost of waiting routines: 300 of them, ten on each of 30 objects, must run
 * for 100 frames without allocating on this thread.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Routines;
using Engine.Tests.Core;

namespace Engine.Tests.Routines;

public sealed class RoutineAllocationTests
{
    [Fact]
    public void RoutinesWaitingOnSecondsAllocateNothingPerFrame()
    {
        using var host = new TestHost(frameSeconds: 1f / 60f);
        int resumes = 0;
        for (int h = 0; h < 30; h++)
        {
            var runner = host.CreateObject("Runner").AddComponent<Counter>();
            for (int i = 0; i < 10; i++) runner.StartRoutine(Every(0.05f + 0.01f * i));
        }
        // Warm-up frames keep first-time allocations out of the measurement.
        host.RunFrames(10);
        int resumesBefore = resumes;

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(300, host.World.Routines.Count);
        // Proves the routines really resumed while measured, since idle ones would allocate
        // nothing either.
        Assert.True(resumes - resumesBefore > 1_000, $"only {resumes - resumesBefore} resumes");

        IEnumerator Every(float seconds)
        {
            // One wait object serves the whole loop; a new one per pass would itself allocate.
            var wait = new WaitForSeconds(seconds);
            while (true)
            {
                yield return wait;
                resumes++;
            }
        }
    }
}
