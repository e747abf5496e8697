using System.Numerics;
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>
/// Houses and the passage door. House pieces are 16x16 tiles ("house_wall", "house_wall_window",
/// "house_door_closed", "house_door_open", "house_roof", "house_roof_left", "house_roof_right", "house_roof_ridge");
/// the passage door is 32x32 with its pivot at the threshold ("passage_door_closed", "passage_door_open").
/// </summary>
public static class HouseArt
{
    public const int Tile = 16;
    public const int DoorSize = 32;

    public static readonly SpriteOptions Threshold = new() { Pivot = new Vector2(0.5f, 0f) };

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

    public static void Register(AtlasBuilder atlas)
    {
        var rng = new Random(1601);
        atlas.Add("house_wall", LogWall(rng));
        atlas.Add("house_wall_window", Window(LogWall(rng)));
        atlas.AddMap("house_door_closed", WorldPalette.Keys, DoorClosed);
        atlas.AddMap("house_door_open", WorldPalette.Keys, DoorOpen);
        atlas.Add("house_roof", Roof(rng, left: false, right: false));
        atlas.Add("house_roof_left", Roof(rng, left: true, right: false));
        atlas.Add("house_roof_right", Roof(rng, left: false, right: true));
        atlas.Add("house_roof_ridge", Ridge(Roof(rng, left: false, right: false)));
        atlas.Add("passage_door_closed", PassageDoor(open: false), Threshold);
        atlas.Add("passage_door_open", PassageDoor(open: true), Threshold);
    }

    private static PixelImage LogWall(Random rng)
    {
        var img = new PixelImage(Tile, Tile);
        for (int y = 0; y < Tile; y++)
        {
            int inLog = y % 4;
            char key = inLog switch { 0 => 'm', 3 => 'N', _ => 'n' };
            for (int x = 0; x < Tile; x++) img[x, y] = WorldPalette.Of(key);
        }
        // Grain and log ends.
        for (int i = 0; i < 14; i++)
        {
            int x = rng.Next(Tile), y = rng.Next(Tile);
            if (y % 4 is 1 or 2) img[x, y] = WorldPalette.Of(i % 3 == 0 ? 'm' : 'N');
        }
        return img;
    }

    private static PixelImage Window(PixelImage wall)
    {
        PixelPainter.FillRect(wall, 3, 3, 10, 9, WorldPalette.Of('k'));
        PixelPainter.FillRect(wall, 4, 4, 8, 7, WorldPalette.Of('b'));
        PixelPainter.FillRect(wall, 4, 4, 8, 2, WorldPalette.Of('c'));
        wall[5, 6] = WorldPalette.Of('w');
        PixelPainter.FillRect(wall, 7, 4, 2, 7, WorldPalette.Of('N'));
        PixelPainter.FillRect(wall, 4, 7, 8, 1, WorldPalette.Of('N'));
        PixelPainter.FillRect(wall, 2, 12, 12, 2, WorldPalette.Of('m'));
        PixelPainter.FillRect(wall, 2, 13, 12, 1, WorldPalette.Of('N'));
        return wall;
    }

    private static PixelImage Roof(Random rng, bool left, bool right)
    {
        var img = new PixelImage(Tile, Tile);
        // Scalloped shingles, rows of four, every other row shifted half a shingle.
        for (int y = 0; y < Tile; y++)
        for (int x = 0; x < Tile; x++)
        {
            int row = y / 4, dy = y % 4;
            int sx = (x + (row % 2 == 0 ? 0 : 2)) % 4;
            char key = dy == 3 ? (sx is 0 or 3 ? 'k' : 'R')
                : dy == 0 ? (sx == 0 ? 'R' : 'r')
                : sx == 0 ? 'R' : dy == 2 ? 'R' : 'r';
            img[x, y] = WorldPalette.Of(key);
        }
        for (int i = 0; i < 6; i++) img[rng.Next(Tile), rng.Next(Tile)] = WorldPalette.Of('i');
        if (left) Verge(img, 0, 1);
        if (right) Verge(img, Tile - 1, -1);
        return img;
    }

    private static void Verge(PixelImage img, int edge, int inward)
    {
        for (int y = 0; y < Tile; y++)
        {
            img[edge, y] = WorldPalette.Of('k');
            img[edge + inward, y] = WorldPalette.Of('N');
            img[edge + 2 * inward, y] = WorldPalette.Of('n');
        }
    }

    private static PixelImage Ridge(PixelImage roof)
    {
        PixelPainter.FillRect(roof, 0, 0, Tile, 1, WorldPalette.Of('k'));
        PixelPainter.FillRect(roof, 0, 1, Tile, 3, WorldPalette.Of('n'));
        PixelPainter.FillRect(roof, 0, 1, Tile, 1, WorldPalette.Of('m'));
        PixelPainter.FillRect(roof, 0, 4, Tile, 1, WorldPalette.Of('N'));
        for (int x = 3; x < Tile; x += 4) roof[x, 2] = WorldPalette.Of('N');
        return roof;
    }

    private static PixelImage PassageDoor(bool open)
    {
        var img = new PixelImage(DoorSize, DoorSize);
        var rng = new Random(3203);
        Brush.Stones(img, rng, 4, "gvg", 'G', 'W', 'V');
        bool InArch(int x, int y) => x >= 8 && x < 24 && (y >= 13 || Dist(x, y, 15.5f, 13f) < 8f);
        for (int y = 0; y < DoorSize; y++)
        for (int x = 0; x < DoorSize; x++)
        {
            bool inside = InArch(x, y);
            bool rim = !inside && (InArch(x - 1, y) || InArch(x + 1, y) || InArch(x, y - 1) || InArch(x, y + 1));
            if (rim) img[x, y] = WorldPalette.Of('k');
            else if (inside) img[x, y] = open ? OpenInterior(x, y) : ClosedSlab(x, y);
        }
        // Keystone above the arch.
        PixelPainter.FillRect(img, 14, 2, 4, 3, WorldPalette.Of('W'));
        PixelPainter.FillRect(img, 14, 4, 4, 1, WorldPalette.Of('g'));
        img[15, 3] = WorldPalette.Of(open ? 'c' : 'b');
        img[16, 3] = WorldPalette.Of(open ? 'c' : 'b');
        // Outer silhouette so the door stands off whatever wall it sits in.
        for (int i = 0; i < DoorSize; i++)
        {
            img[0, i] = WorldPalette.Of('k');
            img[DoorSize - 1, i] = WorldPalette.Of('k');
            img[i, 0] = WorldPalette.Of('k');
        }
        return img;
    }

    private static Rgba32 ClosedSlab(int x, int y)
    {
        if ((x - 8) % 4 == 3) return WorldPalette.Of('V');
        if (y is 17 or 26) return WorldPalette.Of('V');
        if ((y is 18 or 27) && (x - 8) % 4 == 1) return WorldPalette.Of('W');
        // A rune that says "shut" in the middle of the slab.
        if (y >= 20 && y <= 24 && x >= 14 && x <= 17 && (x == 14 || x == 17 || y == 22)) return WorldPalette.Of('c');
        return WorldPalette.Of(y < 13 ? 'g' : 'G');
    }

    private static Rgba32 OpenInterior(int x, int y)
    {
        float glow = Math.Max(0, 1 - Dist(x, y, 15.5f, 30f) / 14f);
        var deep = WorldPalette.Of('k');
        var lit = WorldPalette.Of('b');
        var core = WorldPalette.Of('c');
        // Bands rather than a smooth ramp, to stay pixel art.
        return glow > 0.7f ? core : glow > 0.4f ? lit : glow > 0.15f ? WorldPalette.Of('B') : deep;
    }

    private static float Dist(float ax, float ay, float bx, float by) =>
        MathF.Sqrt((ax - bx) * (ax - bx) + (ay - by) * (ay - by));
}
