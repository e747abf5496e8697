using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Game.Content.Art;

/// <summary>
/// The game's icon: a gold ring with its ruby, falling through the dark with speed lines behind it, drawn with the
/// same palette as everything in the world. The window, the Windows executable, the macOS bundle and the Linux
/// menu entry all take their pictures from this one map.
/// </summary>
public static class GameIcon
{
    public const int Size = 32;

    private const string Map = """
        ..kkkkkkkkkkkkkkkkkkkkkkkkkkkk..
        .kKKKKKKKKBKKKKKKKKKKBKKKKKKKKk.
        kKKKKKKBKKBKKKKKKKKKKBKKBKKKKKKk
        kKKKKKKBKKbKKKKKKKKKKbKKBKKKKKKk
        kKKKKKKBKKbKKKKKKKKKKbKKBKKKKKKk
        kKKKKKKbKKcKKKkkkkKKKcKKbKKKKKKk
        kKKKKKKbKKKKKkiirrkKKKKKbKKKKKKk
        kKKKKKKbKKKKkiwrrrRkKKKKbKKKKKKk
        kKKKBKKcKKPkirrrrrRRkPKKcKKBKKKk
        kKKKBKKcKPPPkrrrrRRkPPPKcKKBKKKk
        kKKKbKKcPPPPkkrrRRkkPPPPcKKbKKKk
        kKKKbKKPPPkkyykRRkyykkPPPKKbKKKk
        kKKKcKPPPkyywwykkyyyyykPPPKcKKKk
        kKKKcKPPkyywykkkkkkyyYYkPPKcKKKk
        kKKKKPPPkywkkPPPPPPkkYYkPPPKKKKk
        kKKKKPPkywykPPPPPPPPkYYYkPPKKKKk
        kKKKKPPkywkPPPPPPPPPPkYYkPPKKKKk
        kKKKKPPkyykPPPPPPPPPPkYYkPPKKKKk
        kKKKKPkyyykPPPPPPPPPPkOOOkPKKKKk
        kKKKKPkyyykPPPPPPPPPPkOOOkPKKKKk
        kKKKKPPkyykPPPPPPPPPPkOOkPPKKKKk
        kKKKKPPkyykPPPPPPPPPPkOOkPPKKKKk
        kKKKKPPkyyykPPPPPPPPkOOOkPPKKKKk
        kKKKKKPPkyykkPPPPPPkkOOkPPKKKKKk
        kKKKKKPPkyYYYkkkkkkOOOOkPPKKKKKk
        kKKKKKKPPkYYYYYOOOOOOOkPPKKKKKKk
        kKKKKKKKPPkkYYYOOOOOkkPPKKKKKKKk
        kKKKKKKKKPPPkkkOOkkkPPPKKKKKKKKk
        kKKKKKKKKKPPPPPkkPPPPPKKKKKKKKKk
        kKKKKKKKKKKKKPPPPPPKKKKKKKKKKKKk
        .kKKKKKKKKKKKKKKKKKKKKKKKKKKKKk.
        ..kkkkkkkkkkkkkkkkkkkkkkkkkkkk..
        """;

    /// <summary>The icon at its drawn size, 32x32.</summary>
    public static PixelImage Image() => PixelMap.Parse("game_icon", Map, ArtPalette.Master);

    /// <summary>
    /// The icon at <paramref name="size"/> pixels square, each source pixel becoming a block (nearest neighbour),
    /// which keeps pixel art crisp at whole multiples and readable at the small sizes a system asks for.
    /// </summary>
    public static PixelImage Image(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var source = Image();
        if (size == Size) return source;
        var scaled = new PixelImage(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                scaled.Plot(x, y, source[x * Size / size, y * Size / size]);
        return scaled;
    }
}
