namespace Engine.Input;

/// <summary>Where a finger is in its life during one frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
