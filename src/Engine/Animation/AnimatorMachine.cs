namespace Engine.Animation;

/// <summary>A named group of states whose behaviours hear when playback enters a state of the group from outside it, and when it leaves.</summary>
[Serializable]
public sealed class AnimatorMachine
{
    public string Name = "";
    public StateMachineBehaviour[] Behaviours = [];
}
