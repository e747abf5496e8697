/*
 * Answers circle overlaps and ray casts by walking the broad phase with small visitor structs that
 * test each shape found and collect the matches. Overlap queries all gather through GatherCircle
 * and ray casts through Cast, which bring the broad phase up to date before walking it. The public
 * methods then sort the matches or pick one, since the walks add them in visiting order. Queries
 * that return a single result collect into scratch lists held by the instance, so two of them must
 * not run on one instance at the same time.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Ringfall.Engine.Physics;

/// <summary>
/// Overlap and ray queries between steps: walks of the broad phase's grids, with the shapes' own tests for
/// what the walks find. Results come in the shapes' order (overlaps) or nearest first (rays).
/// </summary>
internal sealed class ShapeQueries(ShapeStore shapes, BroadPhase broad)
{
    // Rays longer than this many cells are first clipped to the bounds of what exists.
    private const int LongRayCells = 256;

    private readonly List<int> _scratchShapes = [];
    private readonly List<ShapeHit> _scratchHits = [];

    public int OverlapCircle(Vector2 center, float radius, int layerMask, List<int> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        GatherCircle(center, radius, layerMask, results);
        // Sorts the list's own storage through a span, so nothing may add to the list until the
        // sort is done.
        SpanSort.Sort(CollectionsMarshal.AsSpan(results), shapes.OrderComparer);
        return results.Count;
    }

    /// <summary>
    /// Distance is measured to the origin of the shape's frame (its body's position if it has one),
    /// not to its outline or offset centre. Returns -1 when nothing touches the circle.
    /// </summary>
    public int OverlapCircleNearest(Vector2 center, float radius, int layerMask)
    {
        GatherCircle(center, radius, layerMask, _scratchShapes);
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        var order = shapes.OrderComparer;
        var all = shapes.Items;
        foreach (var shape in _scratchShapes)
        {
            var d = Vector2.DistanceSquared(center, shapes.Origin(in all[shape]));
            // Equal distances go to the shape that sorts first, so the answer does not depend on
            // the order in which the grid was walked.
            if (d < bestDistance || (d == bestDistance && order.Compare(shape, best) < 0))
            {
                best = shape;
                bestDistance = d;
            }
        }

        return best;
    }

    public int OverlapCircleFirst(Vector2 center, float radius, int layerMask) =>
        OverlapCircle(center, radius, layerMask, _scratchShapes) > 0 ? _scratchShapes[0] : -1;

    private void GatherCircle(Vector2 center, float radius, int layerMask, List<int> results)
    {
        results.Clear();
        broad.EnsureCurrent();
        // A negative radius counts as zero, which turns the query into a point test.
        var r = MathF.Max(radius, 0f);
        var box = new Aabb(center - new Vector2(r), center + new Vector2(r));
        var probe = new CircleProbe(shapes, center, r, layerMask, results);
        broad.VisitBox(box, broad.NewWalk(), ref probe);
    }

    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<ShapeHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Cast(origin, direction, distance, layerMask, results, firstOnly: false);
        SpanSort.Sort(CollectionsMarshal.AsSpan(results), shapes.HitComparer);
        return results.Count;
    }

    public bool Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, out ShapeHit hit)
    {
        _scratchHits.Clear();
        Cast(origin, direction, distance, layerMask, _scratchHits, firstOnly: true);
        hit = default;
        if (_scratchHits.Count == 0)
        {
            return false;
        }

        var comparer = shapes.HitComparer;
        hit = _scratchHits[0];
        // One pass finds the nearest hit without a sort. It must look at all of them, because a
        // cell visited early can hold a shape whose hit lies farther along.
        for (var i = 1; i < _scratchHits.Count; i++)
        {
            if (comparer.Compare(_scratchHits[i], hit) < 0)
            {
                hit = _scratchHits[i];
            }
        }

        return true;
    }

    private void Cast(Vector2 origin, Vector2 direction, float distance, int mask, List<ShapeHit> hits, bool firstOnly)
    {
        var len = direction.Length();
        // The negated comparisons also reject NaN, which fails every comparison. A zero direction
        // has no unit vector, so it finds nothing.
        if (!(len > 0f) || !(distance >= 0f) || float.IsNaN(origin.X) || float.IsNaN(origin.Y))
        {
            return;
        }

        broad.EnsureCurrent();
        var d = direction / len;
        var walk = broad.NewWalk();
        var probe = new RayProbe(shapes, origin, d, distance, mask, hits);
        // Runs before the clipping below, whose early return would otherwise lose these hits.
        broad.VisitOversized(walk, ref probe);

        // Walk only the part of the ray that lies inside the bounds of all shapes.
        var tMin = 0f;
        var tMax = distance;
        if (!ClipToBounds(origin, d, ref tMin, ref tMax))
        {
            return;
        }

        var cell = broad.CellSize;
        var p = origin + d * tMin;
        var x = (int)MathF.Floor(p.X / cell);
        var y = (int)MathF.Floor(p.Y / cell);
        var stepX = d.X > 0f ? 1 : d.X < 0f ? -1 : 0;
        var stepY = d.Y > 0f ? 1 : d.Y < 0f ? -1 : 0;
        // Distances along the ray from its origin to the next cell border on each axis. With cells
        // of 2, p.X = 3, d.X = 0.5 and tMin = 0, x is 1, the border is at 4 and nextX is 2; later
        // borders follow every 4. An axis without movement gets infinity and is never stepped.
        var nextX = stepX == 0 ? float.PositiveInfinity : tMin + ((x + (stepX > 0 ? 1 : 0)) * cell - p.X) / d.X;
        var nextY = stepY == 0 ? float.PositiveInfinity : tMin + ((y + (stepY > 0 ? 1 : 0)) * cell - p.Y) / d.Y;
        var deltaX = stepX == 0 ? float.PositiveInfinity : cell / MathF.Abs(d.X);
        var deltaY = stepY == 0 ? float.PositiveInfinity : cell / MathF.Abs(d.Y);
        var enter = tMin;

        // Shapes are binned by bounds a margin wider than themselves, so a hit is never in a cell the walk skips.
        while (enter <= tMax)
        {
            // Cells from here on can only give hits at enter minus the margin or beyond, so a
            // nearer one already found is final. RaycastAll needs every hit and walks on.
            if (firstOnly && hits.Count > 0 && probe.Best < enter - BroadPhase.GridMargin)
            {
                return;
            }

            broad.VisitCell(x, y, walk, ref probe);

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

    private bool ClipToBounds(Vector2 origin, Vector2 d, ref float tMin, ref float tMax)
    {
        var hasBounds = broad.TryBounds(out var bounds);
        // Short rays keep their full range, as walking a few empty cells is cheap; the result then
        // only says whether there are bounds.
        if (tMax <= LongRayCells * broad.CellSize || !hasBounds)
        {
            return hasBounds;
        }

        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? origin.X : origin.Y;
            var dir = axis == 0 ? d.X : d.Y;
            var lo = axis == 0 ? bounds.Min.X : bounds.Min.Y;
            var hi = axis == 0 ? bounds.Max.X : bounds.Max.Y;
            // Almost parallel to this axis's two borders, the ray stays between them or outside
            // for its whole length, and dividing by dir would be useless.
            if (MathF.Abs(dir) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            var t1 = (lo - o) / dir;
            var t2 = (hi - o) / dir;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // Keeps the latest entry and earliest exit over both axes. Entering x at 10 and
            // leaving at 20, with y from 15 to 30, leaves 15 to 20; y from 25 would be a miss.
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Keeps the shapes on the mask's layers that overlap or touch the circle.</summary>
    private readonly struct CircleProbe(ShapeStore shapes, Vector2 center, float r, int mask, List<int> results)
        : IShapeVisitor
    {
        public void Visit(int shape)
        {
            if ((mask & (1 << shapes.Items[shape].Layer)) != 0 && shapes.TouchesCircle(shape, center, r))
            {
                results.Add(shape);
            }
        }
    }

    /// <summary>Keeps the ray's hits on the mask's layers and the nearest distance so far.</summary>
    private struct RayProbe(ShapeStore shapes, Vector2 origin, Vector2 d, float distance, int mask, List<ShapeHit> hits)
        : IShapeVisitor
    {
        /// <summary>
        /// Stays at the full length while Best shrinks, so hits behind the nearest one are still
        /// collected.
        /// </summary>
        private readonly float _distance = distance;

        public float Best { get; private set; } = distance;

        public void Visit(int shape)
        {
            if ((mask & (1 << shapes.Items[shape].Layer)) == 0
                || !shapes.Ray(shape, origin, d, _distance, out var t, out var normal))
            {
                return;
            }

            hits.Add(new ShapeHit(shape, t, origin + d * t, normal));
            Best = MathF.Min(Best, t);
        }
    }
}
