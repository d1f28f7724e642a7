namespace Engine.Animation;

/// <summary>
/// A call made when a clip's playback passes <see cref="Time"/> seconds: every component on the animator's own
/// object with a method named <see cref="Function"/> that takes nothing, a string, a float or an int gets it, with
/// the matching parameter below.
/// </summary>
[Serializable]
public sealed class ClipEvent
{
    public float Time;
    public string Function = "";
    public string StringParameter = "";
    public float FloatParameter;
    public int IntParameter;
}
