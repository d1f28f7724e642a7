/*
 * Compiles an AnimatorController into arrays that playback can index without looking up names. The
 * constructor does all the checking and stops at the first fault with a ContentException naming
 * the field. Its order matters: parameters come first because states and conditions refer to them,
 * then declared machines, then states, and transitions only once the states are indexed. Playback
 * reads the arrays, while FindParameter and FindState turn names into indices. Because animators
 * share one graph, values that change during a run must be kept outside it.
 */
using Engine.Content;

namespace Engine.Animation;

/// <summary>A controller with every name resolved to an index, built once and shared by the animators that play it.</summary>
internal sealed class ControllerGraph
{
    /// <summary>
    /// Parameter indexes ParameterTypes, Defaults and a playback's Values alike. CompileCondition
    /// has checked that the mode suits the parameter's type.
    /// </summary>
    public readonly struct Condition(int parameter, ConditionMode mode, float threshold)
    {
        public readonly int Parameter = parameter;
        public readonly ConditionMode Mode = mode;
        public readonly float Threshold = threshold;
    }

    public sealed class Transition
    {
        /// <summary>
        /// Index into States, resolved from the transition's target name.
        /// </summary>
        public int Target;
        public Condition[] Conditions = [];
        public bool HasExitTime;
        public float ExitTime;
        public float DurationSeconds;
        public float Offset;
        public bool CanTransitionToSelf;
    }

    public sealed class State
    {
        public string Name = "";
        public AnimationClip? Clip;
        public float Speed;
        /// <summary>
        /// Index of the float parameter that sets the state's time, or -1 when the clock does.
        /// </summary>
        public int TimeParameter = -1;
        /// <summary>
        /// Index into Machines; 0 is the top one.
        /// </summary>
        public int Machine;
        public StateMachineBehaviour[] Behaviours = [];
        public Transition[] Transitions = [];
    }

    public readonly struct Machine(string name, StateMachineBehaviour[] behaviours)
    {
        public readonly string Name = name;
        public readonly StateMachineBehaviour[] Behaviours = behaviours;
    }

    /// <summary>
    /// Names the controller in error messages: its path, or its name when it has no path.
    /// </summary>
    private readonly string where;
    /// <summary>
    /// Names are compared ordinally, so "Run" and "run" are two parameters. The same goes for
    /// states and machines.
    /// </summary>
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);

    public ControllerGraph(AnimatorController controller)
    {
        where = controller.Path ?? controller.Name;
        var parameters = controller.Parameters ?? [];
        ParameterNames = new string[parameters.Length];
        ParameterTypes = new AnimatorParameterType[parameters.Length];
        Defaults = new float[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i] ?? throw Fail($"Parameters[{i}]", "a parameter is missing.");
            if (string.IsNullOrEmpty(p.Name)) throw Fail($"Parameters[{i}].Name", "a parameter needs a name.");
            if (!parameterIndex.TryAdd(p.Name, i)) throw Fail($"Parameters[{i}].Name", $"two parameters are named '{p.Name}'.");
            ParameterNames[i] = p.Name;
            ParameterTypes[i] = p.Type;
            // Brings each default into the form conditions test: a bool of 0.5 becomes 1, an int
            // of 2.6 becomes 3, and a trigger starts unset whatever its default says.
            Defaults[i] = p.Type switch
            {
                AnimatorParameterType.Trigger => 0f,
                AnimatorParameterType.Bool => p.Default != 0f ? 1f : 0f,
                AnimatorParameterType.Int => MathF.Round(p.Default),
                _ => p.Default,
            };
        }

        // The top machine always takes index 0, so a state with no machine name resolves even when
        // no machines are declared.
        var machineIndex = new Dictionary<string, int>(StringComparer.Ordinal) { [""] = 0 };
        var machines = new List<Machine> { new("", []) };
        var declared = controller.Machines ?? [];
        for (int i = 0; i < declared.Length; i++)
        {
            var m = declared[i] ?? throw Fail($"Machines[{i}]", "a machine is missing.");
            var name = m.Name ?? "";
            var behaviours = Behaviours(m.Behaviours, $"Machines[{i}].Behaviours");
            // An unnamed declaration supplies the top machine's behaviours instead of adding a
            // machine. Once those are filled, another unnamed one falls through to TryAdd and is
            // refused as a duplicate.
            if (name.Length == 0 && machines[0].Behaviours.Length == 0)
            {
                machines[0] = new Machine("", behaviours);
                continue;
            }
            // The index stored is the list's count before the Add below, so the two lines must
            // stay together.
            if (!machineIndex.TryAdd(name, machines.Count)) throw Fail($"Machines[{i}].Name", $"two machines are named '{name}'.");
            machines.Add(new Machine(name, behaviours));
        }

        var states = controller.States ?? [];
        if (states.Length == 0) throw Fail("States", "a controller needs at least one state.");
        States = new State[states.Length];
        for (int i = 0; i < states.Length; i++)
        {
            var s = states[i] ?? throw Fail($"States[{i}]", "a state is missing.");
            if (string.IsNullOrEmpty(s.Name)) throw Fail($"States[{i}].Name", "a state needs a name.");
            if (!stateIndex.TryAdd(s.Name, i)) throw Fail($"States[{i}].Name", $"two states are named '{s.Name}'.");
            // The finite test also catches NaN, which passes the comparison with 0. Refusing
            // negative speeds means the clock never moves a state backwards.
            if (s.Speed < 0f || !float.IsFinite(s.Speed)) throw Fail($"States[{i}].Speed", "a state's speed is 0 or more.");
            var machine = s.Machine ?? "";
            // A machine that a state names without a declaration is added with no behaviours. With
            // "" and "Combat" listed, the first state in "Swim" creates index 2, and later states
            // in "Swim" share it.
            if (!machineIndex.TryGetValue(machine, out int mi))
            {
                mi = machines.Count;
                machineIndex.Add(machine, mi);
                machines.Add(new Machine(machine, []));
            }
            States[i] = new State
            {
                Name = s.Name,
                Clip = s.Clip,
                Speed = s.Speed,
                TimeParameter = TimeParameterOf(s, i),
                Machine = mi,
                Behaviours = Behaviours(s.Behaviours, $"States[{i}].Behaviours"),
            };
        }
        // A second pass, because a transition may lead to a state further down the list, whose
        // index is known only after the loop above.
        for (int i = 0; i < states.Length; i++) States[i].Transitions = Transitions(states[i].Transitions, $"States[{i}].Transitions");
        AnyState = Transitions(controller.AnyStateTransitions, "AnyStateTransitions");
        // Copied only now, since the state loop may still add machines.
        Machines = machines.ToArray();

        // With no default named, the first state is used. A name that matches no state is an
        // error, not a reason to fall back to the first.
        if (string.IsNullOrEmpty(controller.DefaultState)) DefaultState = 0;
        else DefaultState = FindState(controller.DefaultState) is int found and >= 0 ? found : throw Fail("DefaultState", $"no state is named '{controller.DefaultState}'.");
    }

    public string[] ParameterNames { get; }
    public AnimatorParameterType[] ParameterTypes { get; }
    public float[] Defaults { get; }
    public State[] States { get; }
    public Transition[] AnyState { get; }
    public Machine[] Machines { get; }
    public int DefaultState { get; }

    private int TimeParameterOf(AnimatorState s, int i)
    {
        if (string.IsNullOrEmpty(s.TimeParameter)) return -1;
        int p = FindParameter(s.TimeParameter);
        // Only a float is accepted, because playback reads the value as a fraction of the clip
        // between 0 and 1.
        if (p < 0 || ParameterTypes[p] != AnimatorParameterType.Float) throw Fail($"States[{i}].TimeParameter", $"'{s.TimeParameter}' is not a float parameter.");
        return p;
    }

    /// <summary>
    /// Returns -1 for an unknown name, so callers must check before using it as an index.
    /// </summary>
    public int FindParameter(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;

    public int FindState(string name) => stateIndex.TryGetValue(name, out int i) ? i : -1;

    private Transition[] Transitions(AnimatorTransition[]? transitions, string field)
    {
        // A null list counts as no transitions, but a null entry in the list is an error.
        transitions ??= [];
        var result = new Transition[transitions.Length];
        for (int i = 0; i < transitions.Length; i++)
        {
            string at = $"{field}[{i}]";
            var t = transitions[i] ?? throw Fail(at, "a transition is missing.");
            // State names are never empty, so a missing target name always fails here.
            if (!stateIndex.TryGetValue(t.To ?? "", out int target)) throw Fail(at + ".To", $"no state is named '{t.To}'.");
            if (t.DurationSeconds < 0f || !float.IsFinite(t.DurationSeconds)) throw Fail(at + ".DurationSeconds", "a cross-fade lasts 0 seconds or more.");
            // The exit time is checked only when it is used; otherwise its value is ignored.
            if (t.HasExitTime && (t.ExitTime < 0f || !float.IsFinite(t.ExitTime))) throw Fail(at + ".ExitTime", "an exit time is 0 or more.");
            var conditions = t.Conditions ?? [];
            // With neither, the playback's tests would both pass at once, and the transition would
            // be taken as soon as it was tried.
            if (conditions.Length == 0 && !t.HasExitTime) throw Fail(at, "a transition needs a condition or an exit time.");
            var compiled = new Condition[conditions.Length];
            for (int c = 0; c < conditions.Length; c++) compiled[c] = CompileCondition(conditions[c], $"{at}.Conditions[{c}]");
            result[i] = new Transition
            {
                Target = target,
                Conditions = compiled,
                HasExitTime = t.HasExitTime,
                ExitTime = t.ExitTime,
                DurationSeconds = t.DurationSeconds,
                Offset = t.Offset,
                CanTransitionToSelf = t.CanTransitionToSelf,
            };
        }
        return result;
    }

    private Condition CompileCondition(AnimatorCondition? condition, string at)
    {
        if (condition is null) throw Fail(at, "a condition is missing.");
        int p = FindParameter(condition.Parameter ?? "");
        if (p < 0) throw Fail(at + ".Parameter", $"no parameter is named '{condition.Parameter}'.");
        var type = ParameterTypes[p];
        // Equality is limited to ints because playback compares exactly, which a fractional value
        // would seldom match. The last arm covers both Equals and NotEqual.
        bool fits = condition.Mode switch
        {
            ConditionMode.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
            ConditionMode.IfNot => type is AnimatorParameterType.Bool,
            ConditionMode.Greater or ConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
            _ => type is AnimatorParameterType.Int,
        };
        if (!fits) throw Fail(at + ".Mode", $"{condition.Mode} cannot test the {type} parameter '{condition.Parameter}'.");
        return new Condition(p, condition.Mode, condition.Threshold);
    }

    /// <summary>
    /// Checks the entries and returns the same array, not a copy. Animators playing this graph
    /// therefore call the same behaviour instances, and a field set in one is seen by them all.
    /// </summary>
    private StateMachineBehaviour[] Behaviours(StateMachineBehaviour[]? behaviours, string field)
    {
        behaviours ??= [];
        for (int i = 0; i < behaviours.Length; i++)
        {
            if (behaviours[i] is null) throw Fail($"{field}[{i}]", "a behaviour is missing.");
        }
        return behaviours;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after ?? or in a
    /// conditional expression.
    /// </summary>
    private ContentException Fail(string field, string problem) => new(where, "", field, problem);
}
