/*
 * Turns event, user-id and user-property calls into recorded events of the product service in one
 * recorder, while the collection switch is only kept in memory and filters nothing.
 */
namespace Game.Platform;

/// <summary>The desktop stand-in of product analytics: every call goes to the recorder.</summary>
public sealed class LocalProductAnalytics : IProductAnalytics
{
    private readonly AnalyticsRecorder recorder;
    /// <summary>
    /// Volatile because the switch may be set on one thread and read on another.
    /// </summary>
    private volatile bool collectionEnabled;

    public LocalProductAnalytics(AnalyticsRecorder recorder) => this.recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));

    public void LogEvent(string name, AnalyticsParameter[]? parameters) =>
        recorder.Add(new RecordedEvent(RecordedEvent.ProductService, RecordedEvent.EventKind, name, parameters ?? []));

    /// <summary>Whether start-up switched collection on.</summary>
    public bool CollectionEnabled => collectionEnabled;

    public void SetAnalyticsCollectionEnabled(bool enabled) => collectionEnabled = enabled;

    public void SetUserId(string userId) =>
        recorder.Add(new RecordedEvent(RecordedEvent.ProductService, RecordedEvent.UserIdKind, userId, []));

    /// <summary>
    /// The name goes in twice, so after ("group", "b") the event's Name is "group" and
    /// Parameter("group") gives "b".
    /// </summary>
    public void SetUserProperty(string name, string value) =>
        recorder.Add(new RecordedEvent(RecordedEvent.ProductService, RecordedEvent.UserPropertyKind, name, [new AnalyticsParameter(name, value)]));
}
