namespace Engine.Core;

/// <summary>What the world does with an exception thrown by a game callback.</summary>
public enum CallbackErrorPolicy
{
    /// <summary>Tests and development: the exception leaves the frame with its original stack.</summary>
    Rethrow,

    /// <summary>Release runs: the failure is logged once with the object's name and the component is disabled.</summary>
    LogAndDisable,
}
