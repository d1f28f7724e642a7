using Game.Platform;

namespace Game.Tests.Services;

/// <summary>A dependency check the test answers when it chooses, on its own thread, so start-up frames are exact.</summary>
internal sealed class ScriptedDependencyCheck : IDependencyCheck
{
    private readonly TaskCompletionSource<DependencyStatus> result = new();

    public ScriptedDependencyCheck(DependencyStatus? status = null)
    {
        if (status is { } s) result.SetResult(s);
    }

    public bool Throws { get; init; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        Throws ? throw new InvalidOperationException("no services on this device") : result.Task;

    public void Report(DependencyStatus status) => result.SetResult(status);

    public void Fail(Exception e) => result.SetException(e);
}
