using Game.Framework;
using Game.Platform;

namespace Game.Services;

/// <summary>The player's sound and vibration switches, kept in the stored settings (1 on, 0 off).</summary>
public sealed class Preference : Singleton<Preference>
{
    public const string OPTION_SFX = "OPTION_SFX";
    public const string OPTION_MUSIC = "OPTION_MUSIC";
    public const string OPTION_VIBRATION = "OPTION_VIBRATION";

    private bool sfxOn = true;
    private bool musicOn = true;
    private bool vibrationOn = true;

    public bool SfxOn
    {
        get => sfxOn;
        set => Store(ref sfxOn, value, OPTION_SFX);
    }

    /// <summary>Stored when set, never read back: music stays on for the run.</summary>
    public bool MusicOn
    {
        get => musicOn;
        set => Store(ref musicOn, value, OPTION_MUSIC);
    }

    public bool VibrationOn
    {
        get => vibrationOn;
        set => Store(ref vibrationOn, value, OPTION_VIBRATION);
    }

    protected override void OnAwake()
    {
        var settings = PlatformServices.Settings;
        sfxOn = settings.GetInt(OPTION_SFX, 1) > 0;
        vibrationOn = settings.GetInt(OPTION_VIBRATION, 1) > 0;
    }

    private static void Store(ref bool field, bool value, string key)
    {
        field = value;
        PlatformServices.Settings.SetInt(key, value ? 1 : 0);
    }
}
