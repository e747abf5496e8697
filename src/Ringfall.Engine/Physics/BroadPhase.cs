using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ringfall.Engine.Physics;

/// <summary>
/// The grids over the shapes and the pairs they give. Shapes that never move live in a hash grid rebuilt
/// only when one of them changes; moving shapes that fit a cell are binned once a step in a dense grid and
/// meet the shapes of the neighbouring cells; bigger ones go into a grid that enters them in every cell
/// they cover. Also answers grid walks for the queries and the wall sweep, each shape once per walk.
/// </summary>
internal sealed class BroadPhase(BodyStore bodies, ShapeStore shapes, PhysicsLayers layers)
{
    /// <summary>Moving shapes are binned by bounds this much wider than themselves, so a walk never skips a hit.</summary>
    public const float GridMargin = 0.1f;

    private readonly SpatialHashGrid _staticGrid = new(1 << 20);
    private readonly DenseCellGrid _smallGrid = new();
    private readonly SpatialHashGrid _largeGrid = new(1024);
    private float _cellSize = 1f;
    private bool _staticDirty = true;
    private bool _gridStale = true;

    private Aabb[] _worldBox = new Aabb[64];
    private int[] _stamp = new int[64];
    private int _stampCounter;

    private PairInfo[] _info = new PairInfo[64];
    private bool[] _large = new bool[64];
    private CandidatePair[] _candidates = new CandidatePair[256];
    private int _candidateCount;

    /// <summary>Active shapes on moving bodies, in handle order, with their bounds about the body and grid entries.</summary>
    private int[] _moving = new int[64];
    private Aabb[] _movingRelBox = new Aabb[64];
    private CellEntry[] _movingEntry = new CellEntry[64];
    private int _movingCount;

    // Something GatherMoving reads of the bodies has changed since it last ran; the shapes' own changes and
    // the layer matrix are told by their counters.
    private bool _bodiesChanged = true;
    private int _gatheredShapes = -1;
    private int _gatheredLayers = -1;
    private Aabb _staticBounds;
    private bool _hasStaticBounds;
    private Aabb _bounds;
    private bool _hasBounds;

    /// <summary>Grid cell edge (positive; checked by the world).</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (_cellSize == value)
            {
                return;
            }

            _cellSize = value;
            _bodiesChanged = true;
            _staticDirty = true;
            _gridStale = true;
        }
    }

    /// <summary>This step's pairs that may touch.</summary>
    public ReadOnlySpan<CandidatePair> Candidates => _candidates.AsSpan(0, _candidateCount);

    /// <summary>How many pairs the candidate list holds without growing.</summary>
    public int CandidateRoom => _candidates.Length;

    /// <summary>What the pair rules read of each shape, as of the last gather (meaningful for shapes in play).</summary>
    public ReadOnlySpan<PairInfo> Info => _info;

    /// <summary>Bounds of everything in the grids, when there is anything.</summary>
    public bool TryBounds(out Aabb bounds)
    {
        bounds = _bounds;
        return _hasBounds;
    }

    /// <summary>Room for shape handles below <paramref name="capacity"/>.</summary>
    public void Fit(int capacity)
    {
        if (_worldBox.Length < capacity)
        {
            Array.Resize(ref _worldBox, capacity);
            Array.Resize(ref _stamp, capacity);
        }
    }

    /// <summary>
    /// Grows the candidate list to <paramref name="need"/> pairs up front; the size it now has when it grew
    /// (so the other per-pair arrays can follow), else 0.
    /// </summary>
    public int Reserve(int need)
    {
        if (_candidates.Length >= need)
        {
            return 0;
        }

        need = Math.Max(need, _candidates.Length * 2);
        Array.Resize(ref _candidates, need);
        return need;
    }

    /// <summary>A body's kind, its being in play or its existence changed: the shapes are gathered again.</summary>
    public void BodiesChanged() => _bodiesChanged = true;

    /// <summary>Shapes moved or changed; <paramref name="staticSide"/> when one of them stands still (no body, or a static one).</summary>
    public void Moved(bool staticSide)
    {
        _staticDirty |= staticSide;
        _gridStale = true;
    }

    private static bool InMovingGrid(BodyData[] bodies, in ShapeData s) =>
        s.Body >= 0 && bodies[s.Body].Enabled && bodies[s.Body].Type != RigidbodyType2D.Static;

    private static bool InStaticGrid(BodyData[] bodies, in ShapeData s) =>
        s.Body < 0 || (bodies[s.Body].Enabled && bodies[s.Body].Type == RigidbodyType2D.Static);

    private static bool IsDynamic(BodyData[] bodies, in ShapeData s) =>
        s.Body >= 0 && bodies[s.Body].Type == RigidbodyType2D.Dynamic;

    public void EnsureStaticGrid()
    {
        if (!_staticDirty)
        {
            return;
        }

        var all = shapes.Items;
        var owners = bodies.Items;
        var high = shapes.High;
        _staticGrid.Begin(_cellSize);
        _hasStaticBounds = false;
        for (var i = 0; i < high; i++)
        {
            ref var s = ref all[i];
            if (ShapeStore.Active(in s) && InStaticGrid(owners, in s))
            {
                var box = s.RelBox.Moved(s.Body >= 0 ? owners[s.Body].Position : s.FramePosition);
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

    /// <summary>Bins every shape where it stands now (the step calls this after moving the bodies).</summary>
    public void Build()
    {
        EnsureStaticGrid();
        if (_bodiesChanged || _gatheredShapes != shapes.Changes || _gatheredLayers != layers.Version)
        {
            GatherMoving();
        }

        var owners = bodies.Items;
        _largeGrid.Begin(_cellSize);
        var anyMoving = _movingCount > 0;
        var moving = default(Aabb);
        for (var k = 0; k < _movingCount; k++)
        {
            var i = _moving[k];
            var box = _movingRelBox[k].Moved(owners[_movingEntry[k].Body].Position).Expanded(GridMargin);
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

    /// <summary>Brings the grids up to date for a query made between steps.</summary>
    public void EnsureCurrent()
    {
        if (_gridStale || _staticDirty)
        {
            var owners = bodies.Items;
            var high = bodies.High;
            for (var i = 0; i < high; i++)
            {
                if (owners[i].Alive && owners[i].ShapesDirty)
                {
                    shapes.RefreshBodyShapes(i);
                }
            }

            Build();
        }
    }

    /// <summary>
    /// Gathers what the pair rules read of every shape in play and lists the moving ones; kept from step to
    /// step until a shape, a body's kind or the layer matrix changes.
    /// </summary>
    private void GatherMoving()
    {
        var all = shapes.Items;
        var owners = bodies.Items;
        if (_large.Length < all.Length)
        {
            _large = new bool[all.Length];
            _info = new PairInfo[all.Length];
            _moving = new int[all.Length];
            _movingRelBox = new Aabb[all.Length];
            _movingEntry = new CellEntry[all.Length];
        }

        var cell = _cellSize;
        var high = shapes.High;
        _movingCount = 0;
        for (var i = 0; i < high; i++)
        {
            ref var s = ref all[i];
            if (!ShapeStore.Active(in s))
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
            info.Dynamic = IsDynamic(owners, in s);
            info.Circle = s.Kind == ShapeKind.Circle;
            _large[i] = false;
            if (!InMovingGrid(owners, in s))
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

        _bodiesChanged = false;
        _gatheredShapes = shapes.Changes;
        _gatheredLayers = layers.Version;
    }

    /// <summary>Lists this step's candidate pairs (see <see cref="Candidates"/>); the grids must be built.</summary>
    public void FindPairs()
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
                PairSmall(i, _worldBox[i]);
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
                        token = NewWalk();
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

    /// <summary>Pairs <paramref name="shape"/> with the small shapes whose bounds meet its <paramref name="box"/>.</summary>
    private void PairSmall(int shape, in Aabb box)
    {
        var pairing = new SmallPairing(this, shape, box);
        WalkSmall(box, ref pairing);
    }

    /// <summary>Hands every entry of the cell grid binned near <paramref name="box"/> to the visitor.</summary>
    private void WalkSmall<T>(in Aabb box, ref T visitor) where T : struct, IEntryVisitor
    {
        var g = _smallGrid;
        if (g.Count == 0)
        {
            return;
        }

        // Entries are binned by their centres, so one may reach half a cell past its own.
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
                    visitor.Visit(e);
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

    /// <summary>A mark for one walk: each walk given it tells its visitor about a shape once, however many walks share it.</summary>
    public int NewWalk()
    {
        if (++_stampCounter == int.MaxValue)
        {
            Array.Clear(_stamp);
            _stampCounter = 1;
        }

        return _stampCounter;
    }

    /// <summary>First time the shape is met under this walk's mark.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool FirstMeeting(int shape, int walk)
    {
        if (_stamp[shape] == walk)
        {
            return false;
        }

        _stamp[shape] = walk;
        return true;
    }

    /// <summary>
    /// False when no static shape can be in the way: every cell the move sweeps is empty. Most fast movers
    /// cross open floor, and this spares them the sweep.
    /// </summary>
    public bool MayMeetStatic(in BodyData b, Vector2 move)
    {
        EnsureStaticGrid();
        var g = _staticGrid;
        if (g.Oversized.Length > 0)
        {
            return true;
        }

        var box = b.ShapeBounds.Moved(b.Position);
        var swept = Aabb.Union(box, box.Moved(move));
        var x0 = g.Cell(swept.Min.X);
        var x1 = g.Cell(swept.Max.X);
        var y0 = g.Cell(swept.Min.Y);
        var y1 = g.Cell(swept.Max.Y);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (g.MayHold(x, y))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Visits the static shapes whose bounds meet <paramref name="box"/> (the static grid must be built).</summary>
    public void VisitStatic<T>(in Aabb box, int walk, ref T visitor) where T : struct, IShapeVisitor
    {
        VisitCells(_staticGrid, box, walk, ref visitor);
    }

    /// <summary>Visits every shape whose bounds meet <paramref name="box"/>: static, large and small.</summary>
    public void VisitBox<T>(in Aabb box, int walk, ref T visitor) where T : struct, IShapeVisitor
    {
        VisitCells(_staticGrid, box, walk, ref visitor);
        VisitCells(_largeGrid, box, walk, ref visitor);
        var small = new SmallVisit<T>(this, box, walk, visitor);
        WalkSmall(box, ref small);
        visitor = small.Visitor;
    }

    private void VisitCells<T>(SpatialHashGrid g, in Aabb box, int walk, ref T visitor) where T : struct, IShapeVisitor
    {
        var x0 = g.Cell(box.Min.X);
        var x1 = g.Cell(box.Max.X);
        var y0 = g.Cell(box.Min.Y);
        var y1 = g.Cell(box.Max.Y);
        var probeStatic = g == _staticGrid;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (probeStatic && !g.MayHold(x, y))
                {
                    continue;
                }

                var (start, end) = g.CellEntries(x, y);
                for (var e = start; e < end; e++)
                {
                    if (g.EntryIsCell(e, x, y))
                    {
                        var s = g.EntryShape(e);
                        if (FirstMeeting(s, walk) && _worldBox[s].Overlaps(box))
                        {
                            visitor.Visit(s);
                        }
                    }
                }
            }
        }

        foreach (var s in g.Oversized)
        {
            if (FirstMeeting(s, walk) && _worldBox[s].Overlaps(box))
            {
                visitor.Visit(s);
            }
        }
    }

    /// <summary>Visits the shapes too big for any cell, which a walk along cells would not find.</summary>
    public void VisitOversized<T>(int walk, ref T visitor) where T : struct, IShapeVisitor
    {
        foreach (var s in _staticGrid.Oversized)
        {
            if (FirstMeeting(s, walk))
            {
                visitor.Visit(s);
            }
        }

        foreach (var s in _largeGrid.Oversized)
        {
            if (FirstMeeting(s, walk))
            {
                visitor.Visit(s);
            }
        }
    }

    /// <summary>Visits the shapes that may reach into cell (x, y), in the order static, large, small.</summary>
    public void VisitCell<T>(int x, int y, int walk, ref T visitor) where T : struct, IShapeVisitor
    {
        CellOf(_staticGrid, x, y, walk, ref visitor);
        CellOf(_largeGrid, x, y, walk, ref visitor);

        // A small shape may reach into the cell from any neighbour it is binned in.
        var g = _smallGrid;
        if (g.Count == 0)
        {
            return;
        }

        var cell = _cellSize;
        var lo = new Vector2((x - 1) * cell, (y - 1) * cell);
        var hi = new Vector2((x + 2) * cell, (y + 2) * cell);
        var gx0 = g.CellX(lo.X + 0.5f * cell);
        var gx1 = g.CellX(hi.X - 0.5f * cell);
        var gy0 = g.CellY(lo.Y + 0.5f * cell);
        var gy1 = g.CellY(hi.Y - 0.5f * cell);
        for (var gy = gy0; gy <= gy1; gy++)
        {
            for (var gx = gx0; gx <= gx1; gx++)
            {
                var (start, end) = g.Cell(gx, gy);
                for (var e = start; e < end; e++)
                {
                    var s = g.EntryShape(e);
                    if (FirstMeeting(s, walk))
                    {
                        visitor.Visit(s);
                    }
                }
            }
        }
    }

    private void CellOf<T>(SpatialHashGrid g, int x, int y, int walk, ref T visitor) where T : struct, IShapeVisitor
    {
        if (g == _staticGrid && !g.MayHold(x, y))
        {
            return;
        }

        var (start, end) = g.CellEntries(x, y);
        for (var e = start; e < end; e++)
        {
            if (g.EntryIsCell(e, x, y))
            {
                var s = g.EntryShape(e);
                if (FirstMeeting(s, walk))
                {
                    visitor.Visit(s);
                }
            }
        }
    }

    /// <summary>Told about entries of the cell grid by index.</summary>
    private interface IEntryVisitor
    {
        void Visit(int entry);
    }

    private readonly struct SmallPairing(BroadPhase owner, int shape, Aabb box) : IEntryVisitor
    {
        public void Visit(int entry)
        {
            var g = owner._smallGrid;
            if (box.Overlaps(g.EntryBox(entry)))
            {
                owner.ConsiderPair(shape, g.EntryShape(entry));
            }
        }
    }

    private struct SmallVisit<T>(BroadPhase owner, Aabb box, int walk, T visitor) : IEntryVisitor
        where T : struct, IShapeVisitor
    {
        public T Visitor = visitor;

        public void Visit(int entry)
        {
            var s = owner._smallGrid.EntryShape(entry);
            if (owner.FirstMeeting(s, walk) && owner._worldBox[s].Overlaps(box))
            {
                Visitor.Visit(s);
            }
        }
    }
}
