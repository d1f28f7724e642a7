namespace Game.Platform;

/// <summary>
/// The desktop stand-in of attribution: starting and every event go to the recorder. It opens no deep link, and the
/// identifier it hands out is the random install id, never one of the device.
/// </summary>
public sealed class LocalAttribution : IAttributionSdk
{
    public const string StartKind = "start";

    private readonly AnalyticsRecorder recorder;
    private readonly Func<string> installId;

    public LocalAttribution(AnalyticsRecorder recorder, Func<string> installId)
    {
        this.recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
        this.installId = installId ?? throw new ArgumentNullException(nameof(installId));
    }

    public AttributionSettings? Settings { get; private set; }

    public void Start(AttributionSettings settings)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        recorder.Add(new RecordedEvent(RecordedEvent.AttributionService, StartKind, settings.AppToken, []));
    }

    public void TrackEvent(string token, IReadOnlyList<AnalyticsParameter>? callbackParameters)
    {
        if (Settings is null) throw new InvalidOperationException("The attribution service is not started.");
        recorder.Add(new RecordedEvent(RecordedEvent.AttributionService, RecordedEvent.EventKind, token, callbackParameters ?? []));
    }

    public void GetAdvertisingId(Action<string?> onDelivered)
    {
        ArgumentNullException.ThrowIfNull(onDelivered);
        onDelivered(installId());
    }
}
