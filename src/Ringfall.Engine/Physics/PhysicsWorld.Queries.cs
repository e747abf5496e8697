/*
 * Answers circle, point and ray queries over the world's shapes. Circle queries collect candidates
 * from the static, large and small grids and give an exact test to those that pass the layer and
 * box checks; the public methods then sort them, pick the nearest or take the first. Ray queries
 * test the oversized shapes, then walk the cells along the ray. A stamp per shape, with a new
 * token for each query, keeps a shape found in several cells from being tested twice. Stamps and
 * scratch lists are fields of the world, so queries on one world must not overlap in time.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Ringfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Rays longer than this many cells are first clipped to the bounds of what exists.
    private const int LongRayCells = 256;

    /// <summary>
    /// Working list of OverlapCircleNearest and OverlapCircleFirst; its content lasts only until
    /// the next of these calls, since GatherCircle clears it.
    /// </summary>
    private readonly List<int> _scratchShapes = [];

    /// <summary>
    /// Every shape (triggers included) whose layer is in <paramref name="layerMask"/> and that overlaps or
    /// touches the circle, in order of the shapes' order keys. Clears <paramref name="results"/> first.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, int layerMask, List<int> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        GatherCircle(center, radius, layerMask, results);
        // Sorts the list's own storage in place; nothing may be added to the list while the span
        // is in use.
        SpanSort.Sort(CollectionsMarshal.AsSpan(results), new ShapeOrderComparer(_shapes));
        return results.Count;
    }

    /// <summary>
    /// The shape overlapping the circle whose frame (its body, or its own place when it has none) is nearest the
    /// centre, ties to the earlier order key; -1 if none. A crowd costs one pass and no sort.
    /// </summary>
    public int OverlapCircleNearest(Vector2 center, float radius, int layerMask)
    {
        GatherCircle(center, radius, layerMask, _scratchShapes);
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        var order = new ShapeOrderComparer(_shapes);
        foreach (var shape in _scratchShapes)
        {
            var d = Vector2.DistanceSquared(center, Origin(in _shapes[shape]));
            // The distance is to the shape's frame, not its edge: frames 2 and 3 away score 4 and
            // 9, and 4 wins even if the other's edge is nearer. Equal scores go to the order
            // comparer, so the order in which cells are visited does not decide.
            if (d < bestDistance || (d == bestDistance && order.Compare(shape, best) < 0))
            {
                best = shape;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>
    /// Fills the list unsorted; callers sort or scan it. One token covers all three visits, so a
    /// shape reached by several of them is added once. A negative radius counts as zero.
    /// </summary>
    private void GatherCircle(Vector2 center, float radius, int layerMask, List<int> results)
    {
        results.Clear();
        // Step leaves the grids marked stale, so this has to run before any cell is read.
        EnsureGrids();
        var r = MathF.Max(radius, 0f);
        var box = new Aabb(center - new Vector2(r), center + new Vector2(r));
        var token = NextStamp();
        VisitCells(_staticGrid, box, center, r, layerMask, token, results);
        VisitCells(_largeGrid, box, center, r, layerMask, token, results);
        VisitSmall(box, token, -1, pairWith: false, center, r, layerMask, results);
    }

    /// <summary>The first shape (by order key) overlapping the circle, or -1.</summary>
    public int OverlapCircleFirst(Vector2 center, float radius, int layerMask) =>
        OverlapCircle(center, radius, layerMask, _scratchShapes) > 0 ? _scratchShapes[0] : -1;

    /// <summary>
    /// A point is a circle of radius zero; a point right on an edge counts, since TestCircle
    /// accepts a separation of zero.
    /// </summary>
    public int OverlapPoint(Vector2 point, int layerMask, List<int> results) =>
        OverlapCircle(point, 0f, layerMask, results);

    public int OverlapPointFirst(Vector2 point, int layerMask) => OverlapCircleFirst(point, 0f, layerMask);

    /// <summary>All hits along the ray up to <paramref name="distance"/>, nearest first. Clears the list first.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<ShapeHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Cast(origin, direction, distance, layerMask, results, firstOnly: false);
        SpanSort.Sort(CollectionsMarshal.AsSpan(results), new ShapeHitComparer(_shapes));
        return results.Count;
    }

    /// <summary>The nearest hit along the ray (ties by order key).</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, out ShapeHit hit)
    {
        _scratchHits.Clear();
        // Even with the early stop several hits can come back, in the order of the walk and not of
        // distance, so the loop below picks the least.
        Cast(origin, direction, distance, layerMask, _scratchHits, firstOnly: true);
        hit = default;
        if (_scratchHits.Count == 0)
        {
            return false;
        }

        var comparer = new ShapeHitComparer(_shapes);
        hit = _scratchHits[0];
        for (var i = 1; i < _scratchHits.Count; i++)
        {
            if (comparer.Compare(_scratchHits[i], hit) < 0)
            {
                hit = _scratchHits[i];
            }
        }

        return true;
    }

    private readonly List<ShapeHit> _scratchHits = [];

    private void VisitCells(SpatialHashGrid g, in Aabb box, Vector2 center, float r, int mask, int token, List<int> results)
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
                    // Cells are hashed, so the range can also hold entries of other cells; those
                    // are passed over here.
                    if (g.EntryIsCell(e, x, y))
                    {
                        TestCircle(g.EntryShape(e), box, center, r, mask, token, results);
                    }
                }
            }
        }

        // Oversized shapes are kept apart from the cells, so the cell loop above does not reach
        // them.
        foreach (var s in g.Oversized)
        {
            TestCircle(s, box, center, r, mask, token, results);
        }
    }

    private void TestCircle(int shape, in Aabb box, Vector2 center, float r, int mask, int token, List<int> results)
    {
        if (_stamp[shape] == token)
        {
            return;
        }

        // Stamped before the filters, so a shape turned down here is not looked at again from its
        // other cells.
        _stamp[shape] = token;
        ref var s = ref _shapes[shape];
        // Cheap checks first: layer 3 needs the bit with value 8 in the mask, and boxes that do
        // not meet spare the exact test.
        if ((mask & (1 << s.Layer)) == 0 || !_worldBox[shape].Overlaps(box))
        {
            return;
        }

        var origin = Origin(in s);
        Manifold m;
        if (s.Kind == ShapeKind.Circle)
        {
            ShapeTests.CircleCircle(center, r, origin + s.Rel, s.Radius, out m);
        }
        else
        {
            ShapeTests.CirclePolygon(center, r, origin, _polyRel[shape], _polyNormals[shape], s.VertCount, out m);
        }

        // Separation is negative inside, so -0.2 is an overlap 0.2 deep; zero, a bare touch,
        // counts as well.
        if (m.Separation <= 0f)
        {
            results.Add(shape);
        }
    }

    private void Cast(Vector2 origin, Vector2 direction, float distance, int mask, List<ShapeHit> hits, bool firstOnly)
    {
        var len = direction.Length();
        // Written as negated comparisons so that NaN fails too: a NaN length or distance ends here
        // with no hits, as do a zero direction and a negative distance.
        if (!(len > 0f) || !(distance >= 0f) || float.IsNaN(origin.X) || float.IsNaN(origin.Y))
        {
            return;
        }

        EnsureGrids();
        // With d at unit length, every t below is a distance in world units from the origin.
        var d = direction / len;
        var token = NextStamp();
        var best = distance;
        // Oversized shapes come before the walk because the clipping below can return early. A hit
        // found here also lowers best, which can shorten the walk.
        foreach (var s in _staticGrid.Oversized)
        {
            TestRay(s, origin, d, distance, mask, token, hits, ref best);
        }

        foreach (var s in _largeGrid.Oversized)
        {
            TestRay(s, origin, d, distance, mask, token, hits, ref best);
        }

        // Walk only the part of the ray that lies inside the bounds of all shapes.
        var tMin = 0f;
        var tMax = distance;
        if (!ClipToBounds(origin, d, ref tMin, ref tMax))
        {
            return;
        }

        var cell = _cellSize;
        var p = origin + d * tMin;
        var x = (int)MathF.Floor(p.X / cell);
        var y = (int)MathF.Floor(p.Y / cell);
        var stepX = d.X > 0f ? 1 : d.X < 0f ? -1 : 0;
        var stepY = d.Y > 0f ? 1 : d.Y < 0f ? -1 : 0;
        // Distances at which the ray crosses its next cell border on each axis. With cells of 2,
        // p.X = 3, d.X = 1 and tMin = 0, x is 1, the border lies at 4, nextX is 1 and deltaX is 2.
        // An axis the ray does not move along gets infinity and is never stepped.
        var nextX = stepX == 0 ? float.PositiveInfinity : tMin + ((x + (stepX > 0 ? 1 : 0)) * cell - p.X) / d.X;
        var nextY = stepY == 0 ? float.PositiveInfinity : tMin + ((y + (stepY > 0 ? 1 : 0)) * cell - p.Y) / d.Y;
        var deltaX = stepX == 0 ? float.PositiveInfinity : cell / MathF.Abs(d.X);
        var deltaY = stepY == 0 ? float.PositiveInfinity : cell / MathF.Abs(d.Y);
        var enter = tMin;

        // Shapes are binned by bounds a margin wider than themselves, so a hit is never in a cell the walk skips.
        while (enter <= tMax)
        {
            // Later cells are entered farther along, so they cannot beat a hit that lies clearly
            // behind this entry. With a margin of 0.1, a best of 4 ends the walk at entry 5, as 4
            // < 4.9; a best of 4.95 does not, so close rivals are still compared.
            if (firstOnly && hits.Count > 0 && best < enter - GridMargin)
            {
                return;
            }

            RayCell(_staticGrid, x, y, origin, d, distance, mask, token, hits, ref best);
            RayCell(_largeGrid, x, y, origin, d, distance, mask, token, hits, ref best);

            RaySmall(x, y, origin, d, distance, mask, token, hits, ref best);

            // Crosses whichever border comes first. On a tie y steps first and x follows at the
            // same distance, so a ray through a corner also visits the cell beside it.
            if (nextX < nextY)
            {
                enter = nextX;
                nextX += deltaX;
                x += stepX;
            }
            else
            {
                enter = nextY;
                nextY += deltaY;
                y += stepY;
            }
        }
    }

    /// <summary>
    /// Narrows tMin and tMax to the stretch inside the bounds; false means there is nothing to
    /// walk. With cells of 2, a ray up to 512 long is left as it is. Only the walk is shortened:
    /// the shape tests keep the full distance.
    /// </summary>
    private bool ClipToBounds(Vector2 origin, Vector2 d, ref float tMin, ref float tMax)
    {
        if (tMax <= LongRayCells * _cellSize || !_hasBounds)
        {
            return _hasBounds;
        }

        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? origin.X : origin.Y;
            var dir = axis == 0 ? d.X : d.Y;
            var lo = axis == 0 ? _bounds.Min.X : _bounds.Min.Y;
            var hi = axis == 0 ? _bounds.Max.X : _bounds.Max.Y;
            // A ray parallel to this axis's two borders stays between them or outside for its
            // whole length, and dividing by dir would be useless.
            if (MathF.Abs(dir) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            // With borders at 10 and 20, o = 0 and dir = 0.5, the ray is inside from t = 20 to 40.
            // A negative dir gives the two in reverse, hence the swap.
            var t1 = (lo - o) / dir;
            var t2 = (hi - o) / dir;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        return true;
    }

    private void RayCell(SpatialHashGrid g, int x, int y, Vector2 origin, Vector2 d, float distance, int mask,
        int token, List<ShapeHit> hits, ref float best)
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
                TestRay(g.EntryShape(e), origin, d, distance, mask, token, hits, ref best);
            }
        }
    }

    /// <summary>A small shape may reach into cell (x, y) from any neighbour it is binned in.</summary>
    private void RaySmall(int x, int y, Vector2 origin, Vector2 d, float distance, int mask, int token,
        List<ShapeHit> hits, ref float best)
    {
        var g = _smallGrid;
        if (g.Count == 0)
        {
            return;
        }

        var cell = _cellSize;
        // Covers the three by three block around (x, y), sampled at cell middles so that rounding
        // at a border cannot pick a cell farther out. For x = 5 and cells of 2, the samples are at
        // 9 and 13, the middles of cells 4 and 6. Blocks of successive steps overlap; the stamps
        // drop the repeats.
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
                    TestRay(g.EntryShape(e), origin, d, distance, mask, token, hits, ref best);
                }
            }
        }
    }

    private void TestRay(int shape, Vector2 origin, Vector2 d, float distance, int mask, int token,
        List<ShapeHit> hits, ref float best)
    {
        if (_stamp[shape] == token)
        {
            return;
        }

        _stamp[shape] = token;
        ref var s = ref _shapes[shape];
        if ((mask & (1 << s.Layer)) == 0)
        {
            return;
        }

        var o = Origin(in s);
        bool hit;
        float t;
        Vector2 normal;
        if (s.Kind == ShapeKind.Circle)
        {
            hit = ShapeTests.RayCircle(origin, d, distance, o + s.Rel, s.Radius, out t, out normal);
        }
        else
        {
            hit = ShapeTests.RayPolygon(origin, d, distance, o, _polyRel[shape], _polyNormals[shape], s.VertCount,
                out t, out normal);
        }

        if (hit)
        {
            // The test ran against the full distance and not best, so farther hits are kept too,
            // as RaycastAll needs; best only serves the early stop in Cast.
            hits.Add(new ShapeHit(shape, t, origin + d * t, normal));
            best = MathF.Min(best, t);
        }
    }
}
