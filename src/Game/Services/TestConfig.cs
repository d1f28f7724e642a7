using Engine.Core;
using Game.Platform;

namespace Game.Services;

/// <summary>
/// A developer's choice of a test level, kept in the stored settings. The name becomes a resource path only when
/// it is a plain name (letters, digits, spaces, '_' and '-'), so a stored value cannot reach outside the test levels.
/// </summary>
public static class TestConfig
{
    public const string SettingKey = "PlayFromEditorLevel";
    public const string LevelPath = "LevelGasBomb";
    public const string LevelListPath = "LevelGasBombList";

    public static string TestLevelName
    {
        get => PlatformServices.Settings.GetString(SettingKey, "");
        set => PlatformServices.Settings.SetString(SettingKey, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>"LevelGasBomb/" and the stored name, or null when none is stored or it is not a plain name (logged).</summary>
    public static string? TestLevelResourcePath
    {
        get
        {
            string name = TestLevelName;
            if (name.Length == 0) return null;
            if (IsPlainName(name)) return LevelPath + "/" + name;
            World.Current?.Log.Warning($"The test level name '{name}' is not a plain name and is ignored.");
            return null;
        }
    }

    public static bool IsPlainName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0 || name.Trim().Length == 0) return false;
        foreach (char c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is ' ' or '_' or '-')) return false;
        }
        return true;
    }
}
