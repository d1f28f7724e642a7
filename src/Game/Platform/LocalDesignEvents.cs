namespace Game.Platform;

/// <summary>The desktop stand-in of design-event analytics: every name goes to the recorder.</summary>
public sealed class LocalDesignEvents : IDesignEvents
{
    private readonly AnalyticsRecorder recorder;

    public LocalDesignEvents(AnalyticsRecorder recorder) => this.recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));

    public bool IsInitialized { get; private set; }

    public void Init() => IsInitialized = true;

    public void AddDesignEvent(string name) =>
        recorder.Add(new RecordedEvent(RecordedEvent.DesignService, RecordedEvent.EventKind, name, []));
}
