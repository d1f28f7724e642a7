namespace Engine.Animation;

/// <summary>
/// A state of a controller: the clip it plays (none holds the rest pose), its speed, the named state machine it
/// belongs to ("" for the top one), its behaviours and its outgoing transitions, tried in order.
/// </summary>
[Serializable]
public sealed class AnimatorState
{
    /// <summary>The state's name, unique in its controller; game code plays states by it.</summary>
    public string Name = "";
    /// <summary>The clip the state plays, or null to hold the rest pose.</summary>
    public AnimationClip? Clip;
    /// <summary>Playback rate of the clip: 1 is as authored, 2 twice as fast.</summary>
    public float Speed = 1f;
    /// <summary>A float parameter that sets the clip's normalised time (clamped to 0..1) every step instead of the clock; "" lets the clip play.</summary>
    public string TimeParameter = "";
    /// <summary>The state machine group the state belongs to, "" for the top one.</summary>
    public string Machine = "";
    /// <summary>The behaviours told when the state is entered, updated and left.</summary>
    public StateMachineBehaviour[] Behaviours = [];
    /// <summary>The transitions out of this state, tried in order each frame; the first that holds is taken.</summary>
    public AnimatorTransition[] Transitions = [];
}
