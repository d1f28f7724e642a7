/*
 * Computes a checksum byte by byte, using a 256-entry table built once, bit by bit.
 */
namespace ContentGen;

/// <summary>The CRC-32 of PNG chunks (polynomial 0xEDB88320).</summary>
public static class Crc32
{
    private static readonly uint[] table = BuildTable();

    public static uint Compute(ReadOnlySpan<byte> data, uint crc = 0)
    {
        // Undoes the final inversion of an earlier call, so Compute(b, Compute(a)) gives the CRC
        // of a followed by b.
        crc = ~crc;
        foreach (var b in data) crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
