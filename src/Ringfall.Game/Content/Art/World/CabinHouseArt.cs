/*
 * Paints one house style as strokes handed to Assemble, which draws a fresh wall or roof for each
 * piece and lets Window and Ridge paint over it in place. All strokes draw from the one Random
 * passed to Build, so an added or removed draw changes the pieces built after it.
 */
using Ringfall.Engine.Rendering.Atlas;
using static Ringfall.Game.Content.Art.HouseStroke;

namespace Ringfall.Game.Content.Art;

/// <summary>The meadow's log cabin: brown log walls, a plank door and a red shingle roof.</summary>
internal static class CabinHouseArt
{
    private const string DoorClosed = """
        kkkkkkkkkkkkkkkk
        kNNNNNNNNNNNNNNk
        kNkkkkkkkkkkkkNk
        kNkmnnkmnnkmnkNk
        kNknnNknnNknnkNk
        kNkGGGGGGGGGGkNk
        kNknnNknnNknnkNk
        kNknnNknnNknnkNk
        kNknnNknnNkyykNk
        kNknnNknnNkYnkNk
        kNknnNknnNknnkNk
        kNkGGGGGGGGGGkNk
        kNknnNknnNknnkNk
        kNknNNknNNknNkNk
        kNkkkkkkkkkkkkNk
        kkkkkkkkkkkkkkkk
        """;

    /// <summary>
    /// The top three rows, the bottom row and the two outer columns on each side match DoorClosed,
    /// so the frame stays put when the pictures swap.
    /// </summary>
    private const string DoorOpen = """
        kkkkkkkkkkkkkkkk
        kNNNNNNNNNNNNNNk
        kNkkkkkkkkkkkkNk
        kNkhhhhhhhhhkmNk
        kNkhhhhhhhhhknNk
        kNkhhhhhhhhhkGNk
        kNkhhhhhhhhhknNk
        kNkhhhhhhhhhknNk
        kNkhhhhhhhhhkyNk
        kNkhhhhhhhhhknNk
        kNkhhhhhhhhhknNk
        kNkKhhhhhhhhkGNk
        kNkKKhhhhhhhknNk
        kNkMKKKKhhhhkNNk
        kNkMMMMMKKKKkkNk
        kkkkkkkkkkkkkkkk
        """;

    /// <summary>
    /// The door stroke ignores the wall it is given, because each map covers the full tile;
    /// Assemble has still drawn that wall, which advances rng.
    /// </summary>
    public static HousePieces Build(Random rng) => Assemble(rng, LogWall, Window,
        (_, open) => PixelMap.Parse(open ? "house_meadow_door_open" : "house_meadow_door_closed", open ? DoorOpen : DoorClosed, WorldPalette.Keys),
        Roof, ('k', 'N', 'n'), Ridge);

    private static PixelImage LogWall(Random rng)
    {
        var img = new PixelImage(Tile, Tile);
        for (int y = 0; y < Tile; y++)
        {
            // Logs are four rows high, and 16 divides by 4, so stacked tiles continue the pattern.
            int inLog = y % 4;
            char key = inLog switch { 0 => 'm', 3 => 'N', _ => 'n' };
            for (int x = 0; x < Tile; x++) img[x, y] = C(key);
        }
        // Grain and log ends.
        for (int i = 0; i < 14; i++)
        {
            int x = rng.Next(Tile), y = rng.Next(Tile);
            // Only the two middle rows of a log take grain, so its lit and dark edges stay
            // unbroken; other picks are dropped.
            if (y % 4 is 1 or 2) img[x, y] = C(i % 3 == 0 ? 'm' : 'N');
        }
        return img;
    }

    private static PixelImage Window(PixelImage wall)
    {
        // Later fills cover earlier ones: the frame leaves a one-pixel border around the panes,
        // and the bars must follow the glass.
        PixelPainter.FillRect(wall, 3, 3, 10, 9, C('k'));
        PixelPainter.FillRect(wall, 4, 4, 8, 7, C('b'));
        PixelPainter.FillRect(wall, 4, 4, 8, 2, C('c'));
        wall[5, 6] = C('w');
        PixelPainter.FillRect(wall, 7, 4, 2, 7, C('N'));
        PixelPainter.FillRect(wall, 4, 7, 8, 1, C('N'));
        PixelPainter.FillRect(wall, 2, 12, 12, 2, C('m'));
        PixelPainter.FillRect(wall, 2, 13, 12, 1, C('N'));
        return wall;
    }

    private static PixelImage Roof(Random rng)
    {
        var img = new PixelImage(Tile, Tile);
        // Scalloped shingles, rows of four, every other row shifted half a shingle.
        for (int y = 0; y < Tile; y++)
        for (int x = 0; x < Tile; x++)
        {
            int row = y / 4, dy = y % 4;
            // Odd rows shift by two: at y = 4, x = 2 gives sx = 0, a shingle's left edge.
            int sx = (x + (row % 2 == 0 ? 0 : 2)) % 4;
            char key = dy == 3 ? (sx is 0 or 3 ? 'k' : 'R')
                : dy == 0 ? (sx == 0 ? 'R' : 'r')
                : sx == 0 ? 'R' : dy == 2 ? 'R' : 'r';
            img[x, y] = C(key);
        }
        for (int i = 0; i < 6; i++) img[rng.Next(Tile), rng.Next(Tile)] = C('i');
        return img;
    }

    private static PixelImage Ridge(PixelImage roof)
    {
        PixelPainter.FillRect(roof, 0, 0, Tile, 1, C('k'));
        PixelPainter.FillRect(roof, 0, 1, Tile, 3, C('n'));
        // Repaints the top row of the band just filled, so it must come second.
        PixelPainter.FillRect(roof, 0, 1, Tile, 1, C('m'));
        PixelPainter.FillRect(roof, 0, 4, Tile, 1, C('N'));
        for (int x = 3; x < Tile; x += 4) roof[x, 2] = C('N');
        return roof;
    }
}
