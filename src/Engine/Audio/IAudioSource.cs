namespace Engine.Audio;

/// <summary>A voice that plays one clip, once or looping, at its own volume; made by <see cref="IAudio.CreateSource"/>.</summary>
public interface IAudioSource
{
    /// <summary>The clip the source was made for.</summary>
    AudioClip Clip { get; }

    /// <summary>Volume from 0 to 1 (more is full volume); a change applies to the sound already playing.</summary>
    float Volume { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats the clip until <see cref="Stop"/>.</summary>
    bool Loop { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or, without looping, the clip's end.</summary>
    bool IsPlaying { get; }

    /// <summary>Starts the clip from its beginning, restarting it if it is already playing.</summary>
    void Play();

    /// <summary>Stops the clip; nothing happens if it is not playing.</summary>
    void Stop();
}
