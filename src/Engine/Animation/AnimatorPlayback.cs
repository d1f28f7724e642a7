/*
 * Steps one animator through a shared ControllerGraph with two playback heads: the current state
 * and, during a cross-fade, the next one, where next is -1 when there is none. UseClips fills the
 * clip table, which supplies the lengths behind normalised times, so it belongs before Play or
 * Step. Step moves the heads, fires the events passed, gathers root motion, ends a finished fade,
 * tries transitions, calls the update callbacks and applies the pose. TryTransition picks a
 * transition and Start begins it, while Complete turns the next head into the current one.
 * Parameter values and head times live here, not in the graph.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// One animator's run through a controller graph: parameter values, the playing state, the cross-fade to the next
/// one, callbacks and events. Stepping allocates nothing.
/// </summary>
internal sealed class AnimatorPlayback
{
    /// <summary>Most transitions one step may take in a row (zero-length ones chain); more would be a loop in the data.</summary>
    private const int MaxTransitionsPerStep = 8;

    private readonly Animator animator;
    private readonly PoseBinding pose;
    /// <summary>
    /// Indexed like Graph.States. A null entry counts as a state without a clip, with length 0.
    /// </summary>
    private readonly ClipBinding?[] stateClips;
    private bool started;
    private int current;
    private float currentSeconds;
    /// <summary>
    /// True until the head's first step, so that an event lying exactly on the start time fires
    /// too; later steps leave out their start, which the step before already covered.
    /// </summary>
    private bool currentFresh;
    private int next = -1;
    private float nextSeconds;
    private bool nextFresh;
    private float fadeElapsed;
    private float fadeDuration;
    /// <summary>
    /// True while the fade's source is the snapshot taken at an interruption. The current state
    /// then fires no events and adds no root motion.
    /// </summary>
    private bool fromSnapshot;
    /// <summary>
    /// Index into Graph.Machines of the group last moved to; 0 is the top one.
    /// </summary>
    private int activeMachine;

    public AnimatorPlayback(Animator animator, ControllerGraph graph, PoseBinding pose)
    {
        this.animator = animator;
        this.pose = pose;
        Graph = graph;
        // Cloned because the graph is shared: setting a parameter must not change the defaults
        // other animators start from.
        Values = (float[])graph.Defaults.Clone();
        stateClips = new ClipBinding?[graph.States.Length];
    }

    public ControllerGraph Graph { get; }
    public float[] Values { get; }
    /// <summary>
    /// Root motion of the latest step only, replaced by each Step rather than summed. During a fade
    /// it mixes both heads by the fade weight.
    /// </summary>
    public Vector3 LocalRootDelta { get; private set; }
    public bool IsInTransition => next >= 0;

    /// <summary>Ties each state's clip, after the controller's overrides, to the animator's parts.</summary>
    public void UseClips(RuntimeAnimatorController controller)
    {
        // Head times are kept in seconds and are not rescaled here. Swapping a 2 second clip for a
        // 4 second one at 1 second turns a normalised time of 0.5 into 0.25.
        var states = Graph.States;
        for (int i = 0; i < states.Length; i++) stateClips[i] = pose.Bind(controller.Resolve(states[i].Clip));
    }

    /// <summary>
    /// Before the first Play or Step this reports the default state at time 0, though nothing has
    /// been entered yet.
    /// </summary>
    public AnimatorStateInfo Current => started ? Info(current, currentSeconds) : Info(Graph.DefaultState, 0f);
    public AnimatorStateInfo Next => next >= 0 ? Info(next, nextSeconds) : default;

    /// <summary>Jumps straight to a state, without a cross-fade; the states left get their exit callbacks.</summary>
    public void Play(int state, float normalizedTime)
    {
        if (!started)
        {
            started = true;
            // The top machine is entered once, here. MoveToMachineOf passes over index 0 in both
            // directions, so it gets no other enter or exit call.
            EnterMachine(0);
        }
        else
        {
            // During a fade both states have been entered, so both are told they are left, the
            // newer one first.
            if (next >= 0) CallExit(next, nextSeconds);
            CallExit(current, currentSeconds);
        }
        next = -1;
        fromSnapshot = false;
        current = state;
        currentSeconds = normalizedTime * LengthOf(state);
        currentFresh = true;
        MoveToMachineOf(state);
        CallEnter(state, currentSeconds);
    }

    /// <summary>Advances playback by <paramref name="deltaSeconds"/> of animator time, fires events and callbacks, takes transitions and writes the pose.</summary>
    public void Step(float deltaSeconds)
    {
        if (!started) Play(Graph.DefaultState, 0f);
        // A negative delta counts as 0. Such a step still tests transitions and calls the update
        // callbacks.
        float dt = MathF.Max(deltaSeconds, 0f);

        float fromCurrent = currentSeconds;
        currentSeconds = Advanced(current, currentSeconds, dt);
        float fromNext = nextSeconds;
        if (next >= 0)
        {
            nextSeconds = Advanced(next, nextSeconds, dt);
            fadeElapsed += dt;
        }

        // Share of the next state: 0.025 seconds into a 0.1 second fade gives 0.25, so root motion
        // is taken 0.75 from the current state and 0.25 from the next.
        float weight = next >= 0 && fadeDuration > 0f ? MathF.Min(fadeElapsed / fadeDuration, 1f) : 1f;
        var root = Vector3.Zero;
        if (next < 0 || !fromSnapshot)
        {
            ClipEventFiring.Fire(animator, stateClips[current], fromCurrent, currentSeconds, currentFresh);
            root += PoseBinding.RootDelta(stateClips[current], fromCurrent, currentSeconds) * (next >= 0 ? 1f - weight : 1f);
        }
        currentFresh = false;
        if (next >= 0)
        {
            ClipEventFiring.Fire(animator, stateClips[next], fromNext, nextSeconds, nextFresh);
            root += PoseBinding.RootDelta(stateClips[next], fromNext, nextSeconds) * weight;
            nextFresh = false;
            // Comes after both heads have fired events and added motion, since Complete overwrites
            // the current head with the next one.
            if (fadeElapsed >= fadeDuration) Complete();
        }
        LocalRootDelta = root;

        // A transition with no duration completes inside Start, so the following pass can test the
        // new state's own transitions. One that begins a real fade leaves only any-state
        // transitions able to follow it.
        for (int i = 0; i < MaxTransitionsPerStep && TryTransition(); i++) { }

        CallUpdate(current, currentSeconds);
        if (next >= 0) CallUpdate(next, nextSeconds);

        // Worked out again because the transitions above may have begun or ended a fade. A fade
        // begun just now has weight 0, so this step still shows its source.
        weight = next >= 0 && fadeDuration > 0f ? MathF.Min(fadeElapsed / fadeDuration, 1f) : 1f;
        if (next >= 0) pose.Apply(stateClips[current], currentSeconds, fromSnapshot, stateClips[next], nextSeconds, weight);
        else pose.Apply(stateClips[current], currentSeconds, false, null, 0f, 1f);
    }

    private bool TryTransition()
    {
        var any = Graph.AnyState;
        // During a fade the state being faded to counts as the playing one, for exit times and for
        // the self test alike.
        int playing = next >= 0 ? next : current;
        float playingSeconds = next >= 0 ? nextSeconds : currentSeconds;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (!Holds(t) || !ExitTimeReached(t, playing, playingSeconds)) continue;
            if (t.Target == playing && !t.CanTransitionToSelf)
            {
                // The state asked for is already playing: the trigger is spent instead of waiting to fire later.
                ConsumeTriggers(t);
                continue;
            }
            Start(t);
            return true;
        }
        // A state's own transitions wait until no fade is under way; only any-state ones may
        // interrupt.
        if (next >= 0) return false;
        var own = Graph.States[current].Transitions;
        for (int i = 0; i < own.Length; i++)
        {
            var t = own[i];
            if (!Holds(t) || !ExitTimeReached(t, current, currentSeconds)) continue;
            Start(t);
            return true;
        }
        return false;
    }

    private void Start(ControllerGraph.Transition t)
    {
        // Triggers are cleared before the next pass of the loop in Step, so one trigger cannot
        // drive two chained transitions that both test it.
        ConsumeTriggers(t);
        if (next >= 0)
        {
            // Interrupted mid-fade: what is on screen now becomes the source, so nothing jumps.
            pose.TakeSnapshot();
            // The old source leaves now, and the state that was fading in becomes the source. It
            // gets its own exit call when the new fade completes.
            CallExit(current, currentSeconds);
            current = next;
            currentSeconds = nextSeconds;
            fromSnapshot = true;
        }
        else
        {
            fromSnapshot = false;
        }
        int target = t.Target;
        next = target;
        // Offset is normalised: 0.5 on a 2 second clip starts at 1 second. Without a clip the
        // start is 0.
        nextSeconds = t.Offset * LengthOf(target);
        nextFresh = true;
        fadeElapsed = 0f;
        fadeDuration = t.DurationSeconds;
        MoveToMachineOf(target);
        CallEnter(target, nextSeconds);
        if (fadeDuration <= 0f) Complete();
    }

    private void Complete()
    {
        int old = current;
        float oldSeconds = currentSeconds;
        current = next;
        currentSeconds = nextSeconds;
        // Carries the flag over: after a fade of no duration the state has not been stepped yet,
        // and its events at the start time are still due.
        currentFresh = nextFresh;
        next = -1;
        fromSnapshot = false;
        // Called last, with the old head's saved values, so exit callbacks run when the new state
        // is already current.
        CallExit(old, oldSeconds);
    }

    // Machines are left and entered as playback heads for a state of another one, at the start of the cross-fade.
    private void MoveToMachineOf(int state)
    {
        int machine = Graph.States[state].Machine;
        if (machine == activeMachine) return;
        // Going from machine 2 to 3 exits 2 and enters 3; going from 2 to 0 only exits 2.
        if (activeMachine != 0) ExitMachine(activeMachine);
        activeMachine = machine;
        if (machine != 0) EnterMachine(machine);
    }

    /// <summary>
    /// Every condition must pass, and an empty list passes. Numbers, flags and triggers are all
    /// floats here, with 0 as false. Equals and NotEqual compare exactly against the rounded
    /// threshold, so 2.6 tests for 3.
    /// </summary>
    private bool Holds(ControllerGraph.Transition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            float v = Values[c.Parameter];
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == MathF.Round(c.Threshold),
                _ => v != MathF.Round(c.Threshold),
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Time is not wrapped at the clip's end, so an exit time of 2 waits for two plays: 4 seconds
    /// of a 2 second clip.
    /// </summary>
    private bool ExitTimeReached(ControllerGraph.Transition t, int state, float seconds) =>
        !t.HasExitTime || NormalizedTime(state, seconds) >= t.ExitTime;

    /// <summary>
    /// Clears only the triggers this transition tests; its bools and numbers keep their values.
    /// </summary>
    private void ConsumeTriggers(ControllerGraph.Transition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            int p = conditions[i].Parameter;
            if (Graph.ParameterTypes[p] == AnimatorParameterType.Trigger) Values[p] = 0f;
        }
    }

    // A state driven by a time parameter shows the pose its value names, whatever the clock did.
    private float Advanced(int state, float seconds, float dt)
    {
        int p = Graph.States[state].TimeParameter;
        // With speed 2, a step of 0.5 seconds adds 1 second. With a time parameter of 0.25, a 2
        // second clip stands at 0.5 seconds, and may move backwards when the value falls.
        return p < 0 ? seconds + dt * Graph.States[state].Speed : Math.Clamp(Values[p], 0f, 1f) * LengthOf(state);
    }

    private float LengthOf(int state) => stateClips[state]?.Clip.LengthSeconds ?? 0f;

    // A state without a clip counts as played through the moment it starts.
    private float NormalizedTime(int state, float seconds)
    {
        float length = LengthOf(state);
        // The 1 for a missing clip satisfies exit times up to 1; a higher one is not reached in
        // such a state.
        return length > 0f ? seconds / length : 1f;
    }

    private AnimatorStateInfo Info(int state, float seconds) =>
        new(Graph.States[state].Name, stateClips[state]?.Clip, NormalizedTime(state, seconds), Graph.States[state].Speed);

    private void EnterMachine(int machine)
    {
        var m = Graph.Machines[machine];
        for (int i = 0; i < m.Behaviours.Length; i++)
        {
            // The try is inside the loop so that, when Absorb returns true, the remaining
            // behaviours still get their call. When it returns false the exception leaves the
            // method. The other callback methods work the same way.
            try { m.Behaviours[i].OnStateMachineEnter(animator, m.Name); }
            catch (Exception exception) when (animator.World.Errors.Absorb(exception, animator, nameof(StateMachineBehaviour.OnStateMachineEnter))) { }
        }
    }

    private void ExitMachine(int machine)
    {
        var m = Graph.Machines[machine];
        for (int i = 0; i < m.Behaviours.Length; i++)
        {
            try { m.Behaviours[i].OnStateMachineExit(animator, m.Name); }
            catch (Exception exception) when (animator.World.Errors.Absorb(exception, animator, nameof(StateMachineBehaviour.OnStateMachineExit))) { }
        }
    }

    private void CallEnter(int state, float seconds)
    {
        var behaviours = Graph.States[state].Behaviours;
        // Most of the work is building the info, so it is skipped when nobody would receive it.
        if (behaviours.Length == 0) return;
        var info = Info(state, seconds);
        for (int i = 0; i < behaviours.Length; i++)
        {
            try { behaviours[i].OnStateEnter(animator, info); }
            catch (Exception exception) when (animator.World.Errors.Absorb(exception, animator, nameof(StateMachineBehaviour.OnStateEnter))) { }
        }
    }

    private void CallUpdate(int state, float seconds)
    {
        var behaviours = Graph.States[state].Behaviours;
        if (behaviours.Length == 0) return;
        var info = Info(state, seconds);
        for (int i = 0; i < behaviours.Length; i++)
        {
            try { behaviours[i].OnStateUpdate(animator, info); }
            catch (Exception exception) when (animator.World.Errors.Absorb(exception, animator, nameof(StateMachineBehaviour.OnStateUpdate))) { }
        }
    }

    private void CallExit(int state, float seconds)
    {
        var behaviours = Graph.States[state].Behaviours;
        if (behaviours.Length == 0) return;
        var info = Info(state, seconds);
        for (int i = 0; i < behaviours.Length; i++)
        {
            try { behaviours[i].OnStateExit(animator, info); }
            catch (Exception exception) when (animator.World.Errors.Absorb(exception, animator, nameof(StateMachineBehaviour.OnStateExit))) { }
        }
    }
}
