using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>
/// Ground, grass, path and wall tiles (16x16, tiling without seams) for the three levels and the passages:
/// "tile_{theme}_ground_0..3", "tile_{theme}_grass_0..1", "tile_{theme}_path_0..1", "tile_{theme}_wall",
/// "tile_{theme}_wall_top", and "tile_{theme}_wall_{join}" for each way the maps' walls meet (see <see cref="WallJoin"/>).
/// </summary>
public static class TileArt
{
    public const int Size = 16;
    public const int GroundVariants = 4;
    public const int GrassVariants = 2;
    public const int PathVariants = 2;

    public static readonly string[] Themes = ["meadow", "desert", "volcano", "passage"];

    public static string Ground(string theme, int variant) => $"tile_{theme}_ground_{variant}";
    public static string Grass(string theme, int variant) => $"tile_{theme}_grass_{variant}";
    public static string Path(string theme, int variant) => $"tile_{theme}_path_{variant}";
    public static string Wall(string theme) => $"tile_{theme}_wall";
    public static string WallTop(string theme) => $"tile_{theme}_wall_top";

    /// <summary>A wall cell drawn to join its neighbours as <paramref name="join"/> says.</summary>
    public static string WallPiece(string theme, WallJoin join) => $"tile_{theme}_wall_{join.Code}";

    /// <summary>The joins the shipped maps of a theme use, so only pictures that are drawn join the atlas.</summary>
    public static IReadOnlySet<WallJoin> WallJoins(string theme)
    {
        var joins = new HashSet<WallJoin>();
        foreach (string name in LevelScenes.Levels.Concat(LevelScenes.Passages))
        {
            var map = LevelMap.Load(name);
            if (map.Theme == theme) joins.UnionWith(map.WallJoins());
        }
        return joins;
    }

    public static void Register(AtlasBuilder atlas)
    {
        foreach (var theme in AllThemes())
        {
            var rng = new Random(theme.Name.Length * 7919 + theme.Name[0]);
            for (int v = 0; v < GroundVariants; v++)
                atlas.Add(Ground(theme.Name, v), GroundTile(theme, rng, feature: v == GroundVariants - 1));
            for (int v = 0; v < GrassVariants; v++)
            {
                var img = GroundTile(theme, rng, feature: false);
                Brush.Tufts(img, rng, theme.Grass.Count + v * 4, theme.Grass.Tip, theme.Grass.Mid, theme.Grass.Root);
                atlas.Add(Grass(theme.Name, v), img);
            }
            for (int v = 0; v < PathVariants; v++)
            {
                var img = new PixelImage(Size, Size);
                theme.Path(img, rng);
                atlas.Add(Path(theme.Name, v), img);
            }
            atlas.Add(Wall(theme.Name), WallArt.Face(theme, rng));
            atlas.Add(WallTop(theme.Name), WallArt.Top(theme, rng));
            WallArt.RegisterJoins(atlas, theme, WallJoins(theme.Name));
        }
    }

    private static PixelImage GroundTile(TileTheme theme, Random rng, bool feature)
    {
        var img = Brush.Fill(Size, Size, theme.Ground);
        foreach (var (key, share) in theme.GroundSpeckles) Brush.Speckle(img, rng, key, share);
        if (feature) theme.Feature?.Invoke(img, rng);
        return img;
    }

    private static IEnumerable<TileTheme> AllThemes()
    {
        // Speckles only a shade off the ground, so a field of tiles reads as calm grass rather than noise.
        yield return new TileTheme("meadow", 'e', [('f', 0.08f), ('F', 0.05f), ('E', 0.01f)], ('F', 'F', 'f', 7),
            (img, rng) => DirtPath(img, rng, 'm', 'n', 'a', 'N'),
            ("gvg", 'G', 'W', 'v', 8, 4), ('g', 'W', 'v', 'G'),
            (img, rng) => Flowers(img, rng, "wyi"));
        yield return new TileTheme("desert", 'A', [('a', 0.05f), ('d', 0.04f)], ('Y', 'd', 'D', 5),
            (img, rng) => Brush.Stones(img, rng, 2, "aaA", 'D', 'a', 'd'),
            ("AAm", 'D', 'a', 'd', 8, 4), ('a', 'w', 'A', 'd'),
            (img, rng) => Pebbles(img, rng, 'd', 'a'));
        // Ash lighter than the walls and the dark spawn marks, so the ground does not swallow them.
        yield return new TileTheme("volcano", 'u', [('U', 0.08f), ('K', 0.06f)], ('o', 'O', 'K', 3),
            (img, rng) => Brush.Stones(img, rng, 3, "vGv", 'k', 'g', 'V'),
            ("hKh", 'k', 'H', 'h', 8, 4), ('K', 'H', 'h', 'k'),
            LavaCrack);
        yield return new TileTheme("passage", 'v', [('g', 0.06f), ('G', 0.1f)], ('W', 'g', 'G', 4),
            (img, rng) => Brush.Stones(img, rng, 2, "gvg", 'V', 'W', 'v'),
            ("vGv", 'k', 'g', 'V', 8, 4), ('G', 'v', 'V', 'k'),
            (img, rng) => Pebbles(img, rng, 'G', 'W'));
    }

    private static void DirtPath(PixelImage img, Random rng, char face, char dark, char light, char deep)
    {
        PixelPainter.FillRect(img, 0, 0, Size, Size, WorldPalette.Of(face));
        Brush.Speckle(img, rng, dark, 0.16f);
        Brush.Speckle(img, rng, light, 0.05f, pairs: false);
        Brush.Speckle(img, rng, deep, 0.03f, pairs: false);
        Pebbles(img, rng, 'g', 'W');
    }

    private static void Pebbles(PixelImage img, Random rng, char body, char shine)
    {
        for (int i = 0; i < 2; i++)
        {
            int x = rng.Next(Size), y = rng.Next(Size);
            Brush.PlotWrapped(img, x, y, WorldPalette.Of(body));
            Brush.PlotWrapped(img, x + 1, y, WorldPalette.Of(body));
            Brush.PlotWrapped(img, x, y - 1, WorldPalette.Of(shine));
        }
    }

    private static void Flowers(PixelImage img, Random rng, string petals)
    {
        for (int i = 0; i < 2; i++)
        {
            int x = 2 + rng.Next(Size - 4), y = 2 + rng.Next(Size - 4);
            var petal = WorldPalette.Of(petals[rng.Next(petals.Length)]);
            img.Plot(x - 1, y, petal);
            img.Plot(x + 1, y, petal);
            img.Plot(x, y - 1, petal);
            img.Plot(x, y + 1, WorldPalette.Of('E'));
            img.Plot(x, y, WorldPalette.Of('y'));
        }
    }

    private static void LavaCrack(PixelImage img, Random rng)
    {
        // A crack that starts and ends inside the tile, so it never breaks off at a neighbour's edge.
        int x = 4 + rng.Next(Size - 8);
        for (int y = 3; y < Size - 3; y++)
        {
            bool end = y == 3 || y == Size - 4;
            img.Plot(x - 1, y, WorldPalette.Of('R'));
            img.Plot(x, y, WorldPalette.Of(end ? 'R' : y % 4 == 1 ? 'y' : 'o'));
            if (!end) img.Plot(x + 1, y, WorldPalette.Of('O'));
            x = Math.Clamp(x + rng.Next(3) - 1, 2, Size - 3);
        }
    }
}
