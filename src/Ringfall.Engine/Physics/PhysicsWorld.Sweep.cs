/*
 * Keeps a fast body from tunnelling through static solids. MayMeetStatic gives a cheap answer from
 * the grid cells alone, while Sweep gathers the walls near the path, drops those already
 * overlapped, then tests positions along the move until one overlaps. Both refresh the static grid
 * before reading its cells. The walls found are shared through _sweepCandidates, which
 * CollectStatic fills and AnyOverlap reads, so one sweep must finish before another starts.
 */
using System.Numerics;

namespace Ringfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Only the first count entries belong to the running sweep; those beyond are left from earlier
    /// ones.
    /// </summary>
    private int[] _sweepCandidates = new int[32];

    /// <summary>
    /// Walks a fast body along its move in steps of half its thinnest shape and stops it where it first
    /// touches a static solid it was not already touching, so it cannot pass through a wall in one step.
    /// </summary>
    private Vector2 Sweep(int body, Vector2 move)
    {
        ref var b = ref _bodies[body];
        var start = b.Position;
        var swept = default(Aabb);
        var any = false;
        for (var s = b.FirstShape; s >= 0; s = _shapes[s].NextInBody)
        {
            ref var sh = ref _shapes[s];
            if (!sh.Enabled || sh.Dying)
            {
                continue;
            }

            var box = sh.RelBox.Moved(start);
            // Shapes do not turn during the move, so the boxes at both ends, joined, cover the
            // positions between.
            var union = Aabb.Union(box, box.Moved(move));
            swept = any ? Aabb.Union(swept, union) : union;
            any = true;
        }

        if (!any)
        {
            return move;
        }

        EnsureStaticGrid();
        var count = 0;
        var token = NextStamp();
        CollectStatic(swept, token, ref count, body);
        if (count == 0)
        {
            return move;
        }

        // Ignore walls already touched at the start so a body inside one can leave it.
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (!BodyOverlaps(body, start, _sweepCandidates[i]))
            {
                _sweepCandidates[kept++] = _sweepCandidates[i];
            }
        }

        count = kept;
        if (count == 0)
        {
            return move;
        }

        // Steps are at most half the body's smallest extent: a move of 3 with an extent of 0.5
        // gives 12 steps of 0.25. A zero move gives no steps and falls through to the final
        // return.
        var steps = (int)MathF.Ceiling(move.Length() / (0.5f * b.CcdExtent));
        for (var i = 1; i <= steps; i++)
        {
            var t = (float)i / steps;
            if (!AnyOverlap(body, start + move * t, count))
            {
                continue;
            }

            // The previous step was free, or is the start, where the kept walls do not overlap.
            // With 12 steps and a hit at the fifth, the search runs from 4/12 to 5/12, and ten
            // halvings narrow that to 1/1024 of a step.
            var lo = (float)(i - 1) / steps;
            var hi = t;
            for (var k = 0; k < 10; k++)
            {
                var mid = 0.5f * (lo + hi);
                if (AnyOverlap(body, start + move * mid, count))
                {
                    hi = mid;
                }
                else
                {
                    lo = mid;
                }
            }

            // hi is the overlapping end of the bracket, so the body stops a sliver inside the
            // wall, not just short of it.
            return move * hi;
        }

        return move;
    }

    /// <summary>
    /// False when no static shape can be in the way: every cell the move sweeps is empty. Most fast movers
    /// cross open floor, and this spares them the sweep.
    /// </summary>
    private bool MayMeetStatic(in BodyData b, Vector2 move)
    {
        EnsureStaticGrid();
        var g = _staticGrid;
        // Oversized shapes are not found through cells, so empty cells could not rule them out.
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

    /// <summary>
    /// Appends to _sweepCandidates from count on. The caller refreshes the static grid first and
    /// passes a fresh token, since a reused one would hide shapes stamped earlier.
    /// </summary>
    private void CollectStatic(in Aabb box, int token, ref int count, int body)
    {
        var g = _staticGrid;
        var x0 = g.Cell(box.Min.X);
        var x1 = g.Cell(box.Max.X);
        var y0 = g.Cell(box.Min.Y);
        var y1 = g.Cell(box.Max.Y);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (!g.MayHold(x, y))
                {
                    continue;
                }

                var (start, end) = g.CellEntries(x, y);
                for (var e = start; e < end; e++)
                {
                    if (g.EntryIsCell(e, x, y))
                    {
                        ConsiderSweepCandidate(g.EntryShape(e), box, token, ref count, body);
                    }
                }
            }
        }

        foreach (var s in g.Oversized)
        {
            ConsiderSweepCandidate(s, box, token, ref count, body);
        }
    }

    private void ConsiderSweepCandidate(int shape, in Aabb box, int token, ref int count, int body)
    {
        if (_stamp[shape] == token)
        {
            return;
        }

        // Stamped before the filters, so a shape listed in several cells is judged once even when
        // it is rejected.
        _stamp[shape] = token;
        ref var st = ref _shapes[shape];
        if (st.IsTrigger || !_worldBox[shape].Overlaps(box) || !BlocksBody(body, st.Layer))
        {
            return;
        }

        if (count == _sweepCandidates.Length)
        {
            Array.Resize(ref _sweepCandidates, count * 2);
        }

        _sweepCandidates[count++] = shape;
    }

    /// <summary>A wall stops a body's sweep if some shape of the body would report a contact with it.</summary>
    private bool BlocksBody(int body, int wallLayer)
    {
        var dynamic = _bodies[body].Type == RigidbodyType2D.Dynamic;
        for (var s = _bodies[body].FirstShape; s >= 0; s = _shapes[s].NextInBody)
        {
            ref var sh = ref _shapes[s];
            // A body that is not dynamic meets static walls only through its trigger shapes, so
            // its solid shapes do not count here.
            if (sh.Enabled && !sh.Dying && (dynamic || sh.IsTrigger) && Layers.Collide(sh.Layer, wallLayer))
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyOverlap(int body, Vector2 at, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (BodyOverlaps(body, at, _sweepCandidates[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Tests the body as if its origin were at the given point, without moving it.
    /// </summary>
    private bool BodyOverlaps(int body, Vector2 at, int wall)
    {
        var dynamic = _bodies[body].Type == RigidbodyType2D.Dynamic;
        ref var w = ref _shapes[wall];
        for (var s = _bodies[body].FirstShape; s >= 0; s = _shapes[s].NextInBody)
        {
            ref var sh = ref _shapes[s];
            if (!sh.Enabled || sh.Dying || !(dynamic || sh.IsTrigger) || !Layers.Collide(sh.Layer, w.Layer))
            {
                continue;
            }

            Collide(s, at, wall, Origin(in w), out var m);
            // Only penetration counts; a separation of exactly zero is free, so a body can slide
            // along a wall it just touches.
            if (m.Separation < 0f)
            {
                return true;
            }
        }

        return false;
    }
}
