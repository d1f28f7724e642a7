namespace Engine.Animation;

/// <summary>What a clip does past its end.</summary>
public enum ClipWrapMode
{
    /// <summary>Plays once and holds its last pose.</summary>
    Once,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Plays backwards to the beginning, then forwards again.</summary>
    PingPong,
}
