namespace Game.Platform;

/// <summary>The product-analytics service: named events with string parameters, a user id and user properties.</summary>
public interface IProductAnalytics
{
    /// <summary>Logs one event; <paramref name="parameters"/> is null for an event without any. May throw.</summary>
    void LogEvent(string name, AnalyticsParameter[]? parameters);

    void SetUserId(string userId);

    /// <summary>Switches the collection of events on or off; it is off until start-up finds the service available. Safe from any thread.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);
}
