using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>
/// Wall tiles of a theme: the plain brick face and capstone top, and the pieces that make a run of walls read as
/// one joined body — an outline wherever a wall meets floor, caps that flow into their neighbours' caps, and a
/// corner mark where the wall turns around a floor cell.
/// </summary>
internal static class WallArt
{
    private const int Size = TileArt.Size;

    /// <summary>Rows of cap a front face shows above its bricks.</summary>
    private const int CapRows = 4;

    public static PixelImage Face(TileTheme theme, Random rng)
    {
        var img = new PixelImage(Size, Size);
        var (faces, joint, lit, shade, bw, rh) = theme.Wall;
        Brush.Bricks(img, rng, bw, rh, faces, joint, lit, shade);
        return img;
    }

    public static PixelImage Top(TileTheme theme, Random rng)
    {
        var (top, rim, speckle, edge) = theme.WallTop;
        var img = Brush.Fill(Size, Size, top);
        Brush.Speckle(img, rng, speckle, 0.12f);
        // Capstones seen from above: 8x8 blocks, the lower row shifted by half, each lit top-left and shaded
        // bottom-right, so a run of wall reads as masonry rather than planks.
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            int bx = (y < 8 ? x : x + 4) % 8, by = y % 8;
            if (bx == 7 || by == 7) img[x, y] = WorldPalette.Of(edge);
            else if (bx == 0 || by == 0) img[x, y] = WorldPalette.Of(rim);
        }
        return img;
    }

    public static void RegisterJoins(AtlasBuilder atlas, TileTheme theme, IEnumerable<WallJoin> joins)
    {
        // Own seed per theme, so adding a join never changes the other tiles.
        var rng = new Random(theme.Name.Length * 104729 + theme.Name[^1]);
        var face = Face(theme, rng);
        var top = Top(theme, rng);
        foreach (var join in joins.OrderBy(j => j.Code, StringComparer.Ordinal))
            atlas.Add(TileArt.WallPiece(theme.Name, join), Joined(theme, join, face, top));
    }

    private static PixelImage Joined(TileTheme theme, WallJoin join, PixelImage face, PixelImage top)
    {
        var (_, rim, _, edge) = theme.WallTop;
        var outline = WorldPalette.Of(theme.Wall.Joint);
        var lit = WorldPalette.Of(rim);
        var shade = WorldPalette.Of(edge);
        var img = top.Clone();
        // Where a side meets a neighbour's front face, only the cap strip joins; below it the neighbour's bricks
        // sit lower, so the edge shows there.
        int westFrom = EdgeFrom(join.West, join.Face), eastFrom = EdgeFrom(join.East, join.Face);
        if (join.Face)
        {
            for (int y = CapRows; y < Size; y++)
            for (int x = 0; x < Size; x++)
                img[x, y] = face[x, y];
            for (int x = 0; x < Size; x++)
            {
                img[x, CapRows - 1] = shade;
                img[x, Size - 1] = outline;
            }
        }
        for (int y = 0; y < Size; y++)
        {
            if (y >= westFrom)
            {
                img[0, y] = outline;
                if (join.West == WallSide.Open && (!join.Face || y < CapRows - 1)) img[1, y] = lit;
            }
            if (y >= eastFrom)
            {
                img[Size - 1, y] = outline;
                if (join.East == WallSide.Open && (!join.Face || y < CapRows - 1)) img[Size - 2, y] = shade;
            }
        }
        if (!join.North)
        {
            for (int x = 0; x < Size; x++)
            {
                img[x, 0] = outline;
                if (x > 0 && x < Size - 1) img[x, 1] = lit;
            }
            if (join.East == WallSide.Open) img[Size - 2, 1] = shade;
        }
        if (join.NotchWest) img[0, 0] = outline;
        if (join.NotchEast) img[Size - 1, 0] = outline;
        return img;
    }

    // The first row of a side's outline: all of an open side; below the cap strip beside a front face, unless this
    // cell is a front face too and its bricks run on; none where caps join.
    private static int EdgeFrom(WallSide side, bool face) => side switch
    {
        WallSide.Open => 0,
        WallSide.Face when !face => CapRows,
        _ => Size,
    };
}
