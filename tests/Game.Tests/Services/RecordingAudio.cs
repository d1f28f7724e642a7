/*
 * Hands each call to a SilentAudio and logs load paths and one-shot volumes in call order, for
 * tests to compare.
 */
using Engine.Audio;

namespace Game.Tests.Services;

/// <summary>Audio that plays nothing and remembers every clip load and one-shot.</summary>
internal sealed class RecordingAudio : IAudio
{
    private readonly SilentAudio inner = new();

    public bool Muted { get; set; }

    public List<string> Loads { get; } = new();

    public List<(string Path, float Volume)> Played { get; } = new();

    public AudioClip? LoadClip(string path)
    {
        // Logged before the call is forwarded, so a load that returns null is listed too.
        Loads.Add(path);
        return inner.LoadClip(path);
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        inner.PlayOneShot(clip, volume);
        Played.Add((clip.Path, volume));
    }

    public IAudioSource CreateSource(AudioClip clip) => inner.CreateSource(clip);
}
