using Engine.Core;
using Engine.Storage;

namespace Game.Platform;

/// <summary>
/// The game's stored settings: the engine's key-value file, saved as soon as a value changes, so a value the game
/// sets (the A/B group, an option) survives a crash. A failed save is logged once and tried again at the next change.
/// Main thread only.
/// </summary>
public sealed class SettingsStore
{
    private readonly StoredSettings settings;
    private readonly Logger? log;
    private bool saveFailureLogged;

    public SettingsStore(string configFolder, Logger? log = null)
    {
        this.log = log;
        settings = new StoredSettings(configFolder, log is null ? null : log.Warning);
    }

    /// <summary>Full path of the settings file.</summary>
    public string FilePath => settings.FilePath;

    public bool HasKey(string key) => settings.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => settings.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => settings.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => settings.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        if (settings.HasKey(key) && settings.GetInt(key, ~value) == value) return;
        settings.SetInt(key, value);
        Save();
    }

    public void SetFloat(string key, float value)
    {
        if (settings.HasKey(key) && settings.GetFloat(key, float.NaN).Equals(value)) return;
        settings.SetFloat(key, value);
        Save();
    }

    public void SetString(string key, string value)
    {
        if (settings.HasKey(key) && settings.GetString(key, "\0") == value) return;
        settings.SetString(key, value);
        Save();
    }

    public void DeleteKey(string key)
    {
        if (!settings.HasKey(key)) return;
        settings.DeleteKey(key);
        Save();
    }

    /// <summary>Writes the file now; the stores that ask for an explicit flush call this.</summary>
    public void Save()
    {
        try
        {
            settings.Save();
            saveFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (saveFailureLogged) return;
            saveFailureLogged = true;
            log?.Error($"Stored settings '{settings.FilePath}' could not be saved: {e.Message}");
        }
    }
}
