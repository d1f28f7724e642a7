/*
 * Pins down when routines resume, how they nest and what ends them. A test starts iterators on a
 * component, advances the TestHost by frames, and then checks recorded events, tick counts or
 * handles. StartRoutine runs the iterator at once up to its first yield, and later frames resume
 * it according to the yielded value. Local iterators share counters and flags with the test
 * through captured variables, so the order of starting, stepping and reading matters.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;
using Engine.Tests.Core;

namespace Engine.Tests.Routines;

public sealed class RoutineTests
{
    [Fact]
    public void NextFrameResumesAfterUpdateAndEndOfFrameAfterLateUpdate()
    {
        using var host = new TestHost();
        var a = host.CreateObject("A").AddComponent<Recorder>();
        host.RunFrame();
        // Drops the events of the first frame so that the list below holds only what follows the
        // start of the routine.
        host.TakeEvents();

        a.StartRoutine(Steps());
        host.Step();
        host.Step();

        // r0 comes before the first frame mark because starting runs the routine straight away. A
        // null yield resumes after Update and the end-of-frame wait after LateUpdate, so r1 and r2
        // fall in one frame and r3 in the next.
        Assert.Equal(
        [
            "r0", "--", "A.Update", "r1", "A.LateUpdate", "r2",
            "--", "A.Update", "r3", "A.LateUpdate",
        ], host.TakeEvents());

        IEnumerator Steps()
        {
            host.Mark("r0");
            yield return null;
            host.Mark("r1");
            yield return WaitForEndOfFrame.Instance;
            host.Mark("r2");
            yield return null;
            host.Mark("r3");
        }
    }

    [Fact]
    public void ScaledSecondsStretchUnderATimeScaleAndUnscaledSecondsDoNot()
    {
        const float scale = 0.3f;
        using var host = new TestHost();
        host.World.Time.TimeScale = scale;
        var runner = host.CreateObject("Runner").AddComponent<Counter>();
        // The -1 values lie outside the ranges below, so a wait that never ends fails the test.
        double scaledAt = -1, unscaledAt = -1, scaledClockAt = -1;

        runner.StartRoutine(Wait(new WaitForSeconds(1f), t => (scaledAt, scaledClockAt) = (t, host.World.Time.TimeAsDouble)));
        runner.StartRoutine(Wait(new WaitForSecondsRealtime(1f), t => unscaledAt = t));
        host.RunSeconds(5f);

        // A wait can end only on a frame, so it may be late by up to one frame, plus a little for
        // rounding.
        double frame = host.FrameSeconds + 1e-4;
        Assert.InRange(unscaledAt, 1.0, 1.0 + frame);
        // At a scale of 0.3 one scaled second takes 1 / 0.3, about 3.33 real seconds, well within
        // the five that are run.
        Assert.InRange(scaledAt, 1.0 / scale, 1.0 / scale + frame);
        // The scaled clock moves only frame * scale per frame, so its tolerance shrinks with it.
        Assert.InRange(scaledClockAt, 1.0, 1.0 + frame * scale);

        IEnumerator Wait(object wait, Action<double> resumed)
        {
            yield return wait;
            resumed(host.World.Time.UnscaledTime);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ConditionWaitsResumeInTheFrameTheConditionTurns(bool until)
    {
        using var host = new TestHost();
        bool flag = false;
        int resumedFrame = 0;
        var setter = host.CreateObject("Setter").AddComponent<Recorder>();
        setter.UpdateHook = _ =>
        {
            // The flag turns during Update of frame 5. Conditions are tested after Update, so the
            // routine resumes in frame 5 and not in 6.
            if (host.World.Time.FrameCount == 5) flag = true;
        };

        setter.StartRoutine(WaitFlag());
        host.RunFrames(8);

        Assert.Equal(5, resumedFrame);

        IEnumerator WaitFlag()
        {
            // Both forms wait for the same moment: until the flag is set, or while it is not.
            yield return until ? new WaitUntil(() => flag) : new WaitWhile(() => !flag);
            resumedFrame = host.World.Time.FrameCount;
        }
    }

    [Fact]
    public void ARoutineCanWaitOnAnotherAndRunANestedIteratorInPlace()
    {
        using var host = new TestHost();
        var runner = host.CreateObject("Runner").AddComponent<Counter>();

        runner.StartRoutine(Outer());
        host.Step();
        host.Step();
        host.Step();
        host.Step();

        // The inner routine ends in the second frame and the outer one resumes in the third, so
        // waiting on a handle costs a frame. A nested iterator costs none: "nested 0" follows in
        // the same frame, and "outer end" comes right after "nested 1".
        Assert.Equal(
        [
            "outer", "--", "--", "inner done", "--", "outer resumed, inner running False", "nested 0", "--", "nested 1", "outer end",
        ], host.TakeEvents());

        IEnumerator Outer()
        {
            host.Mark("outer");
            var inner = runner.StartRoutine(Inner());
            yield return inner;
            host.Mark($"outer resumed, inner running {inner.IsRunning}");
            yield return Nested();
            host.Mark("outer end");
        }

        IEnumerator Inner()
        {
            yield return null;
            yield return null;
            host.Mark("inner done");
        }

        IEnumerator Nested()
        {
            host.Mark("nested 0");
            yield return null;
            host.Mark("nested 1");
        }
    }

    [Fact]
    public void StopEndsOneRoutineAndStopAllEndsEveryRoutineOfTheHost()
    {
        using var host = new TestHost();
        var first = host.CreateObject("First").AddComponent<Counter>();
        var other = host.CreateObject("Other").AddComponent<Counter>();
        var ticks = new int[3];
        var a = first.StartRoutine(Tick(0));
        var b = first.StartRoutine(Tick(1));
        var c = other.StartRoutine(Tick(2));

        host.RunFrames(2);
        first.StopRoutine(a);
        host.RunFrames(2);
        first.StopAllRoutines();
        host.RunFrames(2);

        // Two frames tick all three. The first is then stopped at 2, the second runs on to 4, and
        // the third belongs to another component, so StopAllRoutines leaves it to reach 6.
        Assert.Equal([2, 4, 6], ticks);
        Assert.Equal((false, false, true), (a.IsRunning, b.IsRunning, c.IsRunning));
        Assert.Equal(1, host.World.Routines.Count);

        IEnumerator Tick(int index)
        {
            while (true)
            {
                yield return null;
                ticks[index]++;
            }
        }
    }

    /// <summary>
    /// The flag tells whether the routine must still be running after the change.
    /// </summary>
    public static TheoryData<string, bool> HostChanges => new()
    {
        { "disable the component", true },
        { "disable then enable the component", true },
        { "deactivate the object", false },
        { "deactivate then reactivate the object", false },
        { "deactivate the parent", false },
        { "destroy the object", false },
        { "destroy the component", false },
        { "destroy the parent", false },
    };

    [Theory]
    [MemberData(nameof(HostChanges))]
    public void RoutinesDieWithTheirHostObjectButNotWithADisabledComponent(string change, bool survives)
    {
        using var host = new TestHost();
        var parent = host.CreateObject("Parent");
        var runner = host.CreateObject("Runner", parent.Transform).AddComponent<Counter>();
        int ticks = 0;
        var handle = runner.StartRoutine(Forever());
        host.RunFrame();

        switch (change)
        {
            case "disable the component": runner.Enabled = false; break;
            case "disable then enable the component": runner.Enabled = false; runner.Enabled = true; break;
            case "deactivate the object": runner.GameObject.SetActive(false); break;
            // Reactivating does not revive a routine; deactivating the object has already ended
            // it.
            case "deactivate then reactivate the object": runner.GameObject.SetActive(false); runner.GameObject.SetActive(true); break;
            case "deactivate the parent": parent.SetActive(false); break;
            case "destroy the object": host.World.Destroy(runner.GameObject); break;
            case "destroy the component": host.World.Destroy(runner); break;
            case "destroy the parent": host.World.Destroy(parent); break;
        }
        // A destroyed host lives to the end of the frame, so its routines may run that one frame more.
        host.RunFrame();
        // Counted only after that extra frame, so a last tick of a destroyed host does not disturb
        // the comparison.
        int before = ticks;
        host.RunFrames(3);

        Assert.Equal(survives, handle.IsRunning);
        // A surviving routine ticks once in each of the three frames.
        Assert.Equal(survives ? before + 3 : before, ticks);

        IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
                ticks++;
            }
        }
    }

    [Fact]
    public void AStaleHandleDoesNotTouchTheRunThatReusesItsRoutine()
    {
        using var host = new TestHost();
        var runner = host.CreateObject("Runner").AddComponent<Counter>();
        var finished = runner.StartRoutine(Frames(1));
        host.RunFrames(2);

        var reused = runner.StartRoutine(Frames(100));

        // The finished Routine object is used again, so the two handles share it and must differ
        // in something else. Stopping through the old handle must leave the new run alone.
        Assert.Same(finished.Routine, reused.Routine);
        Assert.False(finished.IsRunning);
        Assert.True(reused.IsRunning);
        Assert.NotEqual(finished, reused);
        runner.StopRoutine(finished);
        Assert.True(reused.IsRunning);

        static IEnumerator Frames(int count)
        {
            for (int i = 0; i < count; i++) yield return null;
        }
    }

    public static TheoryData<object> UnknownYields => new() { 5, "soon", 1.5f, new object() };

    [Theory]
    [MemberData(nameof(UnknownYields))]
    public void YieldingAnUnknownValueThrowsNamingTheHost(object yielded)
    {
        using var host = new TestHost();
        var runner = host.CreateObject("Runner").AddComponent<Counter>();

        // The bad value is the first yield, so the error comes out of StartRoutine itself.
        var error = Assert.Throws<InvalidOperationException>(() => runner.StartRoutine(Yield()));
        // Here the first yield is valid, and the error appears only when the frame resumes the
        // routine.
        var later = Assert.Throws<InvalidOperationException>(() =>
        {
            runner.StartRoutine(YieldLater());
            host.RunFrame();
        });

        Assert.Contains("Runner", error.Message);
        Assert.Contains(yielded.GetType().Name, later.Message);
        // The failed routines must be gone: this frame runs without an error and none are left to
        // count.
        host.RunFrame();
        Assert.Equal(0, host.World.Routines.Count);

        IEnumerator Yield()
        {
            yield return yielded;
        }

        IEnumerator YieldLater()
        {
            yield return null;
            yield return yielded;
        }
    }

    [Fact]
    public void StartingOnAnInactiveOrDestroyedHostThrowsNamingIt()
    {
        using var host = new TestHost();
        var sleeper = host.CreateObject("Sleeper");
        sleeper.SetActive(false);
        // A component may be added to an inactive object; only starting a routine on it is
        // refused.
        var asleep = sleeper.AddComponent<Counter>();
        var gone = host.CreateObject("Gone").AddComponent<Counter>();
        host.World.Destroy(gone.GameObject);
        host.RunFrame();

        // The iterator would end without yielding, but the host is checked all the same.
        var inactive = Assert.Throws<InvalidOperationException>(() => asleep.StartRoutine(Empty()));
        var destroyed = Assert.Throws<InvalidOperationException>(() => gone.StartRoutine(Empty()));

        Assert.Contains("Sleeper", inactive.Message);
        Assert.Contains("Gone", destroyed.Message);
        Assert.Equal(0, host.World.Routines.Count);

        static IEnumerator Empty()
        {
            yield break;
        }
    }
}
