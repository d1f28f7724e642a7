using System.Text.Json;

namespace Game.Platform;

/// <summary>
/// The desktop stand-in of the remote-configuration service: the defaults, overridden after a fetch by an optional
/// JSON file of key-value pairs ("remote_config.json" in the config folder). A fetch runs on a worker thread after
/// a short delay; a missing file fetches nothing, a damaged one faults the fetch.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfigService
{
    public const string FileName = "remote_config.json";

    /// <summary>How long a fetch takes, so the game meets a fetch that ends after start-up, as it would online.</summary>
    public static readonly TimeSpan DefaultFetchDelay = TimeSpan.FromSeconds(0.5);

    private readonly object gate = new();
    private readonly string filePath;
    private readonly TimeSpan fetchDelay;
    private Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;

    public LocalRemoteConfig(string configFolder, TimeSpan? fetchDelay = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(configFolder);
        filePath = Path.Combine(configFolder, FileName);
        this.fetchDelay = fetchDelay ?? DefaultFetchDelay;
    }

    public string FilePath => filePath;

    public void SetDefaults(IReadOnlyDictionary<string, object> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var copy = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in values) copy[pair.Key] = RemoteValue.Format(pair.Value);
        lock (gate) defaults = copy;
    }

    public RemoteValue GetValue(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (gate)
        {
            active.TryGetValue(key, out var value);
            defaults.TryGetValue(key, out var fallback);
            return new RemoteValue(value, fallback);
        }
    }

    public Task FetchAsync(TimeSpan maxCacheAge) => Task.Run(async () =>
    {
        if (fetchDelay > TimeSpan.Zero) await Task.Delay(fetchDelay).ConfigureAwait(false);
        var values = ReadFile();
        lock (gate) fetched = values;
    });

    public void ActivateFetched()
    {
        lock (gate)
        {
            if (fetched is null) return;
            active = fetched;
            fetched = null;
        }
    }

    private JsonDocument Parse(string text)
    {
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"'{filePath}' is not valid JSON: {e.Message}", e);
        }
    }

    private Dictionary<string, string> ReadFile()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(filePath)) return values;
        using var document = Parse(File.ReadAllText(filePath));
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"'{filePath}' is not a JSON object of remote values.");
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            values[entry.Name] = entry.Value.ValueKind switch
            {
                JsonValueKind.String => entry.Value.GetString()!,
                JsonValueKind.Number => entry.Value.GetRawText(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => throw new InvalidDataException($"'{filePath}': the value of \"{entry.Name}\" is not a string, number or boolean."),
            };
        }
        return values;
    }
}
