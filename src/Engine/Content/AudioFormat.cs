namespace Engine.Content;

/// <summary>How a sound file's bytes are encoded; read from the file's own header.</summary>
public enum AudioFormat
{
    /// <summary>Uncompressed PCM in a RIFF WAVE file (".wav").</summary>
    Wav,
    /// <summary>Vorbis in an Ogg file (".ogg").</summary>
    Ogg,
}
