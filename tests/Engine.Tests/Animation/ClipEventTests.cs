/*
 * Checks when clip events fire and which methods receive them. Events name a function, and the
 * components on the animator's object supply methods of that name with differing parameter types.
 * Some tests jump through a clip with a single Advance, one runs many small frames, and the
 * receivers record their calls in lists that show order and count. A name that nobody handles must
 * lead to a log entry, not a failure.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using static Engine.Tests.Animation.Rig;

namespace Engine.Tests.Animation;

public sealed class ClipEventTests
{
    private static AnimationClip WithEvents(ClipWrapMode wrap, params ClipEvent[] events)
    {
        var clip = Pose("Steps", 0f, 1f, wrap);
        clip.Events = events;
        return clip;
    }

    /// <summary>
    /// The value serves as a label, so the recorded calls show which event fired.
    /// </summary>
    private static ClipEvent At(float time, int value) => new() { Time = time, Function = nameof(Listener.Step), IntParameter = value };

    /// <summary>Events of a 1 s clip and one step of a given length from the start: every crossing, in order.</summary>
    public static TheoryData<ClipWrapMode, float, int[]> Crossings => new()
    {
        { ClipWrapMode.Once, 10f, [0, 1, 2] },
        { ClipWrapMode.Loop, 2.6f, [0, 1, 2, 0, 1, 2, 0, 1] },
        { ClipWrapMode.Loop, 0.1f, [0] },
        { ClipWrapMode.PingPong, 2f, [0, 1, 2, 2, 1, 0] },
    };

    /// <summary>
    /// In the 2.6 s loop the events pass at 0, 0.25, 0.75, 1, 1.25, 1.75, 2 and 2.25 s; the next
    /// would be at 2.75 s. A ping-pong clip meets them in reverse on its way back, and the one at
    /// time 0 fires again at 2 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Crossings))]
    public void EventsFireAtEveryTimeALargeStepPasses(ClipWrapMode wrap, float step, int[] expected)
    {
        using var host = new TestHost();
        // The events are listed out of time order, yet they have to fire in time order.
        var clip = WithEvents(wrap, At(0.75f, 2), At(0f, 0), At(0.25f, 1));
        var rig = new Rig(host, new AnimatorController { Name = "C", States = [State("Steps", clip)] });
        var listener = rig.Root.AddComponent<Listener>();

        rig.Animator.Advance(step);

        Assert.Equal(expected, listener.Calls);
    }

    [Fact]
    public void EventsFireOnceEachOverSmallFramesAndReachEveryReceiverWithItsParameter()
    {
        using var host = new TestHost(frameSeconds: 1f / 60f);
        var clip = Pose("Swing", 0f, 0.5f, ClipWrapMode.Once);
        clip.Events =
        [
            new ClipEvent { Time = 0.2f, Function = "Hit", StringParameter = "left" },
            new ClipEvent { Time = 0.3f, Function = "Hit", FloatParameter = 2.5f },
            new ClipEvent { Time = 0.4f, Function = "Whoosh" },
        ];
        var rig = new Rig(host, new AnimatorController { Name = "C", States = [State("Swing", clip)] });
        var words = rig.Root.AddComponent<WordHitter>();
        var numbers = rig.Root.AddComponent<NumberHitter>();

        // Two seconds run far past the 0.5 s clip, so an event that repeated after the end would
        // show up as an extra call.
        host.RunSeconds(2f);

        // Each receiver takes the parameter its own method asks for.
        Assert.Equal(["left", "", "whoosh"], words.Calls);
        // The first Hit sets no float and arrives as 0. NumberHitter has no Whoosh, which is no
        // problem as long as another component handles it.
        Assert.Equal([0f, 2.5f], numbers.Calls);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void AnEventWithoutAReceiverIsReportedOnceWhenTheClipIsBound()
    {
        using var host = new TestHost();
        var rig = new Rig(host, new AnimatorController { Name = "C", States = [State("Steps", WithEvents(ClipWrapMode.Loop, new ClipEvent { Time = 0.5f, Function = "Nobody" }))] });

        // Three seconds pass the event three times, but the missing receiver may be reported only
        // once.
        rig.Animator.Advance(3f);

        Assert.Single(host.Log.Lines, l => l.Message.Contains("'Nobody'"));
    }

    private sealed class Listener : Component
    {
        public readonly List<int> Calls = new();

        public void Step(int value) => Calls.Add(value);
    }

    /// <summary>
    /// Both methods are private, so events have to reach non-public methods too. Whoosh takes no
    /// parameter, so it records a fixed word.
    /// </summary>
    private sealed class WordHitter : Component
    {
        public readonly List<string> Calls = new();

        private void Hit(string side) => Calls.Add(side);

        private void Whoosh() => Calls.Add("whoosh");
    }

    private sealed class NumberHitter : Component
    {
        public readonly List<float> Calls = new();

        public void Hit(float strength) => Calls.Add(strength);
    }
}
