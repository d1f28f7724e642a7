using System.Buffers.Binary;

namespace Engine.Content;

/// <summary>
/// A PNG picture as loaded: the file's bytes and its size from the header. Decoding and upload are the front
/// end's; the engine only reads the header.
/// </summary>
public sealed class Texture : Resource
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private Texture(byte[] bytes, int width, int height)
    {
        Bytes = bytes;
        Width = width;
        Height = height;
    }

    /// <summary>Width in pixels, from the header.</summary>
    public int Width { get; }
    /// <summary>Height in pixels, from the header.</summary>
    public int Height { get; }

    /// <summary>The whole PNG file; callers must not change it.</summary>
    public byte[] Bytes { get; }

    /// <summary>Reads the size from a PNG file's header; throws <see cref="FormatException"/> for anything else.</summary>
    public static Texture FromPng(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // Signature, then the IHDR chunk: length, "IHDR", width and height, big-endian.
        if (bytes.Length < 24 || !bytes.AsSpan(0, 8).SequenceEqual(Signature) || !bytes.AsSpan(12, 4).SequenceEqual("IHDR"u8))
            throw new FormatException("not a PNG file (bad signature or missing IHDR header).");
        int width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16));
        int height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20));
        if (width <= 0 || height <= 0) throw new FormatException($"PNG header gives a size of {width} x {height}.");
        return new Texture(bytes, width, height);
    }
}
