namespace Engine.Animation;

/// <summary>One test on a parameter; a transition is taken only when all its conditions hold.</summary>
[Serializable]
public sealed class AnimatorCondition
{
    /// <summary>The name of the parameter tested.</summary>
    public string Parameter = "";
    /// <summary>How the parameter is tested.</summary>
    public ConditionMode Mode = ConditionMode.If;
    /// <summary>The number a float or int parameter is compared with.</summary>
    public float Threshold;
}
