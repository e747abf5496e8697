using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ringfall.Engine.Physics;

/// <summary>
/// Cells laid out densely over the bounds of the moving shapes, one entry per shape (by the centre of its
/// bounds), filled by counting sort. Coordinates beyond the size cap are clamped to the border cells: that
/// only crowds those cells, it never separates neighbours, so pair finding stays exact.
/// </summary>
internal sealed class DenseCellGrid
{
    private const int MaxSide = 2048;

    private float _inv = 1f;
    private int _x0;
    private int _y0;
    private int _count;
    private int[] _cellStart = new int[2];
    private CellEntry[] _entries = new CellEntry[64];
    private int[] _addCell = new int[64];
    private CellEntry[] _added = new CellEntry[64];

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int Count => _count;

    public void Begin(float cellSize, in Aabb bounds)
    {
        _inv = 1f / cellSize;
        _x0 = Floor(bounds.Min.X);
        _y0 = Floor(bounds.Min.Y);
        Width = (int)Math.Clamp((long)Floor(bounds.Max.X) - _x0 + 1, 1, MaxSide);
        Height = (int)Math.Clamp((long)Floor(bounds.Max.Y) - _y0 + 1, 1, MaxSide);
        _count = 0;
    }

    public void Add(in CellEntry entry)
    {
        if (_count == _added.Length)
        {
            var size = _count * 2;
            Array.Resize(ref _addCell, size);
            Array.Resize(ref _added, size);
            Array.Resize(ref _entries, size);
        }

        var c = new Vector2(entry.MaxX - entry.NegMinX, entry.MaxY - entry.NegMinY) * 0.5f;
        _addCell[_count] = CellY(c.Y) * Width + CellX(c.X);
        _added[_count] = entry;
        _count++;
    }

    public void End()
    {
        var cells = Width * Height;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[Math.Max(cells + 1, _cellStart.Length * 2)];
        }
        else
        {
            Array.Clear(_cellStart, 0, cells + 1);
        }

        for (var i = 0; i < _count; i++)
        {
            _cellStart[_addCell[i] + 1]++;
        }

        for (var c = 0; c < cells; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
        }

        // Fill using the starts as cursors, then shift them back: insertion order survives within a cell.
        for (var i = 0; i < _count; i++)
        {
            _entries[_cellStart[_addCell[i]]++] = _added[i];
        }

        for (var c = cells; c > 0; c--)
        {
            _cellStart[c] = _cellStart[c - 1];
        }

        _cellStart[0] = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CellX(float x) => Math.Clamp(Floor(x) - _x0, 0, Width - 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CellY(float y) => Math.Clamp(Floor(y) - _y0, 0, Height - 1);

    /// <summary>Entry range of a cell in grid coordinates; empty outside the grid.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public (int Start, int End) Cell(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return (0, 0);
        }

        var c = y * Width + x;
        return (_cellStart[c], _cellStart[c + 1]);
    }

    public int EntryShape(int e) => _entries[e].Shape;

    public Aabb EntryBox(int e) => _entries[e].Box;

    /// <summary>Entries in cell order; a cell's range comes from <see cref="Cell"/>.</summary>
    public CellEntry[] Entries => _entries;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Floor(float v)
    {
        var f = MathF.Floor(v * _inv);
        return f < int.MinValue / 2 ? int.MinValue / 2 : f > int.MaxValue / 2 ? int.MaxValue / 2 : (int)f;
    }
}
