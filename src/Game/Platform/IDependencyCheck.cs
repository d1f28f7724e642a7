namespace Game.Platform;

/// <summary>The check, made once at start-up, that the analytics and remote-configuration services can run on this device.</summary>
public interface IDependencyCheck
{
    /// <summary>Starts the check; the task completes on a worker thread with the result, or faults.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
}
