using Game.Services;

namespace Game.Combat.Weapons;

/// <summary>The sounds the weapons and projectiles play; silent where the sound service is not in the first scene.</summary>
internal static class WeaponSounds
{
    /// <summary>The whoosh of a shot or throw.</summary>
    public const string Shot = "fx05";

    public static void Play(string key)
    {
        if (key.Length == 0 || !SoundManager.Exists) return;
        SoundManager.Instance?.PlaySFX(key, 1f);
    }
}
