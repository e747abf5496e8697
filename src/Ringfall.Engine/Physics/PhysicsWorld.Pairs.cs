using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ringfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DenseCellGrid _smallGrid = new();
    private PairInfo[] _info = new PairInfo[64];
    private readonly SpatialHashGrid _largeGrid = new(1024);
    private CandidatePair[] _candidates = new CandidatePair[256];
    private int _candidateCount;
    private bool[] _large = new bool[64];

    /// <summary>Active shapes on moving bodies, in handle order, with their bounds about the body and grid entries.</summary>
    private int[] _moving = new int[64];
    private Aabb[] _movingRelBox = new Aabb[64];
    private CellEntry[] _movingEntry = new CellEntry[64];
    private int _movingCount;

    /// <summary>Something <see cref="GatherMoving"/> reads has changed since it last ran.</summary>
    private bool _shapesStale = true;
    private int _shapesLayersVersion = -1;
    private Aabb _staticBounds;
    private bool _hasStaticBounds;
    private Aabb _bounds;
    private bool _hasBounds;

    private bool InMovingGrid(in ShapeData s) =>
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
        _staticGrid.BuildOccupancy();
        _staticDirty = false;
    }

    /// <summary>
    /// Moving shapes that fit a cell are binned once, by the centre of their bounds, and meet shapes of the
    /// neighbouring cells; bigger ones go into a grid that enters them in every cell they cover.
    /// </summary>
    private void BuildGrids()
    {
        EnsureStaticGrid();
        if (_shapesStale || _shapesLayersVersion != Layers.Version)
        {
            GatherMoving();
        }

        _largeGrid.Begin(_cellSize);
        var anyMoving = _movingCount > 0;
        var moving = default(Aabb);
        for (var k = 0; k < _movingCount; k++)
        {
            var i = _moving[k];
            var box = _movingRelBox[k].Moved(_bodies[_movingEntry[k].Body].Position).Expanded(GridMargin);
            _worldBox[i] = box;
            if (_large[i])
            {
                _largeGrid.Add(i, box);
            }

            moving = k > 0 ? Aabb.Union(moving, box) : box;
        }

        _smallGrid.Begin(_cellSize, moving);
        for (var k = 0; k < _movingCount; k++)
        {
            var i = _moving[k];
            if (!_large[i])
            {
                ref var entry = ref _movingEntry[k];
                entry.Box = _worldBox[i];
                _smallGrid.Add(in entry);
            }
        }

        _smallGrid.End();
        _largeGrid.End();
        _bounds = _hasStaticBounds && anyMoving ? Aabb.Union(_staticBounds, moving) : anyMoving ? moving : _staticBounds;
        _hasBounds = _hasStaticBounds || anyMoving;
        _gridStale = false;
    }

    /// <summary>
    /// Gathers what the pair rules read of every shape in play and lists the moving ones; kept from step to
    /// step until a shape, a body's kind or the layer matrix changes.
    /// </summary>
    private void GatherMoving()
    {
        if (_large.Length < _shapes.Length)
        {
            _large = new bool[_shapes.Length];
            _info = new PairInfo[_shapes.Length];
            _moving = new int[_shapes.Length];
            _movingRelBox = new Aabb[_shapes.Length];
            _movingEntry = new CellEntry[_shapes.Length];
        }

        var layers = Layers;
        var cell = _cellSize;
        _movingCount = 0;
        for (var i = 0; i < _shapeHigh; i++)
        {
            ref var s = ref _shapes[i];
            if (!Active(in s))
            {
                continue;
            }

            ref var info = ref _info[i];
            info.Body = s.Body;
            info.Rel = s.Body >= 0 ? s.Rel : s.FramePosition + s.Rel;
            info.Radius = s.Radius;
            info.LayerBit = 1u << (s.Layer & 31);
            info.CollideMask = (uint)layers.GetCollisionMask(s.Layer);
            info.Trigger = s.IsTrigger;
            info.Dynamic = IsDynamic(in s);
            info.Circle = s.Kind == ShapeKind.Circle;
            _large[i] = false;
            if (!InMovingGrid(in s))
            {
                continue;
            }

            var size = s.RelBox.Max - s.RelBox.Min + new Vector2(2f * GridMargin);
            _large[i] = size.X > cell || size.Y > cell;
            var k = _movingCount++;
            _moving[k] = i;
            _movingRelBox[k] = s.RelBox;
            _movingEntry[k] = new CellEntry
            {
                Shape = i,
                Body = info.Body,
                LayerBit = info.LayerBit,
                CollideMask = info.CollideMask,
                Flags = (info.Trigger ? CellEntry.TriggerFlag : 0) | (info.Dynamic ? CellEntry.DynamicFlag : 0),
            };
        }

        _shapesStale = false;
        _shapesLayersVersion = layers.Version;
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
        SmallPairs();
        LargePairs();
        StaticPairs();
    }

    private void SmallPairs()
    {
        var g = _smallGrid;
        var entries = g.Entries;
        var count = _candidateCount;
        var w = g.Width;
        for (var y = 0; y < g.Height; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var (start, end) = g.Cell(x, y);
                if (start == end)
                {
                    continue;
                }

                // Cells follow each other in memory along a row, so the later entries of this cell and the
                // next cell are one run, and the three cells below are another: each pair once.
                var sameEnd = x + 1 < w ? g.Cell(x + 1, y).End : end;
                var (below, belowEnd) = y + 1 < g.Height
                    ? (g.Cell(Math.Max(x - 1, 0), y + 1).Start, g.Cell(Math.Min(x + 1, w - 1), y + 1).End)
                    : (0, 0);
                var most = (sameEnd - start) + (belowEnd - below);
                for (var e = start; e < end; e++)
                {
                    if (_candidates.Length < count + most)
                    {
                        Array.Resize(ref _candidates, Math.Max(count + most, _candidates.Length * 2));
                    }

                    var candidates = _candidates;
                    ref var a = ref entries[e];
                    count = CellPairs(ref a, entries, e + 1, sameEnd, candidates, count);
                    count = CellPairs(ref a, entries, below, belowEnd, candidates, count);
                }
            }
        }

        _candidateCount = count;
    }

    /// <summary>
    /// The contact rules of <see cref="ConsiderPair"/> on packed entries, without branches: whether a box
    /// pair meets cannot be guessed, so every pair is written and only the ones that pass are kept.
    /// The caller has made room for the whole range.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int CellPairs(ref CellEntry a, CellEntry[] entries, int start, int end, CandidatePair[] candidates, int count)
    {
        var probe = CellEntry.Probe(ref a);
        var ownBody = a.Body >= 0;
        for (var f = start; f < end; f++)
        {
            ref var b = ref entries[f];
            var flags = a.Flags | b.Flags;
            var keep = CellEntry.Meets(probe, ref b)
                & !(ownBody & (a.Body == b.Body))
                & ((a.CollideMask & b.LayerBit) != 0)
                & (flags != 0);
            ref var c = ref candidates[count];
            c.A = a.Shape;
            c.B = b.Shape;
            c.Trigger = (flags & CellEntry.TriggerFlag) != 0;
            count += keep ? 1 : 0;
        }

        return count;
    }

    private void LargePairs()
    {
        var g = _largeGrid;

        // Large against large: tested only in the cell holding the corner where both boxes start.
        for (var bucket = 0; bucket < g.BucketCount; bucket++)
        {
            var (start, end) = g.Bucket(bucket);
            for (var i = start; i < end; i++)
            {
                var a = g.EntryShape(i);
                var cx = g.EntryCellX(i);
                var cy = g.EntryCellY(i);
                var boxA = _worldBox[a];
                for (var j = i + 1; j < end; j++)
                {
                    if (!g.EntryIsCell(j, cx, cy))
                    {
                        continue;
                    }

                    var b = g.EntryShape(j);
                    var boxB = _worldBox[b];
                    if (boxA.Overlaps(boxB)
                        && g.Cell(MathF.Max(boxA.Min.X, boxB.Min.X)) == cx
                        && g.Cell(MathF.Max(boxA.Min.Y, boxB.Min.Y)) == cy)
                    {
                        ConsiderPair(a, b);
                    }
                }
            }
        }

        var oversized = g.Oversized;
        for (var k = 0; k < oversized.Length; k++)
        {
            var big = oversized[k];
            var bigBox = _worldBox[big];

            // Oversized against other large shapes (each oversized pair once, from the earlier one).
            for (var k2 = 0; k2 < _movingCount; k2++)
            {
                var i = _moving[k2];
                if (i != big && _large[i] && !OversizedBefore(i, oversized, k) && bigBox.Overlaps(_worldBox[i]))
                {
                    ConsiderPair(big, i);
                }
            }
        }

        // Every large shape against the small ones near it.
        for (var k = 0; k < _movingCount; k++)
        {
            var i = _moving[k];
            if (_large[i])
            {
                var box = _worldBox[i];
                var token = NextStamp();
                VisitSmall(box, token, i, pairWith: true, default, 0f, 0, null);
            }
        }
    }

    private static bool OversizedBefore(int shape, ReadOnlySpan<int> oversized, int index)
    {
        for (var k = 0; k < index; k++)
        {
            if (oversized[k] == shape)
            {
                return true;
            }
        }

        return false;
    }

    private void StaticPairs()
    {
        var sg = _staticGrid;
        var anyOversized = sg.Oversized.Length > 0;
        for (var k = 0; k < _movingCount; k++)
        {
            var i = _moving[k];
            var box = _worldBox[i];

            // A shape that fits a cell covers only cells next to the one holding its centre.
            if (!_large[i] && !sg.MayHoldNear(sg.Cell(0.5f * (box.Min.X + box.Max.X)), sg.Cell(0.5f * (box.Min.Y + box.Max.Y))))
            {
                if (anyOversized)
                {
                    PairOversized(i, box);
                }

                continue;
            }

            var x0 = sg.Cell(box.Min.X);
            var x1 = sg.Cell(box.Max.X);
            var y0 = sg.Cell(box.Min.Y);
            var y1 = sg.Cell(box.Max.Y);
            var token = 0;
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    if (!sg.MayHold(x, y))
                    {
                        continue;
                    }

                    if (token == 0)
                    {
                        token = NextStamp();
                    }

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

            if (anyOversized)
            {
                PairOversized(i, box);
            }
        }
    }

    private void PairOversized(int shape, in Aabb box)
    {
        foreach (var t in _staticGrid.Oversized)
        {
            if (_worldBox[t].Overlaps(box))
            {
                ConsiderPair(shape, t);
            }
        }
    }

    /// <summary>
    /// Visits small shapes whose bounds may meet <paramref name="box"/>: either pairs them with
    /// <paramref name="shape"/> or tests them against a query circle.
    /// </summary>
    private void VisitSmall(in Aabb box, int token, int shape, bool pairWith, Vector2 center, float radius, int mask,
        List<int>? results)
    {
        var g = _smallGrid;
        if (g.Count == 0)
        {
            return;
        }

        var half = 0.5f * _cellSize;
        var x0 = g.CellX(box.Min.X - half);
        var x1 = g.CellX(box.Max.X + half);
        var y0 = g.CellY(box.Min.Y - half);
        var y1 = g.CellY(box.Max.Y + half);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var (start, end) = g.Cell(x, y);
                for (var e = start; e < end; e++)
                {
                    var b = g.EntryShape(e);
                    if (pairWith)
                    {
                        if (box.Overlaps(g.EntryBox(e)))
                        {
                            ConsiderPair(shape, b);
                        }
                    }
                    else
                    {
                        TestCircle(b, box, center, radius, mask, token, results!);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Contact rules: shapes on one body never meet; the layer matrix must allow the pair; a trigger meets
    /// anything (trigger or solid) as long as one side is on a moving body; two solids meet only when one of
    /// them is on a dynamic body.
    /// </summary>
    private void ConsiderPair(int a, int b)
    {
        ref var ia = ref _info[a];
        ref var ib = ref _info[b];
        if ((ia.Body >= 0 && ia.Body == ib.Body) || (ia.CollideMask & ib.LayerBit) == 0)
        {
            return;
        }

        var trigger = ia.Trigger || ib.Trigger;
        if (!trigger && !ia.Dynamic && !ib.Dynamic)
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
