using System.Runtime.CompilerServices;

namespace Ringfall.Engine.Physics;

/// <summary>
/// Uniform grid hashed into a bucket table, rebuilt by counting sort. A shape is entered in every cell its
/// bounds cover; arrays only grow, so a rebuild at steady size allocates nothing.
/// </summary>
internal sealed class SpatialHashGrid
{
    private readonly int _maxCellsPerShape;
    private float _inv = 1f;
    private int _count;
    private int _mask;
    private int[] _bucketStart = new int[65];
    private int[] _cursor = new int[64];
    private int[] _shape = new int[256];
    private int[] _cellX = new int[256];
    private int[] _cellY = new int[256];
    private int[] _sortedShape = new int[256];
    private int[] _sortedX = new int[256];
    private int[] _sortedY = new int[256];
    private int[] _bucketOf = new int[256];
    private int[] _oversized = new int[16];
    private int _oversizedCount;
    private bool[] _occupied = [];
    private bool[] _near = [];
    private int _occX;
    private int _occY;
    private int _occW;
    private int _occH;

    public SpatialHashGrid(int maxCellsPerShape)
    {
        _maxCellsPerShape = maxCellsPerShape;
    }

    /// <summary>Shapes too large to bin; every query checks them directly.</summary>
    public ReadOnlySpan<int> Oversized => _oversized.AsSpan(0, _oversizedCount);

    public void Begin(float cellSize)
    {
        _inv = 1f / cellSize;
        _count = 0;
        _oversizedCount = 0;
        _occW = -1;
    }

    public void Add(int shape, in Aabb box)
    {
        var x0 = Cell(box.Min.X);
        var y0 = Cell(box.Min.Y);
        var x1 = Cell(box.Max.X);
        var y1 = Cell(box.Max.Y);
        var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        if (cells > _maxCellsPerShape)
        {
            Grow(ref _oversized, _oversizedCount + 1);
            _oversized[_oversizedCount++] = shape;
            return;
        }

        var need = _count + (int)cells;
        if (need > _shape.Length)
        {
            var size = Math.Max(need, _shape.Length * 2);
            Array.Resize(ref _shape, size);
            Array.Resize(ref _cellX, size);
            Array.Resize(ref _cellY, size);
        }

        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                _shape[_count] = shape;
                _cellX[_count] = x;
                _cellY[_count] = y;
                _count++;
            }
        }
    }

    public void End()
    {
        var buckets = 64;
        while (buckets < _count * 2)
        {
            buckets <<= 1;
        }

        _mask = buckets - 1;
        if (_bucketStart.Length < buckets + 1)
        {
            _bucketStart = new int[buckets + 1];
            _cursor = new int[buckets];
        }
        else
        {
            Array.Clear(_bucketStart, 0, buckets + 1);
        }

        if (_sortedShape.Length < _count)
        {
            var size = _shape.Length;
            _sortedShape = new int[size];
            _sortedX = new int[size];
            _sortedY = new int[size];
            _bucketOf = new int[size];
        }

        for (var i = 0; i < _count; i++)
        {
            var b = Hash(_cellX[i], _cellY[i]);
            _bucketOf[i] = b;
            _bucketStart[b + 1]++;
        }

        for (var b = 0; b < buckets; b++)
        {
            _bucketStart[b + 1] += _bucketStart[b];
            _cursor[b] = _bucketStart[b];
        }

        // Forward fill keeps insertion order inside a bucket, so every walk is deterministic.
        for (var i = 0; i < _count; i++)
        {
            var at = _cursor[_bucketOf[i]]++;
            _sortedShape[at] = _shape[i];
            _sortedX[at] = _cellX[i];
            _sortedY[at] = _cellY[i];
        }
    }

    /// <summary>
    /// Records which cells hold anything, so probes of empty cells (most of a level) skip the hash.
    /// Gives up, answering "maybe" everywhere, when the occupied span is huge.
    /// </summary>
    public void BuildOccupancy()
    {
        _occW = _occH = 0;
        if (_count == 0)
        {
            return;
        }

        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        for (var i = 0; i < _count; i++)
        {
            x0 = Math.Min(x0, _sortedX[i]);
            x1 = Math.Max(x1, _sortedX[i]);
            y0 = Math.Min(y0, _sortedY[i]);
            y1 = Math.Max(y1, _sortedY[i]);
        }

        var w = (long)x1 - x0 + 1;
        var h = (long)y1 - y0 + 1;
        if (w * h > 1 << 22)
        {
            _occW = -1;
            return;
        }

        _occX = x0;
        _occY = y0;
        _occW = (int)w;
        _occH = (int)h;
        if (_occupied.Length < w * h)
        {
            _occupied = new bool[w * h];
        }
        else
        {
            Array.Clear(_occupied, 0, (int)(w * h));
        }

        for (var i = 0; i < _count; i++)
        {
            _occupied[(_sortedY[i] - y0) * _occW + (_sortedX[i] - x0)] = true;
        }

        // The same one cell wider all round: false where no cell within one of it holds anything.
        var nearSize = (_occW + 2) * (_occH + 2);
        if (_near.Length < nearSize)
        {
            _near = new bool[nearSize];
        }
        else
        {
            Array.Clear(_near, 0, nearSize);
        }

        for (var y = 0; y < _occH; y++)
        {
            for (var x = 0; x < _occW; x++)
            {
                if (_occupied[y * _occW + x])
                {
                    for (var dy = 0; dy < 3; dy++)
                    {
                        var row = (y + dy) * (_occW + 2) + x;
                        _near[row] = _near[row + 1] = _near[row + 2] = true;
                    }
                }
            }
        }
    }

    /// <summary>False only when no cell within one of cell (x, y) holds anything.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool MayHoldNear(int x, int y)
    {
        if (_occW <= 0)
        {
            // Unknown (huge span) or nothing at all.
            return _occW < 0;
        }

        var dx = x - _occX + 1;
        var dy = y - _occY + 1;
        return (uint)dx < (uint)(_occW + 2) && (uint)dy < (uint)(_occH + 2) && _near[dy * (_occW + 2) + dx];
    }

    /// <summary>False only when the cell surely holds nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool MayHold(int x, int y)
    {
        if (_occW < 0)
        {
            return true;
        }

        var dx = x - _occX;
        var dy = y - _occY;
        return (uint)dx < (uint)_occW && (uint)dy < (uint)_occH && _occupied[dy * _occW + dx];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Cell(float v) => (int)MathF.Floor(v * _inv);

    public int BucketCount => _mask + 1;

    public (int Start, int End) Bucket(int b) => (_bucketStart[b], _bucketStart[b + 1]);

    public int EntryShape(int e) => _sortedShape[e];

    public bool EntryIsCell(int e, int x, int y) => _sortedX[e] == x && _sortedY[e] == y;

    public int EntryCellX(int e) => _sortedX[e];

    public int EntryCellY(int e) => _sortedY[e];

    /// <summary>Entries of the bucket holding cell (x, y); other cells sharing the bucket are mixed in.</summary>
    public (int Start, int End) CellEntries(int x, int y)
    {
        var b = Hash(x, y);
        return (_bucketStart[b], _bucketStart[b + 1]);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Hash(int x, int y) => (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u)) & _mask;

    private static void Grow(ref int[] array, int need)
    {
        if (need > array.Length)
        {
            Array.Resize(ref array, Math.Max(need, array.Length * 2));
        }
    }
}
