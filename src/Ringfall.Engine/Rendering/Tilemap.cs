using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Rendering;

/// <summary>
/// A grid of tiles on its object's plane: cell (x, y) covers [x, x + 1) × [y, y + 1) cell sizes from the
/// transform's position. Each cell holds a sprite or nothing.
/// </summary>
public sealed class Tilemap : Component
{
    private readonly Dictionary<(int X, int Y), Sprite> tiles = new();
    private CellBounds? bounds;

    public Vector2 CellSize { get; set; } = Vector2.One;

    /// <summary>Multiplies every tile, like a renderer colour.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Rises with every change, so anything built from the cells (wall shapes) knows to rebuild.</summary>
    public int Version { get; private set; }

    public int TileCount => tiles.Count;

    /// <summary>The smallest block holding every tile; empty at the origin when there are none.</summary>
    public CellBounds CellBounds => bounds ??= ComputeBounds();

    public void SetTile(int x, int y, Sprite? tile)
    {
        if (tile == null)
        {
            if (!tiles.Remove((x, y))) return;
        }
        else
        {
            tiles[(x, y)] = tile;
        }
        bounds = null;
        Version++;
    }

    public Sprite? GetTile(int x, int y) => tiles.GetValueOrDefault((x, y));

    public bool HasTile(int x, int y) => tiles.ContainsKey((x, y));

    public void ClearAllTiles()
    {
        tiles.Clear();
        bounds = null;
        Version++;
    }

    /// <summary>Every filled cell, in no promised order.</summary>
    public IEnumerable<(int X, int Y, Sprite Tile)> Tiles => tiles.Select(t => (t.Key.X, t.Key.Y, t.Value));

    public (int X, int Y) WorldToCell(Vector3 world)
    {
        var origin = Transform.Position;
        return ((int)MathF.Floor((world.X - origin.X) / CellSize.X), (int)MathF.Floor((world.Y - origin.Y) / CellSize.Y));
    }

    /// <summary>The cell's lower-left corner in the world.</summary>
    public Vector3 CellToWorld(int x, int y)
    {
        var origin = Transform.Position;
        return new Vector3(origin.X + x * CellSize.X, origin.Y + y * CellSize.Y, origin.Z);
    }

    public Vector3 GetCellCenterWorld(int x, int y) => CellToWorld(x, y) + new Vector3(CellSize * 0.5f, 0f);

    private CellBounds ComputeBounds()
    {
        if (tiles.Count == 0) return default;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        foreach (var (x, y) in tiles.Keys)
        {
            minX = Math.Min(minX, x);
            minY = Math.Min(minY, y);
            maxX = Math.Max(maxX, x);
            maxY = Math.Max(maxY, y);
        }
        return new CellBounds(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }
}
