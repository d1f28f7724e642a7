/*
 * Refuses app events until Init has run, then turns each into a recorded event of the social
 * service with its parameters as text.
 */
using System.Globalization;

namespace Game.Platform;

/// <summary>The desktop stand-in of the social network's app events: initialised by <see cref="Init"/>, then every event goes to the recorder.</summary>
public sealed class LocalSocialEvents : ISocialEvents
{
    private readonly AnalyticsRecorder recorder;

    public LocalSocialEvents(AnalyticsRecorder recorder) => this.recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));

    public bool IsInitialized { get; private set; }

    public void Init() => IsInitialized = true;

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters)
    {
        if (!IsInitialized) throw new InvalidOperationException("The social service is not initialised.");
        var list = new List<AnalyticsParameter>();
        if (parameters is not null)
        {
            // Invariant text keeps a value the same on every machine: 1.5f becomes "1.5" even
            // where the decimal sign is a comma, and a null value becomes empty text.
            foreach (var p in parameters) list.Add(new AnalyticsParameter(p.Key, Convert.ToString(p.Value, CultureInfo.InvariantCulture) ?? ""));
        }
        recorder.Add(new RecordedEvent(RecordedEvent.SocialService, RecordedEvent.EventKind, name, list, valueToSum));
    }
}
