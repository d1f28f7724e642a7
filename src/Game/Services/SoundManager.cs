using Engine.Audio;
using Engine.Content;
using Game.Framework;

namespace Game.Services;

/// <summary>
/// The game's sound effects: one-shot clips by key from "Sound/" plus the key, loaded once and cached, played only
/// while the player's sound-effects switch is on. Sound 0 plays the effects; 1 to 4 are music channels whose play
/// calls do nothing in this build, while stops and the pause around ads still act on them. Main thread only.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public const string SoundFolder = "Sound/";

    /// <summary>Shortest real time between two starts of the run, swim or cutting family.</summary>
    public const float FamilyIntervalSeconds = 0.3f;

    private const int SourceCount = 5;

    /// <summary>Keys loaded when the manager wakes.</summary>
    public List<string> list = new();

    private readonly Dictionary<string, AudioClip> dict = new(StringComparer.Ordinal);
    private readonly float[] volumes = [1f, 0.3f, 0.3f, 0.3f];
    private readonly string[] splashSounds = ["preattack01", "preattack02", "preattack03"];
    private readonly string[] runSounds = ["run01", "run02", "run03"];
    private readonly string[] swimSounds = ["swim01", "swim02", "swim03"];
    private readonly string[] cuttingSounds = ["grass01", "grass02", "grass03"];
    private readonly string[] hitSounds = ["melee_hit1", "melee_hit2", "melee_hit3"];
    private readonly string[] deadSounds = ["dead01", "dead02", "dead03"];

    private AudioChannel[] audioSources = [];
    private AudioChannel? sfxPlayer;

    // The first sound of each family plays at once, however soon after start it is asked for.
    private double startRunTime = double.NegativeInfinity;
    private double startSwimTime = double.NegativeInfinity;
    private double cuttingTime = double.NegativeInfinity;

    /// <summary>Sources 0 (effects) to 4, made when the manager wakes.</summary>
    public IReadOnlyList<AudioChannel> AudioSources => audioSources;

    /// <summary>Plays the clip of <paramref name="key"/> once at <paramref name="volume"/> when sound effects are on; a key without a clip plays nothing. Allocates nothing once the clip is cached.</summary>
    public void PlaySFX(string key, float volume)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Preference.Instance is not { SfxOn: true } || sfxPlayer is null) return;
        var clip = GetAudioClip(key);
        if (clip is not null) sfxPlayer.PlayOneShot(clip, volume);
    }

    /// <summary>The cached clip of the key, else the result of loading it; null when there is none (and then it is looked up again next time).</summary>
    public AudioClip? GetAudioClip(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return dict.TryGetValue(key, out var clip) ? clip : LoadClip(key);
    }

    /// <summary>Silences every source; the ad service calls it while an ad is on screen.</summary>
    public void PauseAllAudio()
    {
        for (int i = 0; i < audioSources.Length; i++) audioSources[i].Volume = 0f;
    }

    /// <summary>Gives every source its volume back, only while sound effects are on.</summary>
    public void ResumeAllAudio()
    {
        if (Preference.Instance is not { SfxOn: true }) return;
        for (int i = 0; i < audioSources.Length; i++) audioSources[i].Volume = i < volumes.Length ? volumes[i] : 1f;
    }

    public void PlaySplashSFX() => PlaySFX(Pick(splashSounds), 1f);

    public void PlayHitSFX() => PlaySFX(Pick(hitSounds), 1f);

    public void PlayDeadSFX() => PlaySFX(Pick(deadSounds), 1f);

    public void PlayRandomWalkSFX(float volume) => PlaySFX(Pick(runSounds), volume);

    /// <summary>A run sound, at most one start per <see cref="FamilyIntervalSeconds"/> of real time; moving babies ask every frame.</summary>
    public void DoRunSFX() => PlayFamily(runSounds, ref startRunTime);

    public void DoSwimSFX() => PlayFamily(swimSounds, ref startSwimTime);

    public void DoCuttingSFX() => PlayFamily(cuttingSounds, ref cuttingTime);

    /// <summary>Only raises the volume of music channel 1: no music clip plays in this build.</summary>
    public void PlayMusic1() => Source(1)?.Volume = 1f;

    public void PlayMusic2()
    {
    }

    public void PlayMusic3()
    {
    }

    public void PlayMusic4()
    {
    }

    public void StopMusic1() => Source(1)?.Stop();

    public void StopMusic2() => Source(2)?.Stop();

    public void StopMusic3() => Source(3)?.Stop();

    public void StopMusic4() => Source(4)?.Stop();

    public void StopAllMusic()
    {
        for (int i = 1; i < audioSources.Length; i++) audioSources[i].Stop();
    }

    protected override void OnAwake()
    {
        audioSources = new AudioChannel[SourceCount];
        for (int i = 0; i < SourceCount; i++) audioSources[i] = new AudioChannel(World.Audio);
        sfxPlayer = audioSources[0];
        for (int i = 0; i < list.Count; i++) LoadClip(list[i]);
    }

    private AudioClip? LoadClip(string key)
    {
        string path = SoundFolder + key;
        try
        {
            // The audio device reads the file itself; the store only says whether the content has it.
            if (!Resources.HasStore || !Resources.Store.Exists(path)) return null;
            var clip = World.Audio.LoadClip(path);
            if (clip is not null) dict[key] = clip;
            return clip;
        }
        catch (Exception e) when (e is ContentException or ArgumentException or IOException)
        {
            World.Log.Warning($"Sound '{path}' cannot be loaded: {e.Message}");
            return null;
        }
    }

    private void PlayFamily(string[] keys, ref double lastStart)
    {
        double now = World.Time.RealtimeSinceStartup;
        if (now - lastStart <= FamilyIntervalSeconds) return;
        PlaySFX(Pick(keys), 1f);
        lastStart = now;
    }

    private string Pick(string[] keys) => keys[World.Random.Range(0, keys.Length)];

    private AudioChannel? Source(int index) => index < audioSources.Length ? audioSources[index] : null;
}
