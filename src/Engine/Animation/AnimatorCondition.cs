namespace Engine.Animation;

/// <summary>One test on a parameter; a transition is taken only when all its conditions hold.</summary>
[Serializable]
public sealed class AnimatorCondition
{
    public string Parameter = "";
    public ConditionMode Mode = ConditionMode.If;
    public float Threshold;
}
