using Engine.Core;

namespace Game.Services;

/// <summary>
/// Where the services reach parts of the game that are built on top of them: sound effects, the audio pause around
/// ads, the loading shield, the level list and the item catalogue. Each starts with a safe stand-in and is replaced
/// by its owner when it starts. Main thread only; the test host resets them.
/// </summary>
public static class ServiceHooks
{
    static ServiceHooks()
    {
        StaticState.Register(Reset);
        Reset();
    }

    /// <summary>Plays a one-shot sound effect by key at a volume.</summary>
    public static Action<string, float> PlaySfx { get; set; } = null!;

    /// <summary>Pauses all of the game's audio while an ad is on screen.</summary>
    public static Action PauseAllAudio { get; set; } = null!;

    public static Action ResumeAllAudio { get; set; } = null!;

    public static ILoadingShield LoadingShield { get; set; } = null!;

    /// <summary>Reloads the level list after the A/B group changed.</summary>
    public static Action ReloadLevelList { get; set; } = null!;

    public static IProfileCatalog Catalog { get; set; } = null!;

    private static void Reset()
    {
        PlaySfx = static (_, _) => { };
        PauseAllAudio = static () => SetMuted(true);
        ResumeAllAudio = static () => SetMuted(false);
        LoadingShield = new LoadingShieldState();
        ReloadLevelList = static () => { };
        Catalog = EmptyProfileCatalog.Instance;
    }

    private static void SetMuted(bool muted)
    {
        if (World.Current is { } world) world.Audio.Muted = muted;
    }
}
