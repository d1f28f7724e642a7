namespace Game.Platform;

/// <summary>The remote-configuration service: defaults, a fetch, activation of what was fetched, typed reads.</summary>
public interface IRemoteConfigService
{
    /// <summary>Sets the value every key answers until a fetched value is activated. Main thread.</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> values);

    /// <summary>The active value of a key (fetched and activated, else its default). Main thread.</summary>
    RemoteValue GetValue(string key);

    /// <summary>Starts a fetch that accepts no cached value older than <paramref name="maxCacheAge"/>; the task completes on a worker thread and faults when the fetch fails.</summary>
    Task FetchAsync(TimeSpan maxCacheAge);

    /// <summary>Makes the last fetched values the active ones; safe to call from the fetch's worker thread.</summary>
    void ActivateFetched();
}
