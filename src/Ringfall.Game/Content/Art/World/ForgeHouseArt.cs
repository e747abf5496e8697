using Ringfall.Engine.Rendering.Atlas;
using static Ringfall.Game.Content.Art.HouseStroke;

namespace Ringfall.Game.Content.Art;

/// <summary>
/// The volcano's forge: grey stone blocks that stand off the purple ash, barred windows glowing with the fire
/// inside, an iron door and a corrugated iron roof with a riveted ridge.
/// </summary>
internal static class ForgeHouseArt
{
    public static HousePieces Build(Random rng) => Assemble(rng, Wall, Window, Door, Roof, ('k', 'V', 'g'), Ridge);

    private static PixelImage Wall(Random rng)
    {
        var img = new PixelImage(Tile, Tile);
        Brush.Bricks(img, rng, 8, 5, "gGg", 'V', 'W', 'G');
        PixelPainter.FillRect(img, 0, Tile - 1, Tile, 1, C('k'));
        return img;
    }

    private static PixelImage Window(PixelImage wall)
    {
        // Fire light: brightest low in the middle, where the hearth would be.
        bool Inside(int x, int y) => x >= 4 && x <= 11 && y >= 4 && y <= 10;
        Opening(wall, Inside, (x, y) =>
        {
            if (x is 6 or 9) return C('k');
            float d = Dist(x + 0.5f, y + 0.5f, 8f, 11f);
            return C(d < 3.5f ? 'y' : d < 5.5f ? 'o' : 'O');
        }, C('k'));
        PixelPainter.FillRect(wall, 3, 11, 10, 1, C('W'));
        PixelPainter.FillRect(wall, 3, 12, 10, 1, C('G'));
        return wall;
    }

    private static PixelImage Door(PixelImage wall, bool open)
    {
        bool Inside(int x, int y) => x >= 4 && x <= 11 && y >= 3 && y <= Tile - 1;
        if (open)
        {
            Opening(wall, Inside, (x, y) => C(y == Tile - 1 ? (x is > 5 and < 10 ? 'o' : 'O') : y == Tile - 2 ? 'O' : 'k'), C('k'));
        }
        else
        {
            Opening(wall, Inside, (x, y) => C(y is 6 or 12 ? 'V' : y == 3 ? 'g' : x == 11 ? 'V' : 'G'), C('k'));
            foreach (int y in new[] { 6, 12 })
                for (int x = 5; x <= 10; x += 5) wall[x, y] = C('W');
            wall[9, 9] = C('o');
        }
        return wall;
    }

    private static PixelImage Roof(Random rng)
    {
        var img = new PixelImage(Tile, Tile);
        // Corrugated iron: lit and shaded ribs running down the slope, sheets overlapping every eight rows.
        for (int y = 0; y < Tile; y++)
        for (int x = 0; x < Tile; x++)
        {
            char rib = (x % 4) switch { 0 => 'g', 2 => 'V', _ => 'G' };
            img[x, y] = C(y % 8 == 7 ? 'k' : y % 8 == 0 && rib == 'g' ? 'W' : rib);
        }
        // Rust where the heat has got at it.
        for (int i = 0; i < 3; i++)
        {
            int x = rng.Next(Tile), y = rng.Next(Tile);
            if (y % 8 == 7) continue;
            img[x, y] = C('N');
            if (y % 8 < 6) img[x, y + 1] = C('O');
        }
        return img;
    }

    private static PixelImage Ridge(PixelImage roof)
    {
        PixelPainter.FillRect(roof, 0, 0, Tile, 1, C('k'));
        PixelPainter.FillRect(roof, 0, 1, Tile, 1, C('W'));
        PixelPainter.FillRect(roof, 0, 2, Tile, 2, C('g'));
        PixelPainter.FillRect(roof, 0, 4, Tile, 1, C('k'));
        for (int x = 2; x < Tile; x += 4) roof[x, 2] = C('W');
        return roof;
    }
}
