using Engine.Audio;

namespace Game.Services;

/// <summary>
/// One of the sound manager's voices: a volume that scales the one-shots it plays on the world's audio. No music
/// clip is ever started in this build, so the music channels only keep their volume and nothing is playing when
/// they are stopped.
/// </summary>
public sealed class AudioChannel
{
    private readonly IAudio audio;
    private float volume = 1f;

    public AudioChannel(IAudio audio) => this.audio = audio ?? throw new ArgumentNullException(nameof(audio));

    /// <summary>0 to 1; a one-shot plays at its own volume times this.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            AudioChecks.CheckVolume(value, nameof(value));
            volume = value;
        }
    }

    /// <summary>Whether a looping clip is playing; never, as no channel starts one.</summary>
    public bool IsPlaying => false;

    /// <summary>Plays the clip once over whatever is playing. Allocates nothing.</summary>
    public void PlayOneShot(AudioClip clip, float oneShotVolume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AudioChecks.CheckVolume(oneShotVolume, nameof(oneShotVolume));
        audio.PlayOneShot(clip, oneShotVolume * volume);
    }

    /// <summary>Stops the channel's looping clip; there is none to stop in this build.</summary>
    public void Stop()
    {
    }
}
