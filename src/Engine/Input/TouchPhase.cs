namespace Engine.Input;

/// <summary>Where a finger is in its life during one frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,
    /// <summary>The finger moved since the last frame.</summary>
    Moved,
    /// <summary>The finger is down and did not move since the last frame.</summary>
    Stationary,
    /// <summary>The finger lifted this frame; it is gone in the next one.</summary>
    Ended,
    /// <summary>
    /// The system took the finger away this frame (a call, a gesture); treat it as lifted without a tap.
    /// </summary>
    Canceled,
}
