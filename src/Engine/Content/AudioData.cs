using System.Buffers.Binary;

namespace Engine.Content;

/// <summary>
/// A sound file as loaded: its bytes, format and the length and layout read from its headers. Decoding and
/// playback are the front end's.
/// </summary>
public sealed class AudioData : Resource
{
    private AudioData(byte[] bytes, AudioFormat format, int channels, int sampleRate, int bitsPerSample, float lengthSeconds)
    {
        Bytes = bytes;
        Format = format;
        Channels = channels;
        SampleRate = sampleRate;
        BitsPerSample = bitsPerSample;
        LengthSeconds = lengthSeconds;
    }

    /// <summary>The whole file; callers must not change it.</summary>
    public byte[] Bytes { get; }

    /// <summary>The container the bytes are in.</summary>
    public AudioFormat Format { get; }
    /// <summary>Channels from the header (1 mono, 2 stereo).</summary>
    public int Channels { get; }
    /// <summary>Samples per second per channel, from the header.</summary>
    public int SampleRate { get; }

    /// <summary>Bits per sample of PCM data; 0 for compressed formats.</summary>
    public int BitsPerSample { get; }

    /// <summary>Playing time in seconds from the headers; 0 for an Ogg file whose last page gives none.</summary>
    public float LengthSeconds { get; }

    /// <summary>Reads a RIFF/WAVE file's format and data chunks; throws <see cref="FormatException"/> for anything else.</summary>
    public static AudioData FromWav(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var span = bytes.AsSpan();
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new FormatException("not a WAV file (no RIFF/WAVE header).");
        int channels = 0, sampleRate = 0, bits = 0, byteRate = 0;
        long dataBytes = -1;
        int at = 12;
        while (at + 8 <= span.Length)
        {
            var id = span.Slice(at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(span[(at + 4)..]);
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8) && size >= 16 && body + 16 <= span.Length)
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span[(body + 2)..]);
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(span[(body + 4)..]);
                byteRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(span[(body + 8)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(span[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataBytes = Math.Min(size, span.Length - body);
            }
            // Chunks are padded to an even size.
            at = (int)Math.Min(int.MaxValue, body + size + (size & 1));
        }
        if (channels <= 0 || sampleRate <= 0 || byteRate <= 0) throw new FormatException("WAV file has no usable 'fmt ' chunk.");
        if (dataBytes < 0) throw new FormatException("WAV file has no 'data' chunk.");
        return new AudioData(bytes, AudioFormat.Wav, channels, sampleRate, bits, (float)((double)dataBytes / byteRate));
    }

    /// <summary>Reads an Ogg Vorbis file's identification header and last page; throws <see cref="FormatException"/> for anything else.</summary>
    public static AudioData FromOgg(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var span = bytes.AsSpan();
        if (span.Length < 28 || !span[..4].SequenceEqual("OggS"u8)) throw new FormatException("not an Ogg file (no OggS page).");
        int segments = span[26];
        int packet = 27 + segments;
        // Identification packet: type 1, "vorbis", version (4 bytes), channels (1), sample rate (4).
        if (packet + 16 > span.Length || span[packet] != 1 || !span.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
            throw new FormatException("Ogg file does not start with a Vorbis identification header.");
        int channels = span[packet + 11];
        int sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(span[(packet + 12)..]);
        if (channels <= 0 || sampleRate <= 0) throw new FormatException("Ogg Vorbis header gives no channels or sample rate.");
        // The last page's granule position is the total number of samples per channel.
        long granule = 0;
        for (int at = span.Length - 27; at >= 0; at--)
        {
            if (span[at] == (byte)'O' && span.Slice(at, 4).SequenceEqual("OggS"u8))
            {
                granule = BinaryPrimitives.ReadInt64LittleEndian(span[(at + 6)..]);
                break;
            }
        }
        return new AudioData(bytes, AudioFormat.Ogg, channels, sampleRate, 0, granule > 0 ? (float)((double)granule / sampleRate) : 0f);
    }
}
