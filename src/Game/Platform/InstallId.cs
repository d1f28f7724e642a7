using System.Security.Cryptography;

namespace Game.Platform;

/// <summary>
/// The id the analytics stand-ins use for this install: 32 random hexadecimal digits drawn on the first start and
/// kept in the stored settings. Never derived from the device.
/// </summary>
public static class InstallId
{
    public const string SettingKey = "install_id";

    public static string Get(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string id = settings.GetString(SettingKey);
        if (id.Length == 32 && id.All(char.IsAsciiHexDigitLower)) return id;
        id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        settings.SetString(SettingKey, id);
        return id;
    }
}
