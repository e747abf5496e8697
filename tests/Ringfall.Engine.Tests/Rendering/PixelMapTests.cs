/*
 * Checks that text maps become pixel images through a palette, where each character is one pixel
 * and a dot is transparent. Parse reads one image and ParseFrames a list of them. Malformed maps
 * must name the sprite and the line at fault, and palettes must refuse bad entries.
 */
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Engine.Tests.Rendering;

public class PixelMapTests
{
    private static readonly Palette Pal = Palette.Parse("test", "r=#ff0000 g=#00ff0080");

    [Fact]
    public void Reads_colours_and_transparency_row_by_row()
    {
        // The closing line break adds no third row.
        var img = PixelMap.Parse("dot", "r.\n.g\n", Pal);
        Assert.Equal((2, 2), (img.Width, img.Height));
        Assert.Equal(new Rgba32(255, 0, 0), img[0, 0]);
        Assert.Equal(Rgba32.Transparent, img[1, 0]);
        Assert.Equal(new Rgba32(0, 255, 0, 128), img[1, 1]);
    }

    [Fact]
    public void Frames_are_split_on_blank_lines()
    {
        // Leading and doubled blank lines produce no empty frames, while a row of dots still
        // counts as pixels.
        var frames = PixelMap.ParseFrames("blink", "\nrr\nrr\n\n\ngg\n..\n", Pal);
        Assert.Equal(2, frames.Count);
        Assert.Equal(new Rgba32(0, 255, 0, 128), frames[1][1, 0]);
        Assert.Equal(0, frames[1][0, 1].A);
    }

    public static TheoryData<string, string, int, string> BadMaps => new()
    {
        { "unknown char", "rr\nrx\n", 2, "'x' is not in palette 'test'" },
        { "ragged row", "rrr\nrr\nrrr", 2, "2 pixels wide" },
        { "frame size", "rr\nrr\n\nrrr\nrrr", 4, "frame 2 is 3x2" },
        { "empty", "\n\n", 1, "no pixels" },
    };

    [Theory]
    [MemberData(nameof(BadMaps))]
    public void Errors_name_the_sprite_and_line(string sprite, string map, int line, string problem)
    {
        var e = Assert.Throws<PixelMapException>(() => PixelMap.ParseFrames(sprite, map, Pal));
        Assert.Equal(sprite, e.SpriteName);
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Message);
        Assert.Contains($"'{sprite}', line {line}", e.Message);
    }

    /// <summary>
    /// In turn: five hex digits, a key of two characters, a key given twice, and the dot, which
    /// maps use for transparency.
    /// </summary>
    [Theory]
    [InlineData("r=#ff000")]
    [InlineData("rr=#ff0000")]
    [InlineData("r=#ff0000 r=#00ff00")]
    [InlineData(".=#ff0000")]
    public void Bad_palette_entries_are_refused(string entries)
    {
        Assert.ThrowsAny<Exception>(() => Palette.Parse("p", entries));
    }

    [Fact]
    public void Palette_variant_overrides_keys()
    {
        var blue = Pal.With("blue", "r=#0000ff");
        Assert.True(blue.TryGet('r', out var c));
        Assert.Equal(new Rgba32(0, 0, 255), c);
        // The variant keeps keys it does not override, and the palette it came from still has its
        // red.
        Assert.True(blue.TryGet('g', out _));
        Assert.True(Pal.TryGet('r', out var orig));
        Assert.Equal(255, orig.R);
    }
}
