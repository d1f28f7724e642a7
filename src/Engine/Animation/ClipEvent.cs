namespace Engine.Animation;

/// <summary>
/// A call made when a clip's playback passes <see cref="Time"/> seconds: every component on the animator's own
/// object with a method named <see cref="Function"/> that takes nothing, a string, a float or an int gets it, with
/// the matching parameter below.
/// </summary>
[Serializable]
public sealed class ClipEvent
{
    /// <summary>Seconds from the clip's start at which the call is made.</summary>
    public float Time;
    /// <summary>The name of the method called on the components of the animator's object.</summary>
    public string Function = "";
    /// <summary>The argument passed to a method that takes a string.</summary>
    public string StringParameter = "";
    /// <summary>The argument passed to a method that takes a float.</summary>
    public float FloatParameter;
    /// <summary>The argument passed to a method that takes an int.</summary>
    public int IntParameter;
}
