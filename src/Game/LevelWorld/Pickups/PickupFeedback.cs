using System.Globalization;
using Game.Framework;
using Game.Services;

namespace Game.LevelWorld.Pickups;

/// <summary>The sounds, vibrations and level events of the pickups; silent in a world without the services.</summary>
internal static class PickupFeedback
{
    public static void Sound(string key)
    {
        if (SoundManager.Exists) SoundManager.Instance?.PlaySFX(key, 1f);
    }

    public static void VibrateMedium()
    {
        if (Utils.Exists) Utils.Instance?.VibrateMedium();
    }

    public static void VibrateFlash()
    {
        if (Utils.Exists) Utils.Instance?.VibrateFlash();
    }

    /// <summary>Sends the level event <paramref name="format"/> with the saved level in place of {0}.</summary>
    public static void LevelEvent(string format)
    {
        if (Analytics.Exists && Profile.Exists && Profile.Instance is { } profile)
            Analytics.Instance?.LogEvent(string.Format(CultureInfo.InvariantCulture, format, profile.Level));
    }
}
