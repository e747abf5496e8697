/*
 * Checks the game's icon from the drawn pixels to the two container formats made from them. The
 * first two tests look at GameIcon's image: its corners, its colours and its scaled copies. The
 * other two walk the bytes of the Windows and Mac icon files and follow the stored lengths and
 * offsets to each PNG. PngSize reads the size a PNG declares there, so an entry leading to the
 * wrong bytes or the wrong picture fails.
 */
using System.Buffers.Binary;
using Ringfall.Game.Content.Art;
using Ringfall.Release;

namespace Ringfall.Game.Tests.Release;

/// <summary>The icon files each system reads are well formed and all show the one pixel map.</summary>
public sealed class IconFileTests
{
    [Fact]
    public void TheIconIsDrawnOpaqueInsideWithTransparentCorners()
    {
        var icon = GameIcon.Image();

        Assert.Equal((GameIcon.Size, GameIcon.Size), (icon.Width, icon.Height));
        foreach (var (x, y) in new[] { (0, 0), (GameIcon.Size - 1, 0), (0, GameIcon.Size - 1), (GameIcon.Size - 1, GameIcon.Size - 1) })
            Assert.Equal(0, icon[x, y].A);
        Assert.Equal(255, icon[GameIcon.Size / 2, GameIcon.Size / 2].A);
        // Every colour is one of the world's own.
        var palette = ArtPalette.Master.Colours.Values.ToHashSet();
        // Pixels with alpha 0 show no colour and are left out; a blended shade that is not in the
        // palette fails.
        for (int y = 0; y < icon.Height; y++)
            for (int x = 0; x < icon.Width; x++)
                if (icon[x, y].A != 0) Assert.Contains(icon[x, y], palette);
    }

    [Theory]
    [InlineData(64)]
    [InlineData(256)]
    [InlineData(48)]
    public void ScaledIconsRepeatEachDrawnPixelAsABlock(int size)
    {
        var drawn = GameIcon.Image();
        var scaled = GameIcon.Image(size);

        Assert.Equal((size, size), (scaled.Width, scaled.Height));
        // Whole-number division picks the drawn pixel, so sizes that are no multiple work too. If
        // the drawing were 32 wide, columns 0, 1 and 2 of a 48-pixel icon would come from drawn
        // columns 0, 0 and 1.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                Assert.Equal(drawn[x * GameIcon.Size / size, y * GameIcon.Size / size], scaled[x, y]);
    }

    [Fact]
    public void TheWindowsIconListsEverySizeAndEachEntryPointsAtAPngOfThatSize()
    {
        var ico = IconFiles.Ico();

        // An ICO file opens with three little-endian 16-bit values: a reserved 0, type 1 for an
        // icon, and the number of entries.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFiles.WindowsSizes.Length, count);
        for (int i = 0; i < count; i++)
        {
            // Entries are 16 bytes each and follow the 6-byte header, so entry 2 starts at byte
            // 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // One byte cannot hold 256, so the format writes that width as 0.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(IconFiles.WindowsSizes[i], size);
            Assert.True(offset + length <= ico.Length);
            Assert.Equal((size, size), PngSize(ico.AsSpan(offset, length)));
        }
    }

    [Fact]
    public void TheMacIconsLengthsAddUpAndEachEntryIsAPngOfItsSize()
    {
        var icns = IconFiles.Icns();

        Assert.True(icns.AsSpan().StartsWith("icns"u8));
        // The length in the header is big-endian and counts the whole file, its own 8 header bytes
        // included.
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        int at = 8;
        var seen = new List<(string, int)>();
        while (at < icns.Length)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            // An entry's length includes its 4-byte type and 4-byte length, so the PNG is 8 bytes
            // shorter, while the step to the next entry uses the full length.
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            var (width, height) = PngSize(icns.AsSpan(at + 8, length - 8));
            Assert.Equal(width, height);
            seen.Add((type, width));
            at += length;
        }
        Assert.Equal(icns.Length, at);
        Assert.Equal(IconFiles.MacEntries, seen);
    }

    /// <summary>Width and height from a PNG's header chunk.</summary>
    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        // After the 8-byte signature come the first chunk's length at 8 and its type at 12; IHDR
        // then holds the width at 16 and the height at 20, both big-endian.
        Assert.True(png.StartsWith((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]));
        Assert.True(png[12..16].SequenceEqual("IHDR"u8));
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(png[16..]), (int)BinaryPrimitives.ReadUInt32BigEndian(png[20..]));
    }
}
