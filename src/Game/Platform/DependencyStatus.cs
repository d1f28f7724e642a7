namespace Game.Platform;

/// <summary>What the start-up dependency check reports about the analytics and remote-configuration services.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableUpdateRequired,
    UnavailableOther,
}
