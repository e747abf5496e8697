namespace Ringfall.Game.Content.Art;

/// <summary>
/// How one wall cell meets its neighbours, which picks the picture that makes a run of walls read as one piece:
/// <see cref="Face"/> when no wall lies below (the cell shows its front), the north and side neighbours, and an
/// inner corner where the wall turns around a floor cell on a diagonal.
/// </summary>
public readonly record struct WallJoin(bool Face, bool North, WallSide West, WallSide East, bool NotchWest, bool NotchEast)
{
    /// <summary>Short and stable, for sprite names: f/t, n/o for north, o/f/t for each side, then the notches.</summary>
    public string Code =>
        $"{(Face ? 'f' : 't')}{(North ? 'n' : 'o')}{Side(West)}{Side(East)}{(NotchWest ? "w" : "")}{(NotchEast ? "e" : "")}";

    /// <summary>The join of the cell at (column, row) of a grid whose rows count down; <paramref name="wall"/> is false outside it.</summary>
    public static WallJoin Of(Func<int, int, bool> wall, int column, int row)
    {
        WallSide SideAt(int c) => !wall(c, row) ? WallSide.Open : wall(c, row + 1) ? WallSide.Top : WallSide.Face;
        bool north = wall(column, row - 1);
        var west = SideAt(column - 1);
        var east = SideAt(column + 1);
        return new WallJoin(
            Face: !wall(column, row + 1),
            North: north,
            West: west,
            East: east,
            NotchWest: north && west != WallSide.Open && !wall(column - 1, row - 1),
            NotchEast: north && east != WallSide.Open && !wall(column + 1, row - 1));
    }

    /// <summary>Every join a wall cell can have.</summary>
    public static IEnumerable<WallJoin> All()
    {
        var sides = Enum.GetValues<WallSide>();
        foreach (bool face in new[] { true, false })
        foreach (bool north in new[] { true, false })
        foreach (var west in sides)
        foreach (var east in sides)
        foreach (bool notchWest in new[] { false, true })
        foreach (bool notchEast in new[] { false, true })
        {
            if ((notchWest || notchEast) && !north) continue;
            if (notchWest && west == WallSide.Open || notchEast && east == WallSide.Open) continue;
            yield return new WallJoin(face, north, west, east, notchWest, notchEast);
        }
    }

    private static char Side(WallSide side) => side switch { WallSide.Open => 'o', WallSide.Face => 'f', _ => 't' };
}
