using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Core;

namespace Game.Platform;

/// <summary>
/// Where the local stand-ins of analytics and attribution put what they receive: an in-memory list that tests read,
/// and, when <see cref="EventLogPath"/> is set, one JSON line per call appended to that file. A failed log write
/// is reported once and the log is switched off. Main thread only.
/// </summary>
public sealed class AnalyticsRecorder
{
    public const string EventLogFileName = "events.jsonl";

    private static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly List<RecordedEvent> records = new();
    private readonly Logger? log;

    public AnalyticsRecorder(string? eventLogPath = null, Logger? log = null)
    {
        EventLogPath = eventLogPath;
        this.log = log;
    }

    public IReadOnlyList<RecordedEvent> Records => records;

    /// <summary>The local event log file, or null when the log is off.</summary>
    public string? EventLogPath { get; private set; }

    /// <summary>Event names one service received, in order.</summary>
    public List<string> EventNames(string service)
    {
        var names = new List<string>();
        foreach (var r in records)
        {
            if (r.Service == service && r.Kind == RecordedEvent.EventKind) names.Add(r.Name);
        }
        return names;
    }

    public void Clear() => records.Clear();

    public void Add(RecordedEvent record)
    {
        ArgumentNullException.ThrowIfNull(record);
        records.Add(record);
        if (EventLogPath is not null) Append(record);
    }

    private void Append(RecordedEvent record)
    {
        try
        {
            using var stream = new MemoryStream();
            using (var json = new Utf8JsonWriter(stream, LineOptions))
            {
                json.WriteStartObject();
                json.WriteString("service", record.Service);
                json.WriteString("kind", record.Kind);
                json.WriteString("name", record.Name);
                json.WriteStartObject("parameters");
                foreach (var p in record.Parameters) json.WriteString(p.Name, p.Value);
                json.WriteEndObject();
                if (record.ValueToSum is float sum) json.WriteNumber("valueToSum", sum);
                json.WriteEndObject();
            }
            stream.WriteByte((byte)'\n');
            using var file = new FileStream(EventLogPath!, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.WriteTo(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"The event log '{EventLogPath}' cannot be written and is switched off: {e.Message}");
            EventLogPath = null;
        }
    }
}
