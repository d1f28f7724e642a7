namespace Engine.Animation;

/// <summary>
/// A state of a controller: the clip it plays (none holds the rest pose), its speed, the named state machine it
/// belongs to ("" for the top one), its behaviours and its outgoing transitions, tried in order.
/// </summary>
[Serializable]
public sealed class AnimatorState
{
    public string Name = "";
    public AnimationClip? Clip;
    public float Speed = 1f;
    public string Machine = "";
    public StateMachineBehaviour[] Behaviours = [];
    public AnimatorTransition[] Transitions = [];
}
