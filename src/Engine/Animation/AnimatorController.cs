namespace Engine.Animation;

/// <summary>
/// A state machine of clips as a data asset: parameters, states with their transitions, transitions from any
/// state (tried first, every step), the state playback starts in, and named machines with their behaviours.
/// It is checked and compiled on first use (a bad name throws a ContentException naming the controller and the
/// field); changing it afterwards has no effect.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    /// <summary>The values transition conditions test, each with its starting value.</summary>
    public AnimatorParameter[] Parameters = [];

    /// <summary>The states; names are unique.</summary>
    public AnimatorState[] States = [];

    /// <summary>Name of the state playback starts in; empty takes the first state.</summary>
    public string DefaultState = "";

    /// <summary>Transitions tried before the playing state's own, also during a cross-fade (which they interrupt).</summary>
    public AnimatorTransition[] AnyStateTransitions = [];

    /// <summary>Behaviours of named state machines; "" names the top one, entered when playback starts.</summary>
    public AnimatorMachine[] Machines = [];

    [NonSerialized] private ControllerGraph? graph;

    /// <summary>Itself.</summary>
    public override AnimatorController Definition => this;

    internal override int Version => 0;

    internal ControllerGraph Graph => graph ??= new ControllerGraph(this);

    internal override AnimationClip? Resolve(AnimationClip? original) => original;
}
