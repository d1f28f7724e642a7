/*
 * Builds a complete PNG in memory: the signature, then one IHDR, one IDAT and one IEND chunk, in
 * that order. Encode lays out and compresses the rows, and WriteChunk frames each chunk with its
 * length and checksum. Crc computes that checksum from a table filled once at type initialisation
 * and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Rendering;

/// <summary>Writes 8-bit RGBA pixels as a PNG file; enough for captures and icons, no other colour types.</summary>
internal static class PngEncoder
{
    private const int BytesPerPixel = 4;
    private const byte ColorTypeRgba = 6;
    private static readonly byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] crcTable = BuildCrcTable();

    /// <summary>Encodes pixels stored bottom row first; PNG rows run from the top, so rows are written in reverse.</summary>
    public static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        using var output = new MemoryStream();
        output.Write(signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        // Bit depth per channel. Bytes 10 to 12 stay unwritten and rely on stackalloc's default
        // zeroing, which selects deflate, standard filtering and no interlace.
        header[8] = 8;
        header[9] = ColorTypeRgba;
        WriteChunk(output, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            // Disposing this stream writes the last compressed bytes, so it must close before the
            // IDAT chunk is written; leaveOpen keeps the buffer's Length readable afterwards.
            using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            {
                var row = new byte[1 + width * BytesPerPixel];
                for (int y = height - 1; y >= 0; y--)
                {
                    row[0] = 0; // no filter
                    // Throws when the buffer holds fewer than width * height pixels, already on
                    // the first pass, which takes the top row.
                    var source = pixels.Slice(y * width, width);
                    for (int x = 0; x < width; x++)
                    {
                        int o = 1 + x * BytesPerPixel;
                        row[o] = source[x].R;
                        row[o + 1] = source[x].G;
                        row[o + 2] = source[x].B;
                        row[o + 3] = source[x].A;
                    }
                    zlib.Write(row);
                }
            }
            // GetBuffer returns the whole backing array, so it is cut to the bytes written.
            WriteChunk(output, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        output.Write(typeBytes);
        output.Write(data);
        // Covers type and data but not the length; the running value passes through both calls
        // before the final inversion.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        for (int i = 0; i < data.Length; i++) crc = crcTable[(crc ^ data[i]) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Reflected CRC-32, one bit per step: 128 shifts down to 1 in seven steps, and the
            // eighth gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
