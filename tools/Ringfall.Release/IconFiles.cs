using System.Buffers.Binary;
using Ringfall.Engine.Rendering.Atlas;
using Ringfall.Game.Content.Art;

namespace Ringfall.Release;

/// <summary>The game's icon in the file formats each system wants, all from the one pixel map.</summary>
internal static class IconFiles
{
    /// <summary>Sizes in the Windows icon; Explorer and the task bar pick the nearest.</summary>
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The macOS icon's entries: PNG-coded images under their four-letter types.</summary>
    public static readonly (string Type, int Size)[] MacEntries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
    ];

    public static byte[] Png(int size)
    {
        var image = GameIcon.Image(size);
        return PngWriter.Encode(image.Width, image.Height, image.Rgba);
    }

    /// <summary>A .ico with PNG-coded images (read by every Windows since Vista, and by the SDK's resource writer).</summary>
    public static byte[] Ico()
    {
        var images = WindowsSizes.Select(Png).ToArray();
        using var stream = new MemoryStream();
        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)images.Length);
        stream.Write(header);

        int offset = 6 + 16 * images.Length;
        Span<byte> entry = stackalloc byte[16];
        for (int i = 0; i < images.Length; i++)
        {
            int size = WindowsSizes[i];
            entry.Clear();
            entry[0] = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            stream.Write(entry);
            offset += images[i].Length;
        }
        foreach (var image in images) stream.Write(image);
        return stream.ToArray();
    }

    /// <summary>A .icns: "icns", the total length, then each entry's type, length and PNG (lengths big-endian).</summary>
    public static byte[] Icns()
    {
        var entries = MacEntries.Select(e => (e.Type, Data: Png(e.Size))).ToArray();
        int total = 8 + entries.Sum(e => 8 + e.Data.Length);
        var bytes = new byte[total];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)total);
        int at = 8;
        foreach (var (type, data) in entries)
        {
            System.Text.Encoding.ASCII.GetBytes(type, bytes.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(at + 4), (uint)(8 + data.Length));
            data.CopyTo(bytes, at + 8);
            at += 8 + data.Length;
        }
        return bytes;
    }
}
