namespace Engine.Core;

/// <summary>Helpers over engine objects that treat a destroyed object like a missing one.</summary>
public static class EngineObjectExtensions
{
    /// <summary>
    /// The liveness test the game uses in place of a null check: false for a null reference and for an object
    /// whose destruction has taken effect. Allocates nothing.
    /// </summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
