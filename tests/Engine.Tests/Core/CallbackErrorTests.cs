/*
 * Checks what happens when user code throws inside a component callback or a routine, under both
 * error policies. Thrower fails in one chosen callback and counts its calls, so the tests can tell
 * a callback that was skipped from one that failed again. With the policy left as it is, the
 * exception leaves the engine call; under LogAndDisable it is logged and the component is switched
 * off while others carry on. Routines are handled differently: the routine stops but its component
 * stays enabled.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class CallbackErrorTests
{
    /// <summary>Throws from the one callback named in <see cref="FailIn"/> and counts the calls of each callback.</summary>
    private sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Null means no callback fails. It has to be set before the object is activated, or a
        /// failure in Awake or OnEnable would come too late.
        /// </summary>
        public string? FailIn;
        public readonly Dictionary<string, int> Calls = new();

        protected internal override void Awake() => Call(nameof(Awake));
        protected internal override void OnEnable() => Call(nameof(OnEnable));
        protected internal override void Start() => Call(nameof(Start));
        protected internal override void FixedUpdate() => Call(nameof(FixedUpdate));
        protected internal override void Update() => Call(nameof(Update));
        protected internal override void LateUpdate() => Call(nameof(LateUpdate));
        protected internal override void OnDisable() => Call(nameof(OnDisable));
        protected internal override void OnDestroy() => Call(nameof(OnDestroy));

        /// <summary>
        /// Counts before it throws, so a failing call is included in Calls.
        /// </summary>
        private void Call(string callback)
        {
            Calls[callback] = Calls.GetValueOrDefault(callback) + 1;
            if (callback == FailIn) Fail(callback);
        }

        /// <summary>
        /// A method of its own, so that its name in the stack trace proves the trace still reaches
        /// back to where the exception was first thrown.
        /// </summary>
        private static void Fail(string callback) => throw new FailureException(callback);
    }

    private sealed class FailureException(string callback) : Exception($"{callback} failed")
    {
        public string Callback { get; } = callback;
    }

    public static TheoryData<string> Callbacks => new()
    {
        "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy",
    };

    [Theory]
    [MemberData(nameof(Callbacks))]
    public void RethrowLetsTheOriginalExceptionOutWithItsStack(string callback)
    {
        // A frame of 1/16 second holds two fixed steps of 1/32, so FixedUpdate is sure to run
        // within a frame. Both values are exact in binary and leave no rounding error.
        using var host = new TestHost(frameSeconds: 1f / 16f);
        host.World.Time.FixedDeltaTime = 1f / 32f;
        var go = host.CreateObject("Bad");
        // Adding the component to an inactive object holds back Awake, which leaves time to set
        // FailIn.
        go.SetActive(false);
        go.AddComponent<Thrower>().FailIn = callback;

        // This sequence passes through the whole life of the component, so whichever callback is
        // chosen is reached. The last frame is needed because Destroy only takes effect at the end
        // of a frame.
        var error = Assert.Throws<FailureException>(() =>
        {
            go.SetActive(true);
            host.RunFrame();
            go.SetActive(false);
            host.World.Destroy(go);
            host.RunFrame();
        });

        Assert.Equal(callback, error.Callback);
        Assert.Contains(nameof(Thrower) + ".Fail", error.StackTrace);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void LogAndDisableLogsOnceWithTheObjectNameAndDisablesTheComponent(string callback)
    {
        using var host = new TestHost(frameSeconds: 1f / 16f);
        host.World.Time.FixedDeltaTime = 1f / 32f;
        host.World.Errors.Policy = CallbackErrorPolicy.LogAndDisable;
        var counter = host.CreateObject("Good").AddComponent<Counter>();
        var go = host.CreateObject("Bad");
        go.SetActive(false);
        var thrower = go.AddComponent<Thrower>();
        thrower.FailIn = callback;
        go.SetActive(true);

        host.RunFrames(3);

        Assert.False(thrower.Enabled);
        Assert.False(thrower.IsActiveAndEnabled);
        // One call in three frames shows that the component was disabled at the first failure. For
        // FixedUpdate that even cancels the second step of the same frame.
        Assert.Equal(1, thrower.Calls[callback]);
        Assert.Equal(3, counter.Updates);

        // Enabled again, a callback that recurs fails again but is not logged twice.
        thrower.Enabled = true;
        host.RunFrames(3);

        // Covers all six frames: the second failure of a recurring callback adds no further entry.
        var error = Assert.Single(host.Log.Errors);
        Assert.Contains("Bad", error);
        Assert.Contains(callback, error);
        // Awake and Start have already had their only run, so enabling again doesn't trigger them:
        // the component stays enabled with a count of 1. The others fail a second time, which
        // gives 2 and disables it again.
        bool runsOnce = callback is "Awake" or "Start";
        Assert.Equal(runsOnce, thrower.Enabled);
        Assert.Equal(runsOnce ? 1 : 2, thrower.Calls[callback]);
        Assert.Equal(6, counter.Updates);
    }

    [Fact]
    public void AFailingRoutineIsStoppedAndItsHostStaysEnabled()
    {
        using var host = new TestHost();
        host.World.Errors.Policy = CallbackErrorPolicy.LogAndDisable;
        var counter = host.CreateObject("Runner").AddComponent<Counter>();

        var handle = counter.StartRoutine(FailAfterOneFrame());
        host.RunFrames(3);

        Assert.False(handle.IsRunning);
        // Unlike a failing callback, a failing routine leaves its component enabled, and its
        // Update keeps running in all three frames.
        Assert.True(counter.Enabled);
        Assert.Equal(3, counter.Updates);
        Assert.Contains("Runner", Assert.Single(host.Log.Errors));
    }

    [Fact]
    public void UnderRethrowAFailingRoutineThrowsOutOfTheFrameAndDoesNotRunAgain()
    {
        using var host = new TestHost();
        var counter = host.CreateObject("Runner").AddComponent<Counter>();
        var handle = counter.StartRoutine(FailAfterOneFrame());

        var error = Assert.Throws<FailureException>(host.RunFrame);

        Assert.Equal("routine", error.Callback);
        Assert.False(handle.IsRunning);
        // Further frames must not throw, which shows that the failed routine was removed and not
        // just marked as stopped.
        host.RunFrames(2);
        Assert.Equal(0, host.World.Routines.Count);
    }

    /// <summary>
    /// The yield puts the exception in a resumed step, so it arises while a frame is running and
    /// not inside StartRoutine.
    /// </summary>
    private static System.Collections.IEnumerator FailAfterOneFrame()
    {
        yield return null;
        throw new FailureException("routine");
    }
}
