/*
 * Builds a complete PNG in memory: signature, then the IHDR, IDAT and IEND chunks in that order.
 * Rgba compresses the rows and WriteChunk frames each chunk with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace ContentGen;

/// <summary>Writes 8-bit RGBA PNG files: one IDAT chunk, filter "none" on every row, zlib at the smallest size.</summary>
public static class PngWriter
{
    public static byte[] Rgba(byte[] pixels, int width, int height)
    {
        // Rows are addressed by width alone, so a wrong length would shear the image or run past
        // the array.
        if (pixels.Length != width * height * 4) throw new ArgumentException("Expected 4 bytes per pixel.", nameof(pixels));
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        WriteChunk(output, "IHDR"u8, header);

        using var raw = new MemoryStream();
        // The inner using must end before raw is read, because disposing flushes the last
        // compressed bytes; leaveOpen keeps raw usable afterwards.
        using (var zlib = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // Each row starts with its filter type, 0 for none.
                zlib.WriteByte(0);
                zlib.Write(pixels, y * width * 4, width * 4);
            }
        }
        WriteChunk(output, "IDAT"u8, raw.ToArray());
        WriteChunk(output, "IEND"u8, []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        // The length counts the data only, while the checksum runs over type and then data, so the
        // first result seeds the second.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(data, Crc32.Compute(type)));
        output.Write(word);
    }
}
