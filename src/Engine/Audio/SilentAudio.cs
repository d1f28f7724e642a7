namespace Engine.Audio;

/// <summary>
/// Plays nothing; used by headless runs and tests. Every path has a clip, and sources remember whether they were
/// started or stopped; a source without looping keeps playing until stopped, since no clip has a length here.
/// </summary>
public sealed class SilentAudio : IAudio
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public bool Muted { get; set; }

    /// <summary>A clip for any path, the same one each time; never null, as headless runs have no sounds to miss.</summary>
    public AudioClip? LoadClip(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!clips.TryGetValue(path, out var clip))
        {
            clip = new AudioClip(path);
            clips.Add(path, clip);
        }
        return clip;
    }

    /// <inheritdoc/>
    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AudioChecks.CheckVolume(volume, nameof(volume));
    }

    /// <inheritdoc/>
    public IAudioSource CreateSource(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return new SilentSource(clip);
    }

    private sealed class SilentSource : IAudioSource
    {
        private float volume = 1f;

        public SilentSource(AudioClip clip) => Clip = clip;

        public AudioClip Clip { get; }

        public float Volume
        {
            get => volume;
            set
            {
                AudioChecks.CheckVolume(value, nameof(value));
                volume = value;
            }
        }

        public bool Loop { get; set; }

        public bool IsPlaying { get; private set; }

        public void Play() => IsPlaying = true;

        public void Stop() => IsPlaying = false;
    }
}
