namespace Game.Platform;

/// <summary>The desktop stand-in of the dependency check: the local services are always there, reported from a worker thread.</summary>
public sealed class LocalDependencyCheck : IDependencyCheck
{
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(static () => DependencyStatus.Available);
}
