using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// A small typed key-value store kept in one JSON file, "settings.json" in the config folder:
/// <c>{"ints":{"OPTION_SFX":1},"floats":{"Volume":0.5},"strings":{"Group":"B"}}</c>. Each key holds one value of one
/// type; reading it as another type answers the default. The file is read once on construction and written only by
/// <see cref="Save"/>. Reads and writes of existing keys allocate nothing.
/// </summary>
public sealed class StoredSettings
{
    /// <summary>The name of the settings file inside the configuration folder it is loaded from.</summary>
    public const string FileName = "settings.json";

    /// <summary>
    /// Appended to the name of a damaged file, which is kept for a look rather than deleted, followed by the time it
    /// was found ("-yyyyMMdd-HHmmss", and "-2", "-3" ... within one second), so a later damage never overwrites it.
    /// </summary>
    public const string DamagedSuffix = ".bad";

    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    private static readonly byte[] Utf8ByteOrderMark = { 0xEF, 0xBB, 0xBF };

    // The file is read by people as well as the game, and never embedded in a web page, so text stays unescaped.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, Setting> values = new(StringComparer.Ordinal);
    private readonly Action<string>? warn;

    /// <summary>
    /// Loads the settings of <paramref name="configFolder"/>. A missing file gives empty settings; a damaged one is
    /// reported to <paramref name="warn"/> (a logger's <c>Warning</c>, say), renamed to "settings.json.bad-" and the time, and replaced by empty settings.
    /// </summary>
    public StoredSettings(string configFolder, Action<string>? warn = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(configFolder);
        Folder = Path.GetFullPath(configFolder);
        FilePath = Path.Combine(Folder, FileName);
        this.warn = warn;
        Load();
    }

    /// <summary>The config folder as a full path.</summary>
    public string Folder { get; }

    /// <summary>Full path of the settings file.</summary>
    public string FilePath { get; }

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        CheckKey(key);
        return values.ContainsKey(key);
    }

    /// <summary>The int stored under the key, or <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        CheckKey(key);
        return values.TryGetValue(key, out var s) && s.Kind == SettingKind.Int ? s.Int : defaultValue;
    }

    /// <summary>The float stored under the key, or <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        CheckKey(key);
        return values.TryGetValue(key, out var s) && s.Kind == SettingKind.Float ? s.Float : defaultValue;
    }

    /// <summary>The string stored under the key, or <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        CheckKey(key);
        return values.TryGetValue(key, out var s) && s.Kind == SettingKind.String ? s.Text! : defaultValue;
    }

    /// <summary>Stores an int under the key, replacing a value of any type; kept in memory until <see cref="Save"/>.</summary>
    public void SetInt(string key, int value)
    {
        CheckKey(key);
        values[key] = new Setting(SettingKind.Int, value, 0f, null);
    }

    /// <summary>Stores a finite float under the key, replacing a value of any type; JSON has no form for NaN or infinities.</summary>
    public void SetFloat(string key, float value)
    {
        CheckKey(key);
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Stored floats must be finite.");
        values[key] = new Setting(SettingKind.Float, 0, value, null);
    }

    /// <summary>Stores a string under the key, replacing a value of any type.</summary>
    public void SetString(string key, string value)
    {
        CheckKey(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = new Setting(SettingKind.String, 0, 0f, value);
    }

    /// <summary>Removes the key if it is there; the file changes at the next <see cref="Save"/>.</summary>
    public void DeleteKey(string key)
    {
        CheckKey(key);
        values.Remove(key);
    }

    /// <summary>Removes every key; the file changes at the next <see cref="Save"/>.</summary>
    public void DeleteAll() => values.Clear();

    /// <summary>Writes every setting to the file atomically, creating the folder if needed; write failures reach the caller.</summary>
    public void Save()
    {
        Directory.CreateDirectory(Folder);
        var keys = new List<string>(values.Keys);
        // Sorted keys keep the file stable from save to save.
        keys.Sort(StringComparer.Ordinal);
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, WriterOptions))
        {
            json.WriteStartObject();
            WriteSection(json, IntsSection, SettingKind.Int, keys);
            WriteSection(json, FloatsSection, SettingKind.Float, keys);
            WriteSection(json, StringsSection, SettingKind.String, keys);
            json.WriteEndObject();
        }
        AtomicFile.WriteAllBytes(FilePath, stream.ToArray());
    }

    private void WriteSection(Utf8JsonWriter json, string section, SettingKind kind, List<string> keys)
    {
        json.WriteStartObject(section);
        foreach (var key in keys)
        {
            var s = values[key];
            if (s.Kind != kind) continue;
            switch (kind)
            {
                case SettingKind.Int: json.WriteNumber(key, s.Int); break;
                case SettingKind.Float: json.WriteNumber(key, s.Float); break;
                default: json.WriteString(key, s.Text); break;
            }
        }
        json.WriteEndObject();
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn?.Invoke($"Stored settings '{FilePath}' cannot be read ({e.Message}); starting with empty settings.");
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(WithoutByteOrderMark(bytes));
            Read(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            values.Clear();
            SetAsideDamaged(e.Message);
        }
    }

    private void Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        foreach (var section in root.EnumerateObject())
        {
            var kind = section.Name switch
            {
                IntsSection => SettingKind.Int,
                FloatsSection => SettingKind.Float,
                StringsSection => SettingKind.String,
                _ => throw new FormatException($"unknown section \"{section.Name}\""),
            };
            if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{section.Name}\" is not an object");
            foreach (var entry in section.Value.EnumerateObject())
            {
                if (entry.Name.Length == 0) throw new FormatException($"an empty key in \"{section.Name}\"");
                if (!values.TryAdd(entry.Name, ReadValue(kind, entry)))
                    throw new FormatException($"the key \"{entry.Name}\" appears twice");
            }
        }
    }

    private static Setting ReadValue(SettingKind kind, JsonProperty entry)
    {
        var v = entry.Value;
        switch (kind)
        {
            case SettingKind.Int when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                return new Setting(kind, i, 0f, null);
            case SettingKind.Float when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f):
                return new Setting(kind, 0, f, null);
            case SettingKind.String when v.ValueKind == JsonValueKind.String:
                return new Setting(kind, 0, 0f, v.GetString());
            default:
                throw new FormatException($"the value of \"{entry.Name}\" is not a valid {kind.ToString().ToLowerInvariant()}");
        }
    }

    private void SetAsideDamaged(string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string damaged = FilePath + DamagedSuffix + "-" + stamp;
        try
        {
            for (int n = 2; File.Exists(damaged); n++) damaged = FilePath + DamagedSuffix + "-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            File.Move(FilePath, damaged);
            warn?.Invoke($"Stored settings '{FilePath}' are damaged ({reason}); starting with empty settings, the file is kept as '{damaged}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn?.Invoke($"Stored settings '{FilePath}' are damaged ({reason}) and could not be renamed ({e.Message}); starting with empty settings.");
        }
    }

    // A hand-edited file may start with a UTF-8 byte-order mark, which the JSON reader does not accept.
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Utf8ByteOrderMark) ? bytes.AsMemory(Utf8ByteOrderMark.Length) : bytes;

    private static void CheckKey(string key) => ArgumentException.ThrowIfNullOrEmpty(key);

    private enum SettingKind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Setting(SettingKind Kind, int Int, float Float, string? Text);
}
