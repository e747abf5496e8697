using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Rendering;

/// <summary>
/// A grid of tiles on its object's plane: cell (x, y) covers [x, x + 1) × [y, y + 1) cell sizes from the
/// transform's position. Each cell holds a sprite or nothing. Cells are kept in square chunks, which the
/// renderer bakes and the device caches.
/// </summary>
public sealed class Tilemap : Component
{
    private readonly Dictionary<(int X, int Y), TileChunk> _chunks = new();
    private CellBounds? _bounds;
    private Vector2 _cellSize = Vector2.One;
    private Grid? _grid;
    private Transform? _gridParent;
    private bool _gridLooked;

    /// <summary>The cell size of the <see cref="Grid"/> above the map when there is one, else the map's own.</summary>
    public Vector2 CellSize
    {
        get => Layout?.CellSize ?? _cellSize;
        set
        {
            if (Layout is { } g) g.CellSize = value;
            else _cellSize = value;
        }
    }

    /// <summary>Multiplies every tile, like a renderer colour.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Rises with every change, so anything built from the cells (wall shapes) knows to rebuild.</summary>
    public int Version { get; private set; }

    public int TileCount { get; private set; }

    /// <summary>The smallest block holding every tile; empty at the origin when there are none.</summary>
    public CellBounds CellBounds => _bounds ??= ComputeBounds();

    // Concrete, so walking it every frame allocates no enumerator.
    internal Dictionary<(int X, int Y), TileChunk> Chunks => _chunks;

    private Grid? Layout
    {
        get
        {
            // Looked up again only when the map moves to another parent.
            if (Owner != null && (!_gridLooked || !ReferenceEquals(_gridParent, Transform.Parent)))
            {
                _grid = GetComponentInParent<Grid>(includeInactive: true);
                _gridParent = Transform.Parent;
                _gridLooked = true;
            }
            return _grid;
        }
    }

    public void SetTile(int x, int y, Sprite? tile)
    {
        var key = (TileChunk.ChunkOf(x), TileChunk.ChunkOf(y));
        if (!_chunks.TryGetValue(key, out var chunk))
        {
            if (tile == null) return;
            chunk = new TileChunk(key.Item1, key.Item2);
            _chunks.Add(key, chunk);
        }
        int before = chunk.TileCount;
        if (!chunk.Set(x, y, tile)) return;
        TileCount += chunk.TileCount - before;
        if (chunk.TileCount == 0) _chunks.Remove(key);
        _bounds = null;
        Version++;
    }

    /// <summary>Places the atlas sprite of that name (the atlas the render system draws from).</summary>
    public void SetTileNamed(int x, int y, string spriteName)
    {
        var atlas = RenderSystem.Of(GameObject.Runtime).Atlas
            ?? throw new InvalidOperationException("Tiles are named from the render system's atlas, and none is set.");
        SetTile(x, y, atlas.Get(spriteName));
    }

    public Sprite? GetTile(int x, int y) =>
        _chunks.TryGetValue((TileChunk.ChunkOf(x), TileChunk.ChunkOf(y)), out var chunk) ? chunk.Get(x, y) : null;

    public bool HasTile(int x, int y) => GetTile(x, y) != null;

    public void ClearAllTiles()
    {
        if (TileCount == 0) return;
        _chunks.Clear();
        TileCount = 0;
        _bounds = null;
        Version++;
    }

    /// <summary>Every filled cell, in no promised order.</summary>
    public IEnumerable<(int X, int Y, Sprite Tile)> Tiles
    {
        get
        {
            foreach (var chunk in _chunks.Values)
                for (int row = 0; row < TileChunk.Size; row++)
                    for (int col = 0; col < TileChunk.Size; col++)
                    {
                        int x = chunk.X * TileChunk.Size + col, y = chunk.Y * TileChunk.Size + row;
                        if (chunk.Get(x, y) is { } tile) yield return (x, y, tile);
                    }
        }
    }

    public (int X, int Y) WorldToCell(Vector3 world)
    {
        var origin = Transform.Position;
        var size = CellSize;
        return ((int)MathF.Floor((world.X - origin.X) / size.X), (int)MathF.Floor((world.Y - origin.Y) / size.Y));
    }

    /// <summary>The cell's lower-left corner in the world.</summary>
    public Vector3 CellToWorld(int x, int y)
    {
        var origin = Transform.Position;
        var size = CellSize;
        return new Vector3(origin.X + x * size.X, origin.Y + y * size.Y, origin.Z);
    }

    public Vector3 GetCellCenterWorld(int x, int y) => CellToWorld(x, y) + new Vector3(CellSize * 0.5f, 0f);

    private CellBounds ComputeBounds()
    {
        if (TileCount == 0) return default;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        foreach (var (x, y, _) in Tiles)
        {
            minX = Math.Min(minX, x);
            minY = Math.Min(minY, y);
            maxX = Math.Max(maxX, x);
            maxY = Math.Max(maxY, y);
        }
        return new CellBounds(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }
}
