using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    private const int Window = 200;

    [Fact]
    public void ABusySteadyStepAllocatesNothing()
    {
        using var scene = new PhysicsScene();
        BusyLevel.Build(scene, props: 200, zones: 100, agents: 50);
        var hits = new RaycastHit[16];
        var found = new Collider[32];

        // Jitter grows its pools and per-body sets to the largest contact layout seen so far; the agents' circles
        // repeat, so that settles within about a minute of play. Its sets hash bodies by identity, so the exact
        // moment differs between runs: after the warm-up, two windows in a row must allocate nothing.
        for (int i = 0; i < 20; i++) StepWindow(scene, hits, found);
        long allocated = long.MaxValue;
        long previous = StepWindow(scene, hits, found);
        for (int i = 0; i < 20 && allocated != 0; i++)
        {
            long current = StepWindow(scene, hits, found);
            if (previous == 0 && current == 0) allocated = 0;
            previous = current;
        }

        var counters = scene.World.FindObjectsByType<ContactCounter>();
        Assert.True(counters.Sum(c => c.Entered) > 50, "agents should walk through zones and bump props");
        Assert.True(counters.Sum(c => c.Exited) > 50);
        Assert.True(counters.Sum(c => c.Collided) > 100);
        Assert.Equal(0, allocated);
    }

    private static long StepWindow(PhysicsScene scene, RaycastHit[] hits, Collider[] found)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Window; i++)
        {
            scene.RunSteps(1);
            float x = (i % 100) * 0.2f - 10f;
            scene.Physics.Raycast(new Vector3(-30f, 0.3f, x), Vector3.UnitX, out _, 60f);
            scene.Physics.RaycastAll(new Vector3(0f, 10f, x), -Vector3.UnitY, hits, 20f);
            scene.Physics.OverlapSphereNonAlloc(new Vector3(x, 0.5f, 0f), 2f, found, triggers: QueryTriggerInteraction.Collide);
            scene.Physics.SphereCast(new Vector3(x, 5f, 3f), 0.3f, -Vector3.UnitY, out _, 10f);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
