namespace Engine.Animation;

/// <summary>A named value that transition conditions test, with the value it starts at.</summary>
[Serializable]
public sealed class AnimatorParameter
{
    public string Name = "";
    public AnimatorParameterType Type = AnimatorParameterType.Trigger;

    /// <summary>Starting value: the number for floats and ints, non-zero for a bool that starts true.</summary>
    public float Default;
}
