/*
 * Checks the order and number of state and machine callbacks as an animator moves through fades.
 * Controller wires one recorder into every state and both machines, so its event list is a single
 * timeline across them all. The tests set triggers, run frames of 0.125 seconds and compare that
 * timeline. The last test uses its own controller to show that a machine's enter callback runs
 * before the entered state's transitions are read.
 */
using Engine.Animation;
using Engine.Hosting;
using static Engine.Tests.Animation.Rig;

namespace Engine.Tests.Animation;

public sealed class StateCallbackTests
{
    private sealed class StateRecorder : StateMachineBehaviour
    {
        public readonly List<string> Events = new();
        public int Updates;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => Events.Add("enter " + state.Name);
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo state) => Updates++;
        public override void OnStateExit(Animator animator, AnimatorStateInfo state) => Events.Add("exit " + state.Name);
        /// <summary>
        /// The top machine has an empty name, which is logged as "top" to keep the expected lists
        /// readable.
        /// </summary>
        public override void OnStateMachineEnter(Animator animator, string machine) => Events.Add("into " + (machine.Length == 0 ? "top" : machine));
        public override void OnStateMachineExit(Animator animator, string machine) => Events.Add("out of " + machine);
    }

    private sealed class Picker : StateMachineBehaviour
    {
        public override void OnStateMachineEnter(Animator animator, string machine) => animator.SetInteger("Pick", 1);
    }

    /// <summary>
    /// Idle fades to Run over 0.5 seconds, which is four frames. Attack leads from any state into
    /// Swing, then Stab, then back to Idle, so one trigger passes into and out of the Attacks
    /// machine.
    /// </summary>
    private static (AnimatorController Controller, StateRecorder Recorder) Controller()
    {
        var recorder = new StateRecorder { Name = "StateRecorder" };
        AnimatorState Watched(string name, AnimationClip clip, string machine, params AnimatorTransition[] transitions)
        {
            var state = State(name, clip, transitions);
            state.Machine = machine;
            state.Behaviours = [recorder];
            return state;
        }
        var controller = new AnimatorController
        {
            Name = "C",
            Parameters = [Parameter("Run", AnimatorParameterType.Trigger), Parameter("Attack", AnimatorParameterType.Trigger)],
            States =
            [
                Watched("Idle", Pose("Idle", 0f), "", To("Run", 0.5f, When("Run"))),
                Watched("Run", Pose("Run", 30f), ""),
                Watched("Swing", Pose("Swing", 60f, 0.25f, ClipWrapMode.Once), "Attacks", AfterPlay("Stab")),
                Watched("Stab", Pose("Stab", 70f, 0.25f, ClipWrapMode.Once), "Attacks", AfterPlay("Idle", 1f, 0.25f)),
            ],
            AnyStateTransitions = [To("Swing", 0.25f, When("Attack"))],
            Machines = [new AnimatorMachine { Behaviours = [recorder] }, new AnimatorMachine { Name = "Attacks", Behaviours = [recorder] }],
        };
        return (controller, recorder);
    }

    [Fact]
    public void EnterAndExitFireOncePerVisitWithExitsAtTheEndOfTheFade()
    {
        using var host = new TestHost(frameSeconds: 0.125f);
        var (controller, recorder) = Controller();
        var rig = new Rig(host, controller);
        host.RunFrames(3);

        rig.Animator.SetTrigger("Run");
        host.RunFrame();
        // Copies the list, because the recorder goes on adding to the same one during the next
        // frames.
        var atFadeStart = recorder.Events.ToList();
        // Ten frames are 1.25 seconds, well past the 0.5 second fade, so Idle's exit must have
        // been logged by then.
        host.RunFrames(10);

        Assert.Equal(["into top", "enter Idle"], atFadeStart[..2]);
        Assert.Equal(["into top", "enter Idle", "enter Run", "exit Idle"], recorder.Events);
        Assert.Equal(["into top", "enter Idle", "enter Run"], atFadeStart);
        // The test runs 3 + 1 + 10 = 14 frames, so this asks for an average of at least one update
        // per frame and leaves room for both states updating during the fade.
        Assert.True(recorder.Updates >= 14);
    }

    [Fact]
    public void ANamedMachineIsEnteredAndLeftOnceAroundItsStatesAndAnInterruptedFadeExitsBothStates()
    {
        using var host = new TestHost(frameSeconds: 0.125f);
        var (controller, recorder) = Controller();
        var rig = new Rig(host, controller);
        host.RunFrame();
        rig.Animator.SetTrigger("Run");
        host.RunFrame();
        // At most 0.25 of the fade's 0.5 seconds have passed here, so the attack interrupts it
        // halfway.
        host.RunFrame();

        rig.Animator.SetTrigger("Attack");
        host.RunFrames(20);

        // Interrupting the fade exits Idle at once, while Run becomes the state being faded out
        // and exits only after Swing is entered. The machine is left when the fade to Idle starts,
        // so "out of Attacks" comes before "exit Stab".
        Assert.Equal(
            ["into top", "enter Idle", "enter Run", "exit Idle", "into Attacks", "enter Swing", "exit Run",
             "enter Stab", "exit Swing", "out of Attacks", "enter Idle", "exit Stab"],
            recorder.Events);
        Assert.Equal("Idle", rig.Animator.CurrentState.Name);
    }

    [Fact]
    public void AMachineBehaviourCanSetTheParameterItsFirstTransitionReads()
    {
        using var host = new TestHost(frameSeconds: 0.125f);
        // Choose tests Pick for 0 first, which holds for an unset integer and would lead to Left.
        // Reaching Right proves that Picker wrote 1 before the transitions were evaluated.
        var controller = new AnimatorController
        {
            Name = "C",
            Parameters = [Parameter("Attack", AnimatorParameterType.Trigger), Parameter("Pick", AnimatorParameterType.Int)],
            States =
            [
                State("Idle", Pose("Idle", 0f)),
                new AnimatorState { Name = "Choose", Machine = "Attacks", Transitions = [To("Left", 0f, When("Pick", ConditionMode.Equals, 0f)), To("Right", 0f, When("Pick", ConditionMode.Equals, 1f))] },
                new AnimatorState { Name = "Left", Machine = "Attacks", Clip = Pose("Left", 10f) },
                new AnimatorState { Name = "Right", Machine = "Attacks", Clip = Pose("Right", 20f) },
            ],
            AnyStateTransitions = [To("Choose", 0f, When("Attack"))],
            Machines = [new AnimatorMachine { Name = "Attacks", Behaviours = [new Picker()] }],
        };
        var rig = new Rig(host, controller);
        host.RunFrame();

        rig.Animator.SetTrigger("Attack");
        // One frame has to cover both steps, Idle to Choose and Choose to Right; the fades are
        // zero seconds long.
        host.RunFrame();

        Assert.Equal("Right", rig.Animator.CurrentState.Name);
        Assert.Equal(20f, rig.ArmAngle, 2);
    }
}
