/*
 * Encodes a tiny image at three times its size and takes the PNG apart again. The test walks the
 * chunks and verifies each checksum, reads the header fields, then inflates the pixel data and
 * compares every pixel with its source.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Engine.Tests.Rendering;

public class PngWriterTests
{
    [Fact]
    public void Writes_a_valid_scaled_rgba_png()
    {
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 255, 1, 2, 3, 0];
        var png = PngWriter.Encode(2, 2, rgba, scale: 3);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = new List<(string Type, byte[] Data)>();
        for (var p = 8; p < png.Length;)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(p));
            var typed = png.AsSpan(p + 4, 4 + len);
            // The checksum covers the type and the data but not the length, so the slice starts 4
            // bytes in.
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(p + 8 + len)), PngWriter.Crc(typed));
            chunks.Add((System.Text.Encoding.ASCII.GetString(typed[..4]), typed[4..].ToArray()));
            // Length, type and checksum take 4 bytes each, 12 around the data.
            p += 12 + len;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var ihdr = chunks[0].Data;
        Assert.Equal(6, BinaryPrimitives.ReadInt32BigEndian(ihdr));
        Assert.Equal(6, BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)));
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, ihdr[8..]);

        using var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row is one filter byte plus 6 * 4 colour bytes, 25 in all, so six rows make 150.
        Assert.Equal(6 * (1 + 6 * 4), rows.Length);
        for (var y = 0; y < 6; y++)
        {
            Assert.Equal(0, rows[y * 25]);
            // Integer division maps 3x3 blocks to one source pixel: (4, 5) reads pixel (1, 1), at
            // byte 12.
            for (var x = 0; x < 6; x++)
                Assert.Equal(rgba.AsSpan(((y / 3) * 2 + x / 3) * 4, 4).ToArray(), rows.AsSpan(y * 25 + 1 + x * 4, 4).ToArray());
        }
    }

    [Fact]
    public void Crc_matches_the_png_reference_value() =>
        Assert.Equal(0xAE426082u, PngWriter.Crc("IEND"u8)); // every PNG ends with these bytes
}
