namespace Engine.Animation;

/// <summary>A named group of states whose behaviours hear when playback enters a state of the group from outside it, and when it leaves.</summary>
[Serializable]
public sealed class AnimatorMachine
{
    /// <summary>The group's name, as the states' <see cref="AnimatorState.Machine"/> names it.</summary>
    public string Name = "";
    /// <summary>The behaviours told when playback enters or leaves the group.</summary>
    public StateMachineBehaviour[] Behaviours = [];
}
