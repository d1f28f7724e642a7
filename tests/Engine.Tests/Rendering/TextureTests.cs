/*
 * Checks PNG encoding and pixel access of Texture2D. Decode is a small independent reader: it
 * walks the chunks of the encoded bytes, checks each one with Crc, and inflates the image data
 * back into raw rows. The encoder's output is thus compared with known pixels and not with its own
 * code.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void PngHoldsThePixelsTopRowFirst()
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixel(0, 0, new Color32(255, 0, 0));       // bottom left
        texture.SetPixel(1, 0, new Color32(0, 255, 0));       // bottom right
        texture.SetPixel(0, 1, new Color32(0, 0, 255, 128));  // top left
        texture.SetPixel(1, 1, new Color32(9, 8, 7, 6));      // top right

        var png = texture.EncodeToPng();

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var (width, height, rows) = Decode(png);
        Assert.Equal((2, 2), (width, height));
        // Each row starts with a filter byte of 0, followed by four bytes per pixel. Row y = 1
        // comes first, since the texture counts from the bottom and PNG from the top. Colours
        // given without alpha come out as 255.
        Assert.Equal(new byte[] { 0, 0, 0, 255, 128, 9, 8, 7, 6, 0, 255, 0, 0, 255, 0, 255, 0, 255 }, rows);
    }

    [Fact]
    public void PixelAccessChecksBoundsAndApplyCountsVersions()
    {
        var texture = new Texture2D(4, 2);
        int before = texture.Version;
        texture.Fill(new Color32(1, 2, 3));
        texture.Apply();

        Assert.Equal(new Color32(1, 2, 3), texture.GetPixel(3, 1));
        Assert.True(texture.Version > before);
        // A width of 4 allows x from 0 to 3.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(4, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 3));
        Assert.Throws<InvalidOperationException>(() => Texture2D.FromFile("picture.png").EncodeToPng());
    }

    // Reads back the image header and the unfiltered rows, checking every chunk's CRC on the way.
    private static (int Width, int Height, byte[] Rows) Decode(byte[] png)
    {
        int offset = 8, width = 0, height = 0;
        using var data = new MemoryStream();
        while (offset < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            string type = System.Text.Encoding.ASCII.GetString(png, offset + 4, 4);
            var body = png.AsSpan(offset + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(offset + 8 + length));
            // The checksum covers the four type bytes and the body, but not the length field.
            Assert.Equal(Crc(png.AsSpan(offset + 4, length + 4)), crc);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Eight bits per channel and colour type 6, which is RGBA; the four-byte pixels
                // expected by the test depend on both.
                Assert.Equal((byte)8, body[8]);
                Assert.Equal((byte)6, body[9]);
            }
            // Image data may be split over several chunks that form one zlib stream, so they are
            // joined before inflating.
            if (type == "IDAT") data.Write(body);
            // Length, type and checksum take 4 bytes each: a 13-byte IHDR at offset 8 puts the
            // next chunk at 33.
            offset += 12 + length;
        }
        data.Position = 0;
        using var inflate = new ZLibStream(data, CompressionMode.Decompress);
        using var rows = new MemoryStream();
        inflate.CopyTo(rows);
        return (width, height, rows.ToArray());
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit without a table.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFF;
    }
}
