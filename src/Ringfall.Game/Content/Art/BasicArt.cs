using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>Plain shapes other drawing builds on: a white block for solid fills, soft glows and a ground shadow.</summary>
public static class BasicArt
{
    public static void Register(AtlasBuilder atlas)
    {
        // 4x4 so that filtering and stretching never reach the neighbouring sprite.
        atlas.Add("white", Frames.Paint(4, 4, img => PixelPainter.FillRect(img, 0, 0, 4, 4, new Rgba32(255, 255, 255))));
        atlas.Add("circle", Frames.Paint(32, 32, img => PixelPainter.FillCircle(img, 16, 16, 16, new Rgba32(255, 255, 255))),
            new SpriteOptions { PixelsPerUnit = 32 });
        atlas.Add("glow_soft", Frames.Paint(32, 32, img => PixelPainter.Glow(img, 16, 16, 16, new Rgba32(255, 255, 255), 1.6f)),
            new SpriteOptions { PixelsPerUnit = 32 });
        // A chevron pointing down at the hero, shown over a crowd that hides it.
        string[] marker =
        [
            "#########",
            "#ccccccc#",
            ".#ccccc#.",
            "..#ccc#..",
            "...#c#...",
            "....#....",
        ];
        atlas.Add(ArtNames.HeroMarker, OutlinedYellow(marker, 'c'));
        // An arrow pointing right (the way on); the game turns it toward where it leads.
        string[] way =
        [
            "....##....",
            "....#y#...",
            "#####yy#..",
            "#yyyyyyy#.",
            "#yyyyyyyy#",
            "#yyyyyyy#.",
            "#####yy#..",
            "....#y#...",
            "....##....",
        ];
        atlas.Add(ArtNames.WayArrow, OutlinedYellow(way, 'y'));
        atlas.Add("shadow", Frames.Paint(14, 5, img =>
        {
            for (var y = 0; y < 5; y++)
            for (var x = 0; x < 14; x++)
            {
                var dx = (x + 0.5f - 7) / 7;
                var dy = (y + 0.5f - 2.5f) / 2.5f;
                if (dx * dx + dy * dy <= 1) img[x, y] = ArtPalette.Outline.WithAlpha(90);
            }
        }));
    }

    /// <summary>A small sign from rows of text: '#' the outline, <paramref name="fill"/> yellow, anything else clear.</summary>
    private static PixelImage OutlinedYellow(string[] rows, char fill) => Frames.Paint(rows[0].Length, rows.Length, img =>
    {
        for (var y = 0; y < rows.Length; y++)
        for (var x = 0; x < rows[y].Length; x++)
        {
            if (rows[y][x] == '#') img[x, y] = ArtPalette.Outline;
            else if (rows[y][x] == fill) img[x, y] = ArtPalette.Yellow;
        }
    });
}
