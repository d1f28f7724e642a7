namespace Engine.Animation;

/// <summary>
/// A state machine of clips as a data asset: parameters, states with their transitions, transitions from any
/// state (tried first, every step), the state playback starts in, and named machines with their behaviours.
/// It is checked and compiled on first use (a bad name throws a ContentException naming the controller and the
/// field); changing it afterwards has no effect.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    public AnimatorParameter[] Parameters = [];
    public AnimatorState[] States = [];

    /// <summary>Name of the state playback starts in; empty takes the first state.</summary>
    public string DefaultState = "";

    public AnimatorTransition[] AnyStateTransitions = [];
    public AnimatorMachine[] Machines = [];

    [NonSerialized] private ControllerGraph? graph;

    public override AnimatorController Definition => this;

    internal override int Version => 0;

    internal ControllerGraph Graph => graph ??= new ControllerGraph(this);

    internal override AnimationClip? Resolve(AnimationClip? original) => original;
}
