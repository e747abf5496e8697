using System.Numerics;
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>
/// Houses and the passage door. House pieces are 16x16 tiles in one style for each level ("house_{theme}_wall",
/// "_wall_window", "_door_closed", "_door_open", "_roof", "_roof_left", "_roof_right", "_roof_ridge"); the passage
/// door is 32x32 with its pivot at the threshold ("passage_door_closed", "passage_door_open").
/// </summary>
public static class HouseArt
{
    public const int Tile = 16;
    public const int DoorSize = 32;

    public static readonly SpriteOptions Threshold = new() { Pivot = new Vector2(0.5f, 0f) };

    /// <summary>The house styles by level theme; a theme without its own (the passages) builds meadow cabins.</summary>
    public static readonly string[] Themes = ["meadow", "desert", "volcano"];

    public static string Piece(string theme, string piece) =>
        $"house_{(Array.IndexOf(Themes, theme) >= 0 ? theme : Themes[0])}_{piece}";

    public static void Register(AtlasBuilder atlas)
    {
        var rng = new Random(1601);
        foreach (var theme in Themes)
        {
            var pieces = theme switch
            {
                "desert" => AdobeHouseArt.Build(rng),
                "volcano" => ForgeHouseArt.Build(rng),
                _ => CabinHouseArt.Build(rng),
            };
            foreach (var (piece, image) in pieces.All()) atlas.Add(Piece(theme, piece), image);
        }
        atlas.Add("passage_door_closed", PassageDoor(open: false), Threshold);
        atlas.Add("passage_door_open", PassageDoor(open: true), Threshold);
    }

    private static PixelImage PassageDoor(bool open)
    {
        var img = new PixelImage(DoorSize, DoorSize);
        var rng = new Random(3203);
        Brush.Stones(img, rng, 4, "gvg", 'G', 'W', 'V');
        bool InArch(int x, int y) => x >= 8 && x < 24 && (y >= 13 || HouseStroke.Dist(x, y, 15.5f, 13f) < 8f);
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
        float glow = Math.Max(0, 1 - HouseStroke.Dist(x, y, 15.5f, 30f) / 14f);
        var deep = WorldPalette.Of('k');
        var lit = WorldPalette.Of('b');
        var core = WorldPalette.Of('c');
        // Bands rather than a smooth ramp, to stay pixel art.
        return glow > 0.7f ? core : glow > 0.4f ? lit : glow > 0.15f ? WorldPalette.Of('B') : deep;
    }
}
