using System.Globalization;
using System.Reflection;
using Ringfall.Game.Content.Art;

namespace Ringfall.Game.Content;

/// <summary>
/// A scene's ground as a text grid (one character a cell, first row at the top) with a few "key value" lines
/// above it. Cell (column, row) becomes tile (column - width/2, height - 1 - row - height/2), so the map sits
/// around the world origin.
/// </summary>
public sealed class LevelMap
{
    public const char Ground = '.', Grass = ',', Path = ':', Wall = '#', Decoration = '*';
    public const char HouseWall = 'H', HouseFloor = 'h', HouseDoor = 'D';
    public const char Arrival = 'A', Potion = 'P', Entrance = 'E', Chest = 'C', PassageDoor = 'O';

    private const string Known = ".,:#*HhDAPECO";

    private readonly char[] cells;

    private LevelMap(string name, string theme, int width, int height, char[] cells, float waveWait, float refreshRadius)
    {
        Name = name;
        Theme = theme;
        Width = width;
        Height = height;
        this.cells = cells;
        WaveWait = waveWait;
        RefreshRadius = refreshRadius;
    }

    public string Name { get; }
    public string Theme { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Seconds of the countdown between waves ("wave-wait").</summary>
    public float WaveWait { get; }

    /// <summary>Half-size of the square around the hero where spawn points go ("refresh-radius").</summary>
    public float RefreshRadius { get; }

    public char this[int column, int row] => cells[row * Width + column];

    public bool Inside(int column, int row) => column >= 0 && column < Width && row >= 0 && row < Height;

    public (int X, int Y) TileOf(int column, int row) => (column - Width / 2, Height - 1 - row - Height / 2);

    /// <summary>The world rectangle the map's cells cover (one unit a cell).</summary>
    public (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) WorldBounds
    {
        get
        {
            var (x, y) = TileOf(0, Height - 1);
            return (new System.Numerics.Vector2(x, y), new System.Numerics.Vector2(x + Width, y + Height));
        }
    }

    /// <summary>Every cell holding <paramref name="c"/>, row by row from the top.</summary>
    public IEnumerable<(int Column, int Row)> Find(char c)
    {
        for (int row = 0; row < Height; row++)
            for (int column = 0; column < Width; column++)
                if (this[column, row] == c)
                    yield return (column, row);
    }

    /// <summary>How the wall at (column, row) meets the walls around it; cells outside the map count as floor.</summary>
    public WallJoin WallJoinAt(int column, int row) =>
        WallJoin.Of((c, r) => Inside(c, r) && this[c, r] == Wall, column, row);

    /// <summary>The join of every wall cell, row by row from the top.</summary>
    public IEnumerable<WallJoin> WallJoins() => Find(Wall).Select(cell => WallJoinAt(cell.Column, cell.Row));

    /// <summary>True where walking is blocked: walls and house walls.</summary>
    public bool IsSolid(int column, int row) => this[column, row] is Wall or HouseWall;

    /// <summary>The houses: each connected group of house walls, floors and doors, with its bounding cells.</summary>
    public IReadOnlyList<MapHouse> Houses()
    {
        var seen = new bool[cells.Length];
        var houses = new List<MapHouse>();
        for (int i = 0; i < cells.Length; i++)
        {
            if (seen[i] || !IsHouse(cells[i])) continue;
            int c0 = int.MaxValue, c1 = int.MinValue, r0 = int.MaxValue, r1 = int.MinValue;
            var doors = new List<(int, int)>();
            var open = new Stack<int>();
            open.Push(i);
            seen[i] = true;
            while (open.Count > 0)
            {
                int at = open.Pop();
                int column = at % Width, row = at / Width;
                (c0, c1, r0, r1) = (Math.Min(c0, column), Math.Max(c1, column), Math.Min(r0, row), Math.Max(r1, row));
                if (cells[at] == HouseDoor) doors.Add((column, row));
                foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    int nc = column + dc, nr = row + dr;
                    if (!Inside(nc, nr)) continue;
                    int next = nr * Width + nc;
                    if (seen[next] || !IsHouse(cells[next])) continue;
                    seen[next] = true;
                    open.Push(next);
                }
            }
            houses.Add(new MapHouse(c0, c1, r0, r1, doors));
        }
        return houses;
    }

    private static bool IsHouse(char c) => c is HouseWall or HouseFloor or HouseDoor;

    /// <summary>The map shipped with the game under Content/Scenes/Maps.</summary>
    public static LevelMap Load(string name)
    {
        string path = PathOf(name);
        if (!ContentFiles.Exists(path))
        {
            throw new InvalidDataException($"there is no map for scene '{name}'");
        }
        return Parse(name, ContentFiles.Read(path));
    }

    public static string PathOf(string name) => $"Content/Scenes/Maps/{name}.txt";

    public static LevelMap Parse(string name, string text)
    {
        string theme = "meadow";
        float waveWait = 5f, refreshRadius = 7f;
        var rows = new List<string>();
        bool inGrid = false;
        int lineNumber = 0;
        foreach (string raw in text.Split('\n'))
        {
            lineNumber++;
            string line = raw.TrimEnd('\r');
            if (inGrid)
            {
                if (line.Length > 0) rows.Add(line);
                continue;
            }
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line == "map")
            {
                inGrid = true;
                continue;
            }
            string[] parts = line.Split(' ', 2, StringSplitOptions.TrimEntries);
            string value = parts.Length > 1 ? parts[1] : "";
            switch (parts[0])
            {
                case "theme": theme = value; break;
                case "wave-wait": waveWait = Number(value); break;
                case "refresh-radius": refreshRadius = Number(value); break;
                default: throw Fault($"unknown setting '{parts[0]}'");
            }

            float Number(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
                ? f : throw Fault($"'{s}' is not a number");
        }
        if (rows.Count == 0) throw Fault("no grid after the 'map' line");
        int width = rows[0].Length;
        var cells = new char[width * rows.Count];
        for (int row = 0; row < rows.Count; row++)
        {
            if (rows[row].Length != width)
                throw Fault($"grid row {row + 1} is {rows[row].Length} cells wide, the first is {width}");
            for (int column = 0; column < width; column++)
            {
                char c = rows[row][column];
                if (Known.IndexOf(c) < 0) throw Fault($"unknown cell '{c}' at column {column + 1}, grid row {row + 1}");
                cells[row * width + column] = c;
            }
        }
        var map = new LevelMap(name, theme, width, rows.Count, cells, waveWait, refreshRadius);
        int arrivals = map.Find(Arrival).Count();
        if (arrivals != 1) throw Fault($"{arrivals} arrival points, one is needed");
        return map;

        InvalidDataException Fault(string what) => new($"map '{name}' line {lineNumber}: {what}");
    }
}
