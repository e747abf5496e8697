using System.Numerics;

namespace Ringfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private SolidPair[] _solid = new SolidPair[256];
    private int _solidCount;
    private int[] _sweepCandidates = new int[32];

    /// <summary>
    /// Advances the world by <paramref name="dt"/> seconds: integrate, sweep fast movers against walls,
    /// find pairs, separate solids, then diff contacts into <see cref="Events"/>.
    /// </summary>
    public void Step(float dt)
    {
        ReleaseDying();
        Reserve();
        Integrate(dt);
        BuildGrids();
        FindPairs();
        PrepareSolids();
        SolvePositions();
        FinishContacts();
        StepCount++;
        _gridStale = true;
    }

    /// <summary>
    /// Sizes the per-step pair arrays for a dense crowd up front, so growing (and its garbage) happens while
    /// a scene fills, not in the middle of play.
    /// </summary>
    private void Reserve()
    {
        var need = _shapeHigh * 6;
        if (_candidates.Length >= need)
        {
            return;
        }

        need = Math.Max(need, _candidates.Length * 2);
        Array.Resize(ref _candidates, need);
        _solid = new SolidPair[need];
        Array.Resize(ref _current, need);
        Array.Resize(ref _previous, need);
        _events = new ShapeContact[need * 2];
    }

    private void ReleaseDying()
    {
        var kept = 0;
        for (var i = 0; i < _dyingCount; i++)
        {
            var id = _dying[i];
            ref var s = ref _shapes[id];
            if (s.DyingReported)
            {
                if (s.Body >= 0)
                {
                    Unlink(id);
                }

                s.Alive = false;
                s.Dying = false;
                s.DyingReported = false;
                _users[id] = null;
                if (_freeShapeCount == _freeShapes.Length)
                {
                    Array.Resize(ref _freeShapes, _freeShapes.Length * 2);
                }

                _freeShapes[_freeShapeCount++] = id;
            }
            else
            {
                _dying[kept++] = id;
            }
        }

        _dyingCount = kept;
    }

    private void Integrate(float dt)
    {
        // Shapes that died since the last step report their exits in this one and are released by the next.
        for (var i = 0; i < _dyingCount; i++)
        {
            _shapes[_dying[i]].DyingReported = true;
        }

        var gravity = Gravity;
        for (var i = 0; i < _bodyHigh; i++)
        {
            ref var b = ref _bodies[i];
            if (!b.Alive)
            {
                continue;
            }

            if (b.ShapesDirty)
            {
                RefreshBodyShapes(i);
            }

            if (!b.Enabled || b.Type == RigidbodyType2D.Static)
            {
                b.Force = b.Impulse = Vector2.Zero;
                b.HasMoveTarget = false;
                continue;
            }

            if (b.Type == RigidbodyType2D.Dynamic)
            {
                b.Velocity += b.Impulse * b.InvMass + (gravity * b.GravityScale + b.Force * b.InvMass) * dt;
                if (b.Drag > 0f)
                {
                    b.Velocity *= 1f / (1f + dt * b.Drag);
                }
            }

            b.Force = b.Impulse = Vector2.Zero;
            b.VelocityBefore = b.Velocity;
            var move = b.HasMoveTarget ? b.MoveTarget - b.Position : b.Velocity * dt;
            b.HasMoveTarget = false;
            if (move == Vector2.Zero)
            {
                continue;
            }

            if (b.FirstShape >= 0 && move.LengthSquared() > 0.25f * b.CcdExtent * b.CcdExtent)
            {
                move = Sweep(i, move);
            }

            b.Position += move;
        }
    }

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
            if (m.Separation < 0f)
            {
                return true;
            }
        }

        return false;
    }

    private int NextStamp()
    {
        if (++_stampCounter == int.MaxValue)
        {
            Array.Clear(_stamp);
            _stampCounter = 1;
        }

        return _stampCounter;
    }

    private void PrepareSolids()
    {
        _solidCount = 0;
        if (_solid.Length < _candidateCount)
        {
            _solid = new SolidPair[Math.Max(_candidateCount, _solid.Length * 2)];
        }

        for (var i = 0; i < _candidateCount; i++)
        {
            ref var c = ref _candidates[i];
            if (c.Trigger)
            {
                continue;
            }

            ref var a = ref _shapes[c.A];
            ref var b = ref _shapes[c.B];
            var invA = a.Body >= 0 ? _bodies[a.Body].InvMass : 0f;
            var invB = b.Body >= 0 ? _bodies[b.Body].InvMass : 0f;
            var sum = invA + invB;
            if (sum <= 0f)
            {
                continue;
            }

            ref var p = ref _solid[_solidCount++];
            p.ShapeA = c.A;
            p.ShapeB = c.B;
            p.BodyA = invA > 0f ? a.Body : -1;
            p.BodyB = invB > 0f ? b.Body : -1;
            p.OriginA = Origin(in a);
            p.OriginB = Origin(in b);
            p.RelA = a.Rel;
            p.RelB = b.Rel;
            p.RadiusSum = a.Radius + b.Radius;
            p.WeightA = invA / sum;
            p.WeightB = invB / sum;
            p.CircleCircle = a.Kind == ShapeKind.Circle && b.Kind == ShapeKind.Circle;
        }
    }

    private void SolvePositions()
    {
        var pairs = _solid.AsSpan(0, _solidCount);
        var bodies = _bodies;
        for (var it = 0; it < PositionIterations; it++)
        {
            var moved = false;
            for (var i = 0; i < pairs.Length; i++)
            {
                ref var p = ref pairs[i];
                var oa = p.BodyA >= 0 ? bodies[p.BodyA].Position : p.OriginA;
                var ob = p.BodyB >= 0 ? bodies[p.BodyB].Position : p.OriginB;
                Vector2 n;
                float depth;
                if (p.CircleCircle)
                {
                    var d = ob + p.RelB - oa - p.RelA;
                    var distSq = d.LengthSquared();
                    if (distSq >= p.RadiusSum * p.RadiusSum)
                    {
                        continue;
                    }

                    if (distSq > 1e-12f)
                    {
                        var dist = MathF.Sqrt(distSq);
                        n = d / dist;
                        depth = p.RadiusSum - dist;
                    }
                    else
                    {
                        n = CoincidentNormal(p.ShapeA, p.ShapeB);
                        depth = p.RadiusSum;
                    }
                }
                else
                {
                    Collide(p.ShapeA, oa, p.ShapeB, ob, out var m);
                    if (m.Separation >= 0f)
                    {
                        continue;
                    }

                    n = m.Normal;
                    depth = -m.Separation;
                }

                moved = true;
                if (p.BodyA >= 0)
                {
                    bodies[p.BodyA].Position = oa - n * (depth * p.WeightA);
                }

                if (p.BodyB >= 0)
                {
                    bodies[p.BodyB].Position = ob + n * (depth * p.WeightB);
                }
            }

            if (!moved)
            {
                break;
            }
        }
    }

    /// <summary>Shapes on the same spot still need to part; pick a direction that is fixed for the pair.</summary>
    private Vector2 CoincidentNormal(int a, int b)
    {
        var h = (uint)(_shapes[a].Serial * 2654435761L) ^ (uint)(_shapes[b].Serial * 40503L);
        var angle = h * (MathF.Tau / uint.MaxValue);
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(cos, sin);
    }

    /// <summary>General pair test with each shape placed at the given frame origin.</summary>
    private void Collide(int a, Vector2 originA, int b, Vector2 originB, out Manifold m)
    {
        ref var sa = ref _shapes[a];
        ref var sb = ref _shapes[b];
        if (sa.Kind == ShapeKind.Circle)
        {
            if (sb.Kind == ShapeKind.Circle)
            {
                ShapeTests.CircleCircle(originA + sa.Rel, sa.Radius, originB + sb.Rel, sb.Radius, out m);
                return;
            }

            ShapeTests.CirclePolygon(originA + sa.Rel, sa.Radius, originB, _polyRel[b], _polyNormals[b], sb.VertCount, out m);
            return;
        }

        if (sb.Kind == ShapeKind.Circle)
        {
            ShapeTests.CirclePolygon(originB + sb.Rel, sb.Radius, originA, _polyRel[a], _polyNormals[a], sa.VertCount, out m);
            m.Normal = -m.Normal;
            return;
        }

        ShapeTests.PolygonPolygon(originA, _polyRel[a], _polyNormals[a], sa.VertCount,
            originB, _polyRel[b], _polyNormals[b], sb.VertCount, out m);
    }
}
