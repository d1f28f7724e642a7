/*
 * Checks that the static FloatTextController.Instance points to the controller that woke last and
 * becomes null once that one is destroyed.
 */
using Engine.Hosting;
using Game.Level.Widgets;

namespace Game.Tests.Level;

public sealed class LevelInstanceTests
{
    [Fact]
    public void TheLatestToWakeIsTheInstanceUntilItIsDestroyedAndAnOlderOneGoingLeavesItInPlace()
    {
        using var host = new TestHost();
        Assert.Null(FloatTextController.Instance);

        var old = host.CreateObject("Old").AddComponent<FloatTextController>();
        Assert.Same(old, FloatTextController.Instance);
        var next = host.CreateObject("Next").AddComponent<FloatTextController>();
        Assert.Same(next, FloatTextController.Instance);

        // The older controller no longer owns the reference, so its destruction must not clear it;
        // a frame runs before the check.
        host.World.Destroy(old.GameObject);
        host.RunFrame();
        Assert.Same(next, FloatTextController.Instance);

        host.World.Destroy(next.GameObject);
        host.RunFrame();
        Assert.Null(FloatTextController.Instance);
    }
}
