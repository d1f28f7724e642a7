namespace Engine.Animation;

/// <summary>A named value that transition conditions test, with the value it starts at.</summary>
[Serializable]
public sealed class AnimatorParameter
{
    /// <summary>The name conditions and game code use for the parameter.</summary>
    public string Name = "";
    /// <summary>The kind of value the parameter holds.</summary>
    public AnimatorParameterType Type = AnimatorParameterType.Trigger;

    /// <summary>Starting value: the number for floats and ints, non-zero for a bool that starts true.</summary>
    public float Default;
}
