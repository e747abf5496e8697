using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private VelocityPair[] _velocityPairs = new VelocityPair[64];
    private Vector2[] _solveVel = new Vector2[64];

    // Per body, as of this step's start: read by the solver set-up and the contact tests.
    private float[] _invMass = new float[64];
    private Vector2[] _velocityBefore = new Vector2[64];
    private readonly VelocityBatchSolver _velocityBatches = new();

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
        _contacts.Trust(Layers.Version);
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
        _solvePos = new Vector2[_bodies.Length + 2 * need];
        _velocityPairs = new VelocityPair[need];
        _solid = new SolidPair[need];
        _circles = new CirclePair[need];
        _contacts.Reserve(need);
        _circleBatches.Reserve(need);
        _velocityBatches.Reserve(need);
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
                _shapesStale = true;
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

        if (_invMass.Length < _bodyHigh + 1)
        {
            _invMass = new float[_bodies.Length + 1];
            _velocityBefore = new Vector2[_bodies.Length + 1];
        }

        if (_solveVel.Length < _bodyHigh + 1)
        {
            _solveVel = new Vector2[_bodies.Length + 1];
        }

        if (_solvePos.Length < _bodyHigh + 1)
        {
            Array.Resize(ref _solvePos, _bodies.Length + 1);
        }

        // Slot _bodyHigh stands for every side without a body: it weighs nothing and never moves.
        _invMass[_bodyHigh] = 0f;
        _solveVel[_bodyHigh] = Vector2.Zero;

        // Velocities and positions are worked on in packed arrays from here to the end of the step.
        var vel = _solveVel;

        var gravity = Gravity;
        for (var i = 0; i < _bodyHigh; i++)
        {
            ref var b = ref _bodies[i];
            _invMass[i] = b.InvMass;
            if (!b.Alive)
            {
                _velocityBefore[i] = b.VelocityBefore;
                vel[i] = b.Velocity;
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
                _velocityBefore[i] = b.VelocityBefore;
                vel[i] = b.Velocity;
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
            _velocityBefore[i] = b.Velocity;
            vel[i] = b.Velocity;
        }

        PresolveVelocities();
        var pos = _solvePos;
        for (var i = 0; i < _bodyHigh; i++)
        {
            ref var b = ref _bodies[i];
            b.Teleported = false;
            b.Velocity = vel[i];
            if (!b.Alive || !b.Enabled || b.Type == RigidbodyType2D.Static)
            {
                pos[i] = b.Position;
                continue;
            }

            var move = b.HasMoveTarget ? b.MoveTarget - b.Position : b.Velocity * dt;
            b.HasMoveTarget = false;
            if (move == Vector2.Zero)
            {
                pos[i] = b.Position;
                continue;
            }

            if (b.FirstShape >= 0 && move.LengthSquared() > 0.25f * b.CcdExtent * b.CcdExtent && MayMeetStatic(in b, move))
            {
                move = Sweep(i, move);
            }

            b.Position += move;
            pos[i] = b.Position;
        }
    }

    /// <summary>
    /// Sequential impulses over the solid contacts kept from the last step, warm-started with the impulse
    /// each needed then: a crowd pressing on its front rows is held back from the first pass, instead of
    /// sinking into itself and waiting for the separation passes to dig it out.
    /// </summary>
    private void PresolveVelocities()
    {
        var kept = _contacts.KeptOrder;
        if (_velocityPairs.Length < kept.Length)
        {
            _velocityPairs = new VelocityPair[Math.Max(kept.Length, _velocityPairs.Length * 2)];
        }

        // Slot _bodyHigh stands for every side without a body: its velocity stays zero (its inverse mass is 0).
        var still = _bodyHigh;
        var vel = _solveVel;
        var count = 0;
        var trusted = _contacts.Trusted(Layers.Version);
        var hint = kept.Length >= CacheHints.Crowd;
        for (var k = 0; k < kept.Length; k++)
        {
            if (hint)
            {
                _contacts.PrefetchKept(k);
            }

            var i = kept[k];
            ref var r = ref _contacts.Kept(i);
            if (r.Trigger || (!trusted && !StillSolid(in r)))
            {
                r.Lambda = 0f;
                continue;
            }

            var invA = r.BodyA >= 0 ? _invMass[r.BodyA] : 0f;
            var invB = r.BodyB >= 0 ? _invMass[r.BodyB] : 0f;
            if (invA + invB <= 0f)
            {
                continue;
            }

            ref var p = ref _velocityPairs[count++];
            p.A = r.BodyA >= 0 ? r.BodyA : still;
            p.B = r.BodyB >= 0 ? r.BodyB : still;
            p.Record = i;
            p.Normal = r.Normal;
            p.Lambda = r.Lambda;
            p.InvA = invA;
            p.InvB = invB;
            p.Share = 1f / (invA + invB);
        }

        var pairs = _velocityPairs.AsSpan(0, count);
        _velocityBatches.Build(pairs, still);
        _velocityBatches.WarmStart(vel);
        for (var pass = 0; pass < VelocityIterations; pass++)
        {
            _velocityBatches.Pass(vel);
        }

        _velocityBatches.Finish(pairs);
        foreach (ref var p in pairs)
        {
            _contacts.Kept(p.Record).Lambda = p.Lambda;
        }
    }

    /// <summary>One sequential impulse on a kept contact: the normal impulse stays at or above zero.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static void ApplyImpulse(ref VelocityPair p, Vector2[] vel)
    {
        var va = vel[p.A];
        var vb = vel[p.B];
        var closing = (vb.X - va.X) * p.Normal.X + (vb.Y - va.Y) * p.Normal.Y;
        var lambda = MathF.Max(p.Lambda - closing * p.Share, 0f);
        var change = lambda - p.Lambda;
        p.Lambda = lambda;
        var ca = change * p.InvA;
        var cb = change * p.InvB;
        vel[p.A] = new Vector2(va.X - p.Normal.X * ca, va.Y - p.Normal.Y * ca);
        vel[p.B] = new Vector2(vb.X + p.Normal.X * cb, vb.Y + p.Normal.Y * cb);
    }

    /// <summary>A kept solid contact still holds: both shapes in play, solid, and their layers still collide.</summary>
    private bool StillSolid(in ContactRecord r) =>
        StillTouching(r.ShapeA, r.BodyA) && StillTouching(r.ShapeB, r.BodyB)
        && !_shapes[r.ShapeA].IsTrigger && !_shapes[r.ShapeB].IsTrigger
        && Layers.Collide(_shapes[r.ShapeA].Layer, _shapes[r.ShapeB].Layer);

    /// <summary>The shape of a kept contact is still in play on the same body.</summary>
    private bool StillTouching(int shape, int body)
    {
        ref var s = ref _shapes[shape];
        return Active(in s) && s.Body == body
            && (body < 0 || (_bodies[body].Alive && _bodies[body].Enabled && !_bodies[body].Teleported));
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
