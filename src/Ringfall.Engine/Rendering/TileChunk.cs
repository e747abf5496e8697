using System.Numerics;

namespace Ringfall.Engine.Rendering;

/// <summary>
/// A square block of a tile map's cells that the device draws once into a picture of its own and then shows as
/// one quad, until a change to its cells (or the map's cell size) raises <see cref="Version"/>.
/// </summary>
public sealed class TileChunk
{
    /// <summary>Cells along each side.</summary>
    public const int Size = 16;

    private readonly Sprite?[] _cells = new Sprite?[Size * Size];
    private TileQuad[] _quads = [];
    private int _quadCount;
    private bool _stale = true;
    private Vector2 _builtCellSize;

    internal TileChunk(int x, int y)
    {
        X = x;
        Y = y;
    }

    /// <summary>Chunk column and row: the chunk holds cells [X·Size, X·Size + Size) × [Y·Size, Y·Size + Size).</summary>
    public int X { get; }
    public int Y { get; }

    /// <summary>Rises whenever the baked picture would differ; the device re-bakes when it sees a new value.</summary>
    public int Version { get; private set; }

    public int TileCount { get; private set; }

    /// <summary>Size of the baked picture in texels.</summary>
    public int TextureWidth { get; private set; }
    public int TextureHeight { get; private set; }

    /// <summary>The tiles to bake, valid after the renderer has prepared the chunk for a frame.</summary>
    public ReadOnlySpan<TileQuad> Quads => _quads.AsSpan(0, _quadCount);

    internal static int ChunkOf(int cell) => cell >> 4;

    internal Sprite? Get(int x, int y) => _cells[Index(x, y)];

    /// <summary>Stores a cell (map coordinates); false when nothing changed.</summary>
    internal bool Set(int x, int y, Sprite? tile)
    {
        int i = Index(x, y);
        var old = _cells[i];
        if (ReferenceEquals(old, tile)) return false;
        if (old == null) TileCount++;
        if (tile == null) TileCount--;
        _cells[i] = tile;
        _stale = true;
        return true;
    }

    /// <summary>Lays the tiles out for baking at the pixel density of the first tile; tiles keep their own size.</summary>
    internal void Prepare(Vector2 cellSize)
    {
        if (!_stale && cellSize == _builtCellSize) return;
        _stale = false;
        _builtCellSize = cellSize;
        Version++;

        float texelsPerUnit = 16f;
        foreach (var s in _cells)
            if (s != null)
            {
                texelsPerUnit = s.PixelsPerUnit;
                break;
            }
        TextureWidth = Math.Max(1, (int)MathF.Ceiling(Size * cellSize.X * texelsPerUnit));
        TextureHeight = Math.Max(1, (int)MathF.Ceiling(Size * cellSize.Y * texelsPerUnit));

        if (_quads.Length < TileCount) _quads = new TileQuad[TileCount];
        _quadCount = 0;
        float top = Size * cellSize.Y;
        for (int row = 0; row < Size; row++)
            for (int col = 0; col < Size; col++)
            {
                var tile = _cells[row * Size + col];
                if (tile == null) continue;
                // A tile sits on its cell's centre by its pivot, as a sprite placed there would.
                float cx = (col + 0.5f) * cellSize.X, cy = (row + 0.5f) * cellSize.Y;
                float w = tile.W / tile.PixelsPerUnit, h = tile.H / tile.PixelsPerUnit;
                float left = cx - tile.Pivot.X * w;
                float upper = cy - tile.Pivot.Y * h + h;
                var destination = new Vector4(left * texelsPerUnit, (top - upper) * texelsPerUnit, w * texelsPerUnit, h * texelsPerUnit);
                _quads[_quadCount++] = new TileQuad(new Vector4(tile.X, tile.Y, tile.W, tile.H), destination);
            }
    }

    private static int Index(int x, int y) => (y & (Size - 1)) * Size + (x & (Size - 1));
}
