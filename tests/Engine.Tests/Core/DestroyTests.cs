/*
 * Checks when destruction takes effect and what it takes along. World.Destroy only marks its
 * target; the object stays alive and findable until the end of the frame, or until a delay in
 * scaled time has run out. Destroying an object takes its components and children with it, while
 * destroying a component leaves the object. Where order matters, Recorder components write to the
 * host's log, which TakeEvents reads and empties.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class DestroyTests
{
    /// <summary>
    /// Asks for another object's destruction from inside its own OnDestroy, that is, while the
    /// engine is already working through destroyed items. Next may be null, since IsAlive accepts
    /// null and returns false.
    /// </summary>
    private sealed class DestroyOnDestroy : Behaviour
    {
        public GameObject? Next;

        protected internal override void OnDestroy()
        {
            if (Next.IsAlive()) World.Destroy(Next!);
        }
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndIsAliveReportsIt()
    {
        using var host = new TestHost();
        var go = host.CreateObject("Target");
        var part = go.AddComponent<Part>();
        GameObject? never = null;

        host.World.Destroy(go);

        Assert.True(go.IsDestroying);
        Assert.True(go.IsAlive());
        Assert.Same(go, host.World.Find("Target"));
        host.RunFrame();
        Assert.False(go.IsAlive());
        Assert.False(part.IsAlive());
        Assert.False(never.IsAlive());
        Assert.True(go.IsDestroyed && part.IsDestroyed);
        Assert.DoesNotContain(go, host.Scene.RootObjects);
        Assert.Null(host.World.Find("Target"));
        var error = Assert.Throws<InvalidOperationException>(() => go.AddComponent<Part>());
        Assert.Contains("Target", error.Message);
    }

    /// <summary>
    /// Each frame adds timeScale / 16 seconds towards a delay of 1 second: at 0.5 that is 1/32 per
    /// frame, so 32 frames. The steps are exact in binary, which lets the test demand the precise
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 16)]
    [InlineData(0.5f, 32)]
    [InlineData(0.25f, 64)]
    public void DelayedDestroyCountsScaledSeconds(float timeScale, int frames)
    {
        using var host = new TestHost(frameSeconds: 1f / 16f);
        host.World.Time.TimeScale = timeScale;
        var go = host.CreateObject("Target");

        host.World.Destroy(go, 1f);

        // One frame short of the delay the object must still be alive, so destroying too early
        // fails as well as too late.
        host.RunFrames(frames - 1);
        Assert.True(go.IsAlive());
        host.RunFrame();
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void DelayedDestroyWaitsWhileTimeStandsStill()
    {
        using var host = new TestHost(frameSeconds: 1f / 16f);
        var go = host.CreateObject("Target");
        host.World.Destroy(go, 0.5f);
        host.World.Time.TimeScale = 0f;

        host.RunFrames(100);
        Assert.True(go.IsAlive());
        host.World.Time.TimeScale = 1f;
        // 8 frames of 1/16 second make up the full 0.5, so the 100 frames at time scale zero
        // counted for nothing.
        host.RunFrames(8);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObjectAndDestroysAskedFromOnDestroyHappenTheSameFrame()
    {
        using var host = new TestHost();
        var first = host.CreateObject("First");
        var recorder = first.AddComponent<Recorder>();
        var chained = first.AddComponent<DestroyOnDestroy>();
        var second = host.CreateObject("Second");
        second.AddComponent<Recorder>();
        chained.Next = second;
        // Runs the first frame and throws its events away, so that Awake, OnEnable and Start don't
        // show up in the list compared below.
        host.RunFrame();
        host.TakeEvents();

        host.World.Destroy(recorder);
        host.World.Destroy(chained);
        host.RunFrame();

        Assert.True(first.IsAlive());
        Assert.Null(first.GetComponent<Recorder>());
        Assert.Null(first.GetComponent<DestroyOnDestroy>());
        Assert.False(second.IsAlive());
        // The destroyed recorder still gets Update and LateUpdate in its last frame. Second is
        // only marked during First's clean-up, yet its OnDisable and OnDestroy follow in that same
        // frame.
        Assert.Equal(
        [
            "First.Update", "Second.Update", "First.LateUpdate", "Second.LateUpdate",
            "First.OnDisable", "First.OnDestroy", "Second.OnDisable", "Second.OnDestroy",
        ], host.TakeEvents());
    }

    [Fact]
    public void DestroyChildrenTakesEveryChildAndKeepsTheParent()
    {
        using var host = new TestHost();
        var parent = host.CreateObject("P");
        var children = new[] { host.CreateObject("a", parent.Transform), host.CreateObject("b", parent.Transform) };
        // Hangs below a child, not the parent, to show that whole subtrees go.
        var grandchild = host.CreateObject("c", children[1].Transform);

        host.World.DestroyChildren(parent.Transform);
        host.RunFrame();

        Assert.True(parent.IsAlive());
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.All(children, c => Assert.False(c.IsAlive()));
        Assert.False(grandchild.IsAlive());
    }

    [Fact]
    public void ATransformCannotBeDestroyed()
    {
        using var host = new TestHost();
        var go = host.CreateObject("Body");

        // An object can't exist without its Transform, so the request is refused on the spot and
        // not deferred.
        var error = Assert.Throws<InvalidOperationException>(() => host.World.Destroy(go.Transform));
        Assert.Contains("Body", error.Message);
    }
}

