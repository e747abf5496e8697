namespace Ringfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private CandidatePair[] _candidates = new CandidatePair[256];
    private int _candidateCount;
    private Aabb _staticBounds;
    private bool _hasStaticBounds;
    private Aabb _bounds;
    private bool _hasBounds;

    private bool InDynamicGrid(in ShapeData s) =>
        s.Body >= 0 && _bodies[s.Body].Enabled && _bodies[s.Body].Type != RigidbodyType2D.Static;

    private bool InStaticGrid(in ShapeData s) =>
        s.Body < 0 || (_bodies[s.Body].Enabled && _bodies[s.Body].Type == RigidbodyType2D.Static);

    private static bool Active(in ShapeData s) => s.Alive && s.Enabled && !s.Dying;

    private void EnsureStaticGrid()
    {
        if (!_staticDirty)
        {
            return;
        }

        _staticGrid.Begin(_cellSize);
        _hasStaticBounds = false;
        for (var i = 0; i < _shapeHigh; i++)
        {
            ref var s = ref _shapes[i];
            if (Active(in s) && InStaticGrid(in s))
            {
                var box = s.RelBox.Moved(Origin(in s));
                _worldBox[i] = box;
                _staticGrid.Add(i, box);
                _staticBounds = _hasStaticBounds ? Aabb.Union(_staticBounds, box) : box;
                _hasStaticBounds = true;
            }
        }

        _staticGrid.End();
        _staticDirty = false;
    }

    private void BuildGrids()
    {
        EnsureStaticGrid();
        _dynamicGrid.Begin(_cellSize);
        _bounds = _staticBounds;
        _hasBounds = _hasStaticBounds;
        for (var i = 0; i < _shapeHigh; i++)
        {
            ref var s = ref _shapes[i];
            if (Active(in s) && InDynamicGrid(in s))
            {
                var box = s.RelBox.Moved(_bodies[s.Body].Position).Expanded(GridMargin);
                _worldBox[i] = box;
                _dynamicGrid.Add(i, box);
                _bounds = _hasBounds ? Aabb.Union(_bounds, box) : box;
                _hasBounds = true;
            }
        }

        _dynamicGrid.End();
        _gridStale = false;
    }

    /// <summary>Brings the grids up to date for a query made between steps.</summary>
    private void EnsureGrids()
    {
        if (_gridStale || _staticDirty)
        {
            for (var i = 0; i < _bodyHigh; i++)
            {
                if (_bodies[i].Alive && _bodies[i].ShapesDirty)
                {
                    RefreshBodyShapes(i);
                }
            }

            BuildGrids();
        }
    }

    private void FindPairs()
    {
        _candidateCount = 0;
        var g = _dynamicGrid;

        // Moving against moving: a pair is tested only in the cell holding the corner where both boxes start,
        // so pairs sharing several cells are found once.
        for (var bucket = 0; bucket < g.BucketCount; bucket++)
        {
            var (start, end) = g.Bucket(bucket);
            for (var i = start; i < end; i++)
            {
                var a = g.EntryShape(i);
                var cx = g.EntryCellX(i);
                var cy = g.EntryCellY(i);
                ref var boxA = ref _worldBox[a];
                for (var j = i + 1; j < end; j++)
                {
                    if (!g.EntryIsCell(j, cx, cy))
                    {
                        continue;
                    }

                    var b = g.EntryShape(j);
                    ref var boxB = ref _worldBox[b];
                    if (!boxA.Overlaps(boxB)
                        || g.Cell(MathF.Max(boxA.Min.X, boxB.Min.X)) != cx
                        || g.Cell(MathF.Max(boxA.Min.Y, boxB.Min.Y)) != cy)
                    {
                        continue;
                    }

                    ConsiderPair(a, b);
                }
            }
        }

        var oversized = g.Oversized;
        for (var k = 0; k < oversized.Length; k++)
        {
            var big = oversized[k];
            for (var i = 0; i < _shapeHigh; i++)
            {
                ref var s = ref _shapes[i];
                if (i == big || !Active(in s) || !InDynamicGrid(in s) || !_worldBox[big].Overlaps(_worldBox[i]))
                {
                    continue;
                }

                // Two oversized shapes meet once, from the lower index.
                if (IsOversizedAfter(i, big, oversized, k))
                {
                    continue;
                }

                ConsiderPair(big, i);
            }
        }

        // Moving against standing.
        var sg = _staticGrid;
        for (var i = 0; i < _shapeHigh; i++)
        {
            ref var s = ref _shapes[i];
            if (!Active(in s) || !InDynamicGrid(in s))
            {
                continue;
            }

            var box = _worldBox[i];
            var token = NextStamp();
            var x0 = sg.Cell(box.Min.X);
            var x1 = sg.Cell(box.Max.X);
            var y0 = sg.Cell(box.Min.Y);
            var y1 = sg.Cell(box.Max.Y);
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var (start, end) = sg.CellEntries(x, y);
                    for (var e = start; e < end; e++)
                    {
                        var t = sg.EntryShape(e);
                        if (_stamp[t] != token && sg.EntryIsCell(e, x, y))
                        {
                            _stamp[t] = token;
                            if (_worldBox[t].Overlaps(box))
                            {
                                ConsiderPair(i, t);
                            }
                        }
                    }
                }
            }

            foreach (var t in sg.Oversized)
            {
                if (_worldBox[t].Overlaps(box))
                {
                    ConsiderPair(i, t);
                }
            }
        }
    }

    private static bool IsOversizedAfter(int shape, int big, ReadOnlySpan<int> oversized, int bigIndex)
    {
        for (var k = 0; k < oversized.Length; k++)
        {
            if (oversized[k] == shape)
            {
                return k < bigIndex || (k == bigIndex && shape < big);
            }
        }

        return false;
    }

    /// <summary>
    /// Contact rules: shapes on one body never meet; the layer matrix must allow the pair; a trigger meets
    /// anything (trigger or solid) as long as one side is on a moving body; two solids meet only when one of
    /// them is on a dynamic body.
    /// </summary>
    private void ConsiderPair(int a, int b)
    {
        ref var sa = ref _shapes[a];
        ref var sb = ref _shapes[b];
        if ((sa.Body >= 0 && sa.Body == sb.Body) || !Layers.Collide(sa.Layer, sb.Layer))
        {
            return;
        }

        var trigger = sa.IsTrigger || sb.IsTrigger;
        if (!trigger && !IsDynamic(in sa) && !IsDynamic(in sb))
        {
            return;
        }

        if (_candidateCount == _candidates.Length)
        {
            Array.Resize(ref _candidates, _candidates.Length * 2);
        }

        ref var c = ref _candidates[_candidateCount++];
        c.A = a;
        c.B = b;
        c.Trigger = trigger;
    }

    private bool IsDynamic(in ShapeData s) => s.Body >= 0 && _bodies[s.Body].Type == RigidbodyType2D.Dynamic;
}
