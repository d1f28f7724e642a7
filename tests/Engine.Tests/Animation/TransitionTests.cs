/*
 * Checks which state an animator reaches from triggers, parameters and exit times. Most cases are
 * short text scripts that Run turns into animator calls, with a frame after each command so that
 * the transitions are evaluated in between. Controller supplies the shared state graph, and a
 * table pairs scripts with final states. The other tests look closer at trigger use, restarting a
 * state and parameter access.
 */
using System.Globalization;
using Engine.Animation;
using Engine.Hosting;
using static Engine.Tests.Animation.Rig;

namespace Engine.Tests.Animation;

public sealed class TransitionTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so four frames add up to exactly the 0.5 seconds
    /// of an attack clip and exit times fall on a predictable frame.
    /// </summary>
    private const float Frame = 0.125f;

    /// <summary>Idle leads to Run (trigger), Swim (bool), Fall (float); attacks come from any state by an int and play once.</summary>
    private static AnimatorController Controller(bool attackRestarts = false) => new()
    {
        Name = "Test",
        Parameters =
        [
            Parameter("Run", AnimatorParameterType.Trigger), Parameter("Stop", AnimatorParameterType.Trigger),
            Parameter("Attack", AnimatorParameterType.Trigger), Parameter("Swim", AnimatorParameterType.Bool),
            Parameter("Attacks", AnimatorParameterType.Int), Parameter("Blend", AnimatorParameterType.Float),
        ],
        States =
        [
            State("Idle", Pose("Idle", 0f), To("Run", 0f, When("Run")), To("Swim", 0f, When("Swim")), To("Fall", 0f, When("Blend", ConditionMode.Greater, 0.5f))),
            State("Run", Pose("Run", 30f), To("Idle", 0f, When("Stop"))),
            State("Swim", Pose("Swim", 40f), To("Idle", 0f, When("Swim", ConditionMode.IfNot))),
            State("Fall", Pose("Fall", 50f), To("Idle", 0f, When("Blend", ConditionMode.Less, 0.2f))),
            State("Attack1", Pose("Attack1", 60f, 0.5f, ClipWrapMode.Once), AfterPlay("Idle")),
            State("Attack2", Pose("Attack2", 70f, 0.5f, ClipWrapMode.Once), AfterPlay("Idle")),
        ],
        AnyStateTransitions =
        [
            new AnimatorTransition { To = "Attack1", DurationSeconds = 0f, Conditions = [When("Attack"), When("Attacks", ConditionMode.Equals, 0f)], CanTransitionToSelf = attackRestarts },
            To("Attack2", 0f, When("Attack"), When("Attacks", ConditionMode.NotEqual, 0f)),
        ],
    };

    /// <summary>A script of commands, each followed by one frame ("frames n" runs n), and the state it ends in.</summary>
    public static TheoryData<string, string> Table => new()
    {
        { "", "Idle" },
        { "trigger Run", "Run" },
        { "trigger Run; trigger Stop", "Idle" },
        { "bool Swim 1", "Swim" },
        { "bool Swim 1; bool Swim 0", "Idle" },
        { "float Blend 0.5", "Idle" },
        { "float Blend 0.7", "Fall" },
        { "float Blend 0.7; float Blend 0.3", "Fall" },
        { "float Blend 0.7; float Blend 0.1", "Idle" },
        { "trigger Attack", "Attack1" },
        { "int Attacks 1; trigger Attack", "Attack2" },
        { "int Attacks 3; trigger Attack", "Attack2" },
        { "trigger Run; trigger Attack", "Attack1" },
        { "trigger Attack; frames 3", "Attack1" },
        { "trigger Attack; frames 4", "Idle" },
        { "bool Swim 1; trigger Run", "Swim" },
        { "bool Swim 1; trigger Run; bool Swim 0", "Run" },
        { "trigger Run; trigger Stop; frames 5", "Idle" },
    };

    /// <summary>
    /// Entering a state takes one frame and leaves its time at 0. After "trigger Attack; frames 3"
    /// the clip is therefore at 0.375 of 0.5 seconds and still plays, while "frames 4" reaches the
    /// end and returns to Idle. A trigger that no transition can use stays set: Run, set while
    /// swimming, takes effect once Swim is turned off, passing through Idle within the same frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void TransitionsFollowTriggersParametersAndExitTimes(string script, string expected)
    {
        using var host = new TestHost(frameSeconds: Frame);
        var rig = new Rig(host, Controller());

        Run(host, rig.Animator, script);

        Assert.Equal(expected, rig.Animator.CurrentState.Name);
        Assert.False(rig.Animator.IsInTransition);
    }

    [Fact]
    public void ATriggerIsConsumedByTheTransitionThatTakesIt()
    {
        using var host = new TestHost(frameSeconds: Frame);
        var rig = new Rig(host, Controller());

        // Ends in Idle, whose first transition waits for Run. A trigger left set would send it
        // back to Run during the ten frames below.
        Run(host, rig.Animator, "trigger Run; trigger Stop");
        var seen = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            host.RunFrame();
            seen.Add(rig.Animator.CurrentState.Name);
        }

        Assert.All(seen, name => Assert.Equal("Idle", name));
    }

    [Fact]
    public void ATriggerForTheStateAlreadyPlayingIsSpentWithoutRestartingIt()
    {
        using var host = new TestHost(frameSeconds: Frame);
        var rig = new Rig(host, Controller());
        // The attack stands at 0.25 of its 0.5 seconds here, a normalized time of 0.5.
        Run(host, rig.Animator, "trigger Attack; frames 2");
        float before = rig.Animator.CurrentState.NormalizedTime;

        Run(host, rig.Animator, "trigger Attack");
        float after = rig.Animator.CurrentState.NormalizedTime;
        // The second trigger's frame brought the clip to 0.375 seconds, so the first of these
        // frames ends it and the second runs in Idle. An unspent trigger would have started
        // another attack there.
        Run(host, rig.Animator, "frames 2");
        string whenPlayed = rig.Animator.CurrentState.Name;
        Run(host, rig.Animator, "frames 3");

        Assert.True(after > before, "the attack went on instead of starting over");
        Assert.Equal("Idle", whenPlayed);
        Assert.Equal("Idle", rig.Animator.CurrentState.Name);
    }

    [Fact]
    public void ATransitionAllowedToItsOwnStateStartsItOver()
    {
        using var host = new TestHost(frameSeconds: Frame);
        var rig = new Rig(host, Controller(attackRestarts: true));
        Run(host, rig.Animator, "trigger Attack; frames 2");

        Run(host, rig.Animator, "trigger Attack");

        Assert.Equal("Attack1", rig.Animator.CurrentState.Name);
        // The frame that restarts the state does not advance it as well, so the time is exactly 0.
        Assert.Equal(0f, rig.Animator.CurrentState.NormalizedTime);
    }

    [Fact]
    public void ParametersReadBackAndUnknownOrMistypedOnesWarnOnce()
    {
        using var host = new TestHost(frameSeconds: Frame);
        var rig = new Rig(host, Controller());
        var animator = rig.Animator;

        animator.SetInteger("Attacks", 2);
        animator.SetFloat("Blend", 0.25f);
        animator.SetBool("Swim", true);
        // Set twice on purpose: the log must still hold a single warning for this name.
        animator.SetTrigger("Jump");
        animator.SetTrigger("Jump");
        // Attacks is an integer parameter, so this call must warn and leave the value at 2, as the
        // first assertion below confirms.
        animator.SetFloat("Attacks", 1f);

        Assert.Equal(2, animator.GetInteger("Attacks"));
        Assert.Equal(0.25f, animator.GetFloat("Blend"));
        Assert.True(animator.GetBool("Swim"));
        Assert.True(animator.HasParameter("Run"));
        Assert.False(animator.HasParameter("Jump"));
        Assert.Single(host.Log.Lines, l => l.Message.Contains("no parameter 'Jump'"));
        Assert.Single(host.Log.Lines, l => l.Message.Contains("'Attacks' is a Int, not a Float"));
    }

    /// <summary>
    /// Runs commands separated by semicolons, each a verb, a name or count, and an optional value.
    /// For example, "int Attacks 3; trigger Attack" sets the integer, runs a frame, sets the
    /// trigger and runs another.
    /// </summary>
    private static void Run(TestHost host, Animator animator, string script)
    {
        foreach (var command in script.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = command.Split(' ');
            // Only a third word is a value; triggers and "frames" have none and get 0. The
            // invariant culture keeps "0.5" readable on machines that use a decimal comma.
            float value = words.Length > 2 ? float.Parse(words[2], CultureInfo.InvariantCulture) : 0f;
            switch (words[0])
            {
                case "trigger": animator.SetTrigger(words[1]); break;
                case "bool": animator.SetBool(words[1], value != 0f); break;
                case "int": animator.SetInteger(words[1], (int)value); break;
                case "float": animator.SetFloat(words[1], value); break;
                // One frame fewer, because the shared RunFrame after the switch adds the last:
                // "frames 4" runs 3 + 1.
                case "frames": host.RunFrames(int.Parse(words[1], CultureInfo.InvariantCulture) - 1); break;
                default: throw new ArgumentException($"Unknown command '{command}'.");
            }
            host.RunFrame();
        }
        // An empty script has no commands, so the loop runs no frame; this gives the animator the
        // one it needs.
        if (script.Length == 0) host.RunFrame();
    }
}
