namespace Engine.Animation;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>A number with a fraction, compared with Greater or Less.</summary>
    Float,
    /// <summary>A whole number, compared with Greater, Less, Equals or NotEqual.</summary>
    Int,
    /// <summary>A flag that stays as set until set again.</summary>
    Bool,

    /// <summary>A flag that stays set until a transition that tests it is taken, or until it is reset.</summary>
    Trigger,
}
