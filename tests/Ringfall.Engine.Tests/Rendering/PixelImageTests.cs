/*
 * Checks the pixel canvas, the shapes painted on it and the parsing of colours. Most tests paint a
 * single dot or shape on an otherwise transparent image and then probe a few pixels, with alpha 0
 * meaning nothing was painted. Rows count downwards from the top.
 */
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Engine.Tests.Rendering;

public class PixelImageTests
{
    private static readonly Rgba32 Red = new(255, 0, 0);
    private static readonly Rgba32 Ink = new(0, 0, 0);

    private static PixelImage Dot(int w, int h, int x, int y)
    {
        var img = new PixelImage(w, h);
        img[x, y] = Red;
        return img;
    }

    [Fact]
    public void Flip_and_shift_move_pixels_and_drop_what_leaves_the_canvas()
    {
        // Column 0 of four mirrors to 4 - 1 - 0 = 3, and the row stays.
        Assert.Equal(Red, Dot(4, 2, 0, 1).FlippedX()[3, 1]);
        // The dot goes from (1, 1) to (1 + 2, 1 - 1) = (3, 0), leaving its old place clear.
        var moved = Dot(4, 4, 1, 1).Shifted(2, -1);
        Assert.Equal(Red, moved[3, 0]);
        Assert.Equal(0, moved[1, 1].A);
        // Column 3 would move to 4, outside the canvas, and must not wrap round to 0.
        Assert.True(Dot(4, 4, 3, 3).Shifted(1, 0).IsEmpty());
    }

    [Fact]
    public void Outline_surrounds_opaque_pixels_on_four_sides_only()
    {
        var o = Dot(3, 3, 1, 1).Outlined(Ink);
        Assert.Equal(Red, o[1, 1]);
        foreach (var (x, y) in new[] { (0, 1), (2, 1), (1, 0), (1, 2) }) Assert.Equal(Ink, o[x, y]);
        // Diagonal neighbours stay clear, so the outline has no corners.
        foreach (var (x, y) in new[] { (0, 0), (2, 2) }) Assert.Equal(0, o[x, y].A);
    }

    [Theory]
    [InlineData(0f, 14, 8, 1, 8)]    // opening right: paint right of the apex, none left
    [InlineData(90f, 8, 1, 8, 14)]   // opening up (rows grow downwards): paint above, none below
    [InlineData(180f, 1, 8, 14, 8)]
    public void Wedge_opens_towards_its_direction(float direction, int inX, int inY, int outX, int outY)
    {
        var img = new PixelImage(16, 16);
        PixelPainter.Wedge(img, 8, 8, 8, direction, 30, Red, Red);
        Assert.NotEqual(0, img[inX, inY].A);
        Assert.Equal(0, img[outX, outY].A);
    }

    [Fact]
    public void Glow_fades_outwards_and_blends_over_what_is_there()
    {
        var img = new PixelImage(16, 16);
        PixelPainter.Glow(img, 8, 8, 8, Red);
        Assert.True(img[8, 8].A > img[11, 8].A && img[11, 8].A > img[14, 8].A);
        // The corner lies about 11.3 pixels from the centre, outside the glow's reach of 8.
        Assert.Equal(0, img[0, 0].A);

        var under = new PixelImage(1, 1);
        under[0, 0] = new Rgba32(0, 0, 255);
        under.Blend(0, 0, Red.WithAlpha(128));
        Assert.Equal(255, under[0, 0].A);
        // Alpha 128 of 255 is about half, giving red near 128 and blue near 127; the ranges leave
        // room for rounding.
        Assert.InRange(under[0, 0].R, 126, 130);
        Assert.InRange(under[0, 0].B, 125, 129);
    }

    /// <summary>
    /// The hash is optional, six digits mean full alpha, and a fourth pair sets it: 40 is 64.
    /// </summary>
    [Theory]
    [InlineData("#ff8000", 255, 128, 0, 255)]
    [InlineData("10203040", 16, 32, 48, 64)]
    public void Colours_parse_from_hex(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Rgba32((byte)r, (byte)g, (byte)b, (byte)a), Rgba32.Parse(hex));

    [Theory]
    [InlineData("#ff80")]
    [InlineData("#gg8000")]
    [InlineData("")]
    public void Bad_colours_are_refused(string hex) => Assert.False(Rgba32.TryParse(hex, out _));
}
