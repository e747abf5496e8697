using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>
/// Walks a fast body along its move in steps of half its thinnest shape and stops it where it first
/// touches a static solid it was not already touching, so it cannot pass through a wall in one step.
/// </summary>
internal sealed class WallSweep(BodyStore bodies, ShapeStore shapes, BroadPhase broad, PhysicsLayers layers)
{
    private int[] _walls = new int[32];
    private int _wallCount;
    private int _body;

    /// <summary>The part of <paramref name="move"/> the body can make before it meets a wall.</summary>
    public Vector2 Sweep(int body, Vector2 move)
    {
        var all = shapes.Items;
        ref var b = ref bodies.Items[body];
        var start = b.Position;
        var swept = default(Aabb);
        var any = false;
        for (var s = b.FirstShape; s >= 0; s = all[s].NextInBody)
        {
            ref var sh = ref all[s];
            if (!sh.Enabled || sh.Dying)
            {
                continue;
            }

            var box = sh.RelBox.Moved(start);
            var union = Aabb.Union(box, box.Moved(move));
            swept = any ? Aabb.Union(swept, union) : union;
            any = true;
        }

        if (!any)
        {
            return move;
        }

        broad.EnsureStaticGrid();
        _wallCount = 0;
        _body = body;
        var walls = new WallFinder(this);
        broad.VisitStatic(swept, broad.NewWalk(), ref walls);
        var count = _wallCount;
        if (count == 0)
        {
            return move;
        }

        // Ignore walls already touched at the start so a body inside one can leave it.
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (!BodyOverlaps(body, start, _walls[i]))
            {
                _walls[kept++] = _walls[i];
            }
        }

        count = kept;
        if (count == 0)
        {
            return move;
        }

        var steps = (int)MathF.Ceiling(move.Length() / (0.5f * b.CcdExtent));
        for (var i = 1; i <= steps; i++)
        {
            var t = (float)i / steps;
            if (!AnyOverlap(body, start + move * t, count))
            {
                continue;
            }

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

            return move * hi;
        }

        return move;
    }

    /// <summary>A static shape whose bounds meet the swept box: kept if it is a solid that would stop the body.</summary>
    private void Consider(int shape)
    {
        ref var st = ref shapes.Items[shape];
        if (st.IsTrigger || !BlocksBody(_body, st.Layer))
        {
            return;
        }

        if (_wallCount == _walls.Length)
        {
            Array.Resize(ref _walls, _wallCount * 2);
        }

        _walls[_wallCount++] = shape;
    }

    /// <summary>A wall stops a body's sweep if some shape of the body would report a contact with it.</summary>
    private bool BlocksBody(int body, int wallLayer)
    {
        var all = shapes.Items;
        ref var b = ref bodies.Items[body];
        var dynamic = b.Type == RigidbodyType2D.Dynamic;
        for (var s = b.FirstShape; s >= 0; s = all[s].NextInBody)
        {
            ref var sh = ref all[s];
            if (sh.Enabled && !sh.Dying && (dynamic || sh.IsTrigger) && layers.Collide(sh.Layer, wallLayer))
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
            if (BodyOverlaps(body, at, _walls[i]))
            {
                return true;
            }
        }

        return false;
    }

    private bool BodyOverlaps(int body, Vector2 at, int wall)
    {
        var all = shapes.Items;
        ref var b = ref bodies.Items[body];
        var dynamic = b.Type == RigidbodyType2D.Dynamic;
        ref var w = ref all[wall];
        var wallOrigin = shapes.Origin(in w);
        for (var s = b.FirstShape; s >= 0; s = all[s].NextInBody)
        {
            ref var sh = ref all[s];
            if (!sh.Enabled || sh.Dying || !(dynamic || sh.IsTrigger) || !layers.Collide(sh.Layer, w.Layer))
            {
                continue;
            }

            shapes.Collide(s, at, wall, wallOrigin, out var m);
            if (m.Separation < 0f)
            {
                return true;
            }
        }

        return false;
    }

    private readonly struct WallFinder(WallSweep sweep) : IShapeVisitor
    {
        public void Visit(int shape) => sweep.Consider(shape);
    }
}
