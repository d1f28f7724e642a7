using Engine.Content;

namespace Engine.Animation;

/// <summary>
/// Code attached to controller states or named state machines, as a data asset the controller references. One
/// instance serves every animator that plays the controller, so per-animator state belongs on the animator's
/// object, not in fields here. Callbacks run in the late per-frame pass, inside the animator's step.
/// </summary>
public abstract class StateMachineBehaviour : DataAsset
{
    /// <summary>Called when playback starts moving into the state (at the start of its cross-fade).</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state) { }

    /// <summary>Called every step the state plays, the step it was entered included.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state) { }

    /// <summary>Called when playback has fully left the state (at the end of the cross-fade out of it).</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state) { }

    /// <summary>Called when playback enters a state of the machine named <paramref name="machine"/> from outside it ("" is the top machine, entered when playback starts).</summary>
    public virtual void OnStateMachineEnter(Animator animator, string machine) { }

    /// <summary>Called when playback has left the machine named <paramref name="machine"/> for a state outside it.</summary>
    public virtual void OnStateMachineExit(Animator animator, string machine) { }
}
