namespace Engine.Audio;

/// <summary>
/// Sound playback, implemented by the front end; headless runs use <see cref="SilentAudio"/>. Called from game code
/// on the main thread; playing a loaded clip allocates nothing.
/// </summary>
public interface IAudio
{
    /// <summary>When true nothing is heard; sources keep their state, so unmuting resumes the loops still playing.</summary>
    bool Muted { get; set; }

    /// <summary>The clip at a resource path, or null when there is none; loading the same path again returns the same clip.</summary>
    AudioClip? LoadClip(string path);

    /// <summary>Plays the clip once at <paramref name="volume"/> (0 to 1, more is full volume), overlapping any sound already playing.</summary>
    void PlayOneShot(AudioClip clip, float volume = 1f);

    /// <summary>Makes a stopped source for the clip, at volume 1 and not looping.</summary>
    IAudioSource CreateSource(AudioClip clip);
}
