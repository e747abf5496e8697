namespace Ringfall.Engine.Physics;

/// <summary>
/// Dense ranks of the live shapes by (order key, creation), so a contact pair's sort key is one number.
/// New shapes are merged in, which keeps the ranks of the others in the same relative order: last step's
/// contact list stays sorted after re-keying. Only changing an existing shape's order forces a full re-sort.
/// </summary>
internal sealed class ShapeRanking
{
    private int[] _rank = new int[64];
    private bool[] _ranked = new bool[64];
    private int[] _slots = new int[64];
    private long[] _serials = new long[64];
    private int _count;
    private int[] _mergeSlots = new int[64];
    private long[] _mergeSerials = new long[64];
    private int[] _pending = new int[16];
    private int _pendingCount;
    private bool _full = true;

    /// <summary>How many ranks are handed out (at least 1).</summary>
    public int Count => Math.Max(_count, 1);

    public bool Dirty => _full || _pendingCount > 0;

    public int RankOf(int slot) => _rank[slot];

    /// <summary>Rank by shape slot; replaced when it grows, so read it again after <see cref="Update"/>.</summary>
    public int[] Ranks => _rank;

    public void Added(int slot, int capacity)
    {
        Fit(capacity);
        _ranked[slot] = false;
        if (_pendingCount == _pending.Length)
        {
            Array.Resize(ref _pending, _pendingCount * 2);
        }

        _pending[_pendingCount++] = slot;
    }

    public void Reordered(int slot)
    {
        if (_ranked[slot])
        {
            _full = true;
        }
    }

    /// <summary>Brings the ranks up to date; true when ranks of existing shapes may have changed order.</summary>
    public bool Update(ShapeData[] shapes, int shapeHigh)
    {
        Fit(shapes.Length);
        var comparer = new ShapeOrderComparer(shapes);
        var full = _full;
        if (full)
        {
            _count = 0;
            for (var i = 0; i < shapeHigh; i++)
            {
                if (shapes[i].Alive)
                {
                    _slots[_count++] = i;
                }
            }

            SpanSort.Sort(_slots.AsSpan(0, _count), comparer);
            for (var i = 0; i < _count; i++)
            {
                _serials[i] = shapes[_slots[i]].Serial;
            }
        }
        else
        {
            MergePending(shapes, comparer);
        }

        for (var i = 0; i < _count; i++)
        {
            _rank[_slots[i]] = i;
            _ranked[_slots[i]] = true;
        }

        _pendingCount = 0;
        _full = false;
        return full;
    }

    private void MergePending(ShapeData[] shapes, ShapeOrderComparer comparer)
    {
        var fresh = 0;
        for (var i = 0; i < _pendingCount; i++)
        {
            var slot = _pending[i];
            if (shapes[slot].Alive && !_ranked[slot])
            {
                _pending[fresh++] = slot;
            }
        }

        SpanSort.Sort(_pending.AsSpan(0, fresh), comparer);
        int a = 0, b = 0, n = 0;
        while (a < _count || b < fresh)
        {
            // Entries whose slot died or was reused by a newer shape drop out here.
            if (a < _count && (!shapes[_slots[a]].Alive || shapes[_slots[a]].Serial != _serials[a]))
            {
                a++;
                continue;
            }

            int slot;
            if (b == fresh || (a < _count && comparer.Compare(_slots[a], _pending[b]) < 0))
            {
                slot = _slots[a++];
            }
            else
            {
                slot = _pending[b++];
            }

            _mergeSlots[n] = slot;
            _mergeSerials[n] = shapes[slot].Serial;
            n++;
        }

        (_slots, _mergeSlots) = (_mergeSlots, _slots);
        (_serials, _mergeSerials) = (_mergeSerials, _serials);
        _count = n;
    }

    private void Fit(int capacity)
    {
        if (_rank.Length >= capacity)
        {
            return;
        }

        Array.Resize(ref _rank, capacity);
        Array.Resize(ref _ranked, capacity);
        Array.Resize(ref _slots, capacity);
        Array.Resize(ref _serials, capacity);
        Array.Resize(ref _mergeSlots, capacity);
        Array.Resize(ref _mergeSerials, capacity);
    }
}
