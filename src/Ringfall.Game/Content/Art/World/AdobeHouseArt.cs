using Ringfall.Engine.Rendering.Atlas;
using static Ringfall.Game.Content.Art.HouseStroke;

namespace Ringfall.Game.Content.Art;

/// <summary>
/// The desert's adobe house: terracotta plaster walls with beam ends, arched teal windows and door, and a flat
/// clay roof behind a sunlit parapet, warm enough to stand off the pale sand.
/// </summary>
internal static class AdobeHouseArt
{
    public static HousePieces Build(Random rng) => Assemble(rng, Wall, Window, Door, Roof, ('N', 's', 'm'), Parapet);

    private static PixelImage Wall(Random rng)
    {
        var img = Brush.Fill(Tile, Tile, 'S');
        Brush.Speckle(img, rng, 'm', 0.06f);
        Brush.Speckle(img, rng, 's', 0.03f, pairs: false);
        // Sunlit top band with the ends of the roof beams, and the shadow at the foot.
        PixelPainter.FillRect(img, 0, 0, Tile, 1, C('s'));
        PixelPainter.FillRect(img, 0, 3, Tile, 1, C('m'));
        for (int x = 2; x < Tile; x += 6)
        {
            PixelPainter.FillRect(img, x, 1, 2, 2, C('N'));
            img[x, 1] = C('n');
        }
        PixelPainter.FillRect(img, 0, Tile - 2, Tile, 1, C('n'));
        PixelPainter.FillRect(img, 0, Tile - 1, Tile, 1, C('N'));
        return img;
    }

    private static PixelImage Window(PixelImage wall)
    {
        // A lattice of light teal over the dark room behind it.
        Opening(wall, Arch(5, 10, 7, 11), (x, y) => C((x + y) % 3 == 0 ? 't' : 'T'), C('N'));
        PixelPainter.FillRect(wall, 4, 12, 8, 1, C('s'));
        return wall;
    }

    private static PixelImage Door(PixelImage wall, bool open)
    {
        var arch = Arch(4, 11, 8, Tile - 1);
        if (open)
        {
            // The dark room, a floor catching the light and a red curtain drawn to one side.
            Opening(wall, arch, (x, y) => C(y >= Tile - 2 ? 'K' : x <= 5 && y >= 5 ? (x == 4 ? 'r' : 'R') : 'h'), C('N'));
        }
        else
        {
            Opening(wall, arch, (x, y) => C((x - 4) % 3 == 2 ? 'T' : y == 10 ? 'T' : 't'), C('N'));
            wall[9, 12] = C('y');
        }
        return wall;
    }

    private static PixelImage Roof(Random rng)
    {
        // Clay a shade darker than the walls' plaster, so the roof never reads as more sand.
        var img = Brush.Fill(Tile, Tile, 'S');
        Brush.Speckle(img, rng, 'n', 0.07f);
        Brush.Speckle(img, rng, 'm', 0.04f, pairs: false);
        return img;
    }

    private static PixelImage Parapet(PixelImage roof)
    {
        PixelPainter.FillRect(roof, 0, 0, Tile, 1, C('N'));
        PixelPainter.FillRect(roof, 0, 1, Tile, 2, C('s'));
        PixelPainter.FillRect(roof, 0, 3, Tile, 1, C('m'));
        // The parapet's shadow on the roof.
        PixelPainter.FillRect(roof, 0, 4, Tile, 1, C('n'));
        for (int x = 5; x < Tile; x += 8) PixelPainter.FillRect(roof, x, 1, 2, 1, C('m'));
        return roof;
    }
}
