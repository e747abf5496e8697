/*
 * Builds a PNG in memory: the enlarged rows are compressed first, then the signature and the
 * header, data and end chunks are written in that order. The file-writing overloads pass their
 * input through the same encoder. Each chunk carries a checksum computed from a table made once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ringfall.Engine.Rendering.Atlas;

/// <summary>Writes 8-bit RGBA pictures as PNG, so the atlas can be looked at outside the game.</summary>
public static class PngWriter
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Encodes <paramref name="rgba"/> (rows top to bottom), each pixel enlarged to a <paramref name="scale"/> square.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba, int scale = 1)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(scale);
        int w = width * scale, h = height * scale;
        using var raw = new MemoryStream();
        // Disposing the compressor writes out its last bytes, so this block must end before raw is
        // read; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[1 + w * 4]; // filter byte 0: rows stored as they are
            for (var y = 0; y < h; y++)
            {
                // Integer division repeats source pixels: at scale 3, output rows 0 to 2 all come
                // from source row 0.
                var sy = y / scale;
                for (var x = 0; x < w; x++) Array.Copy(rgba, (sy * width + x / scale) * 4, row, 1 + x * 4, 4);
                z.Write(row);
            }
        }
        using var png = new MemoryStream();
        png.Write(Signature);
        // Bytes 10 to 12 stay 0, which selects the standard compression and filter methods and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8; // bit depth
        header[9] = 6; // colour type RGBA
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", raw.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    public static void Write(string path, int width, int height, byte[] rgba, int scale = 1) =>
        File.WriteAllBytes(path, Encode(width, height, rgba, scale));

    public static void Write(string path, PixelImage image, int scale = 1) =>
        Write(path, image.Width, image.Height, image.Rgba, scale);

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // One step per bit, lowest bit first, using the bit-reversed CRC-32 polynomial that
            // PNG requires.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// Starts from all ones and inverts the result, as standard CRC-32 does; the ASCII text
    /// "123456789" gives 0xCBF43926.
    /// </summary>
    internal static uint Crc(ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        // The length counts the data alone, so the empty IEND chunk writes 0.
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        // Type and data are joined in one array because the checksum covers both, but not the
        // length.
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        s.Write(typed);
        Span<byte> crc = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
        s.Write(crc);
    }
}
