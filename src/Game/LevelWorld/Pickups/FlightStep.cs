namespace Game.LevelWorld.Pickups;

/// <summary>What one frame of a pickup's flight did.</summary>
public enum FlightStep
{
    /// <summary>No target: the pickup lies where it is.</summary>
    Lying,

    /// <summary>It moved towards its target.</summary>
    Moved,

    /// <summary>It reached its target this frame.</summary>
    Arrived,

    /// <summary>Its target went away and no leader was left to take over: it lies again.</summary>
    Stopped,
}
