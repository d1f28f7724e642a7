namespace Game.Platform;

/// <summary>The attribution service: started once with an app token, then events identified by tokens.</summary>
public interface IAttributionSdk
{
    void Start(AttributionSettings settings);

    /// <summary>Tracks one event, with callback parameters when given.</summary>
    void TrackEvent(string token, IReadOnlyList<AnalyticsParameter>? callbackParameters);

    /// <summary>Asks for the advertising identifier; <paramref name="onDelivered"/> runs later on the main thread, or not at all.</summary>
    void GetAdvertisingId(Action<string?> onDelivered);
}
