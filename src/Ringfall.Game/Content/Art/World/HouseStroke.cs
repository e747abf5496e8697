using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>Strokes shared by the house styles: openings cut into a wall picture and roof edges.</summary>
internal static class HouseStroke
{
    public const int Tile = 16;

    public static Rgba32 C(char key) => WorldPalette.Of(key);

    /// <summary>
    /// The eight pieces of one style from its strokes: every piece starts from a fresh wall or roof, and the roof's
    /// side pieces add the <paramref name="verge"/> bands on their outer edge.
    /// </summary>
    public static HousePieces Assemble(Random rng, Func<Random, PixelImage> wall, Func<PixelImage, PixelImage> window,
        Func<PixelImage, bool, PixelImage> door, Func<Random, PixelImage> roof, (char Outline, char Band, char Inner) verge,
        Func<PixelImage, PixelImage> ridge)
    {
        PixelImage Side(int edge, int inward)
        {
            var img = roof(rng);
            Verge(img, edge, inward, verge.Outline, verge.Band, verge.Inner);
            return img;
        }
        return new HousePieces(wall(rng), window(wall(rng)), door(wall(rng), false), door(wall(rng), true),
            roof(rng), Side(0, 1), Side(Tile - 1, -1), ridge(roof(rng)));
    }

    /// <summary>
    /// Paints every pixel <paramref name="inside"/> the opening with <paramref name="fill"/> and rings it with
    /// <paramref name="rim"/>, so doors and windows read as cut into the wall around them.
    /// </summary>
    public static void Opening(PixelImage img, Func<int, int, bool> inside, Func<int, int, Rgba32> fill, Rgba32 rim)
    {
        var copy = img.Clone();
        for (int y = 0; y < img.Height; y++)
        for (int x = 0; x < img.Width; x++)
        {
            if (inside(x, y)) img[x, y] = fill(x, y);
            else if (inside(x - 1, y) || inside(x + 1, y) || inside(x, y - 1) || inside(x, y + 1)) img[x, y] = rim;
            else img[x, y] = copy[x, y];
        }
    }

    /// <summary>Round-topped opening: columns [x0, x1], straight below <paramref name="springY"/>, down to <paramref name="bottom"/>.</summary>
    public static Func<int, int, bool> Arch(int x0, int x1, int springY, int bottom)
    {
        float cx = (x0 + x1 + 1) / 2f, r = (x1 - x0 + 1) / 2f;
        return (x, y) => x >= x0 && x <= x1 && y <= bottom &&
            (y >= springY || Dist(x + 0.5f, y + 0.5f, cx, springY) <= r);
    }

    /// <summary>A roof's outer edge: an outline and two bands stepping inwards from column <paramref name="edge"/>.</summary>
    public static void Verge(PixelImage img, int edge, int inward, char outline, char band, char inner)
    {
        for (int y = 0; y < img.Height; y++)
        {
            img[edge, y] = C(outline);
            img[edge + inward, y] = C(band);
            img[edge + 2 * inward, y] = C(inner);
        }
    }

    public static float Dist(float ax, float ay, float bx, float by) =>
        MathF.Sqrt((ax - bx) * (ax - bx) + (ay - by) * (ay - by));
}
