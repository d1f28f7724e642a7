/*
 * Tells whether an AudioData holds a WAV or an Ogg file.
 */
namespace Engine.Content;

public enum AudioFormat
{
    Wav,
    Ogg,
}
