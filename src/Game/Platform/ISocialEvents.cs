namespace Game.Platform;

/// <summary>The social network's app events; usable only once it reports itself initialised.</summary>
public interface ISocialEvents
{
    bool IsInitialized { get; }

    /// <summary>Starts the service; start-up calls it once.</summary>
    void Init();

    /// <summary>Logs one app event, with a value to sum and parameters when given. May throw.</summary>
    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters);
}
