using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Physics;

/// <summary>
/// Moves the bodies through a step: forces and gravity, impulses over last step's contacts, the move itself
/// (swept against walls when fast), then position passes over this step's solid pairs. From the start of
/// the integration to <see cref="WriteBack"/> velocities and positions live in packed arrays of its own,
/// with one slot more than there are bodies standing for every side without a body.
/// </summary>
internal sealed class Solver(BodyStore bodies, ShapeStore shapes, BroadPhase broad, ContactStore contacts,
    WallSweep sweep, PhysicsLayers layers)
{
    private VelocityPair[] _velocityPairs = new VelocityPair[64];
    private readonly VelocityBatchSolver _velocityBatches = new();
    private Vector2[] _solveVel = new Vector2[64];
    private Vector2[] _solvePos = new Vector2[64];

    // Per body, as of this step's start: read by the solver set-up and the contact tests.
    private float[] _invMass = new float[64];
    private Vector2[] _velocityBefore = new Vector2[64];

    private readonly CircleBatchSolver _circleBatches = new();
    private SolidPair[] _solid = new SolidPair[256];
    private int _solidCount;
    private CirclePair[] _circles = new CirclePair[256];
    private int _circleCount;

    // The slot standing for every side without a body: one past the bodies, fixed for the step at its start.
    private int _still;

    /// <summary>Where the passes left each body (and, past the bodies, the fixed slots of body-less shapes).</summary>
    public ReadOnlySpan<Vector2> Positions => _solvePos;

    /// <summary>Each body's velocity at the step's start, after forces and before any contact.</summary>
    public ReadOnlySpan<Vector2> VelocitiesBefore => _velocityBefore;

    /// <summary>Room for <paramref name="pairs"/> pairs a step, so growing happens while a scene fills, not in play.</summary>
    public void Reserve(int pairs)
    {
        _solvePos = new Vector2[bodies.Capacity + 2 * pairs];
        _velocityPairs = new VelocityPair[pairs];
        _solid = new SolidPair[pairs];
        _circles = new CirclePair[pairs];
        _circleBatches.Reserve(pairs);
        _velocityBatches.Reserve(pairs);
    }

    public void Integrate(float dt, Vector2 gravity, int velocityIterations)
    {
        var high = bodies.High;
        _still = high;
        var capacity = bodies.Capacity;
        if (_invMass.Length < high + 1)
        {
            _invMass = new float[capacity + 1];
            _velocityBefore = new Vector2[capacity + 1];
        }

        if (_solveVel.Length < high + 1)
        {
            _solveVel = new Vector2[capacity + 1];
        }

        if (_solvePos.Length < high + 1)
        {
            Array.Resize(ref _solvePos, capacity + 1);
        }

        // Slot `high` stands for every side without a body: it weighs nothing and never moves.
        _invMass[high] = 0f;
        _solveVel[high] = Vector2.Zero;

        // Velocities and positions are worked on in packed arrays from here to the end of the step.
        var vel = _solveVel;
        var all = bodies.Items;
        for (var i = 0; i < high; i++)
        {
            ref var b = ref all[i];
            _invMass[i] = b.InvMass;
            if (!b.Alive)
            {
                _velocityBefore[i] = b.VelocityBefore;
                vel[i] = b.Velocity;
                continue;
            }

            if (b.ShapesDirty)
            {
                shapes.RefreshBodyShapes(i);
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

        PresolveVelocities(velocityIterations);
        var pos = _solvePos;
        for (var i = 0; i < high; i++)
        {
            ref var b = ref all[i];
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

            if (b.FirstShape >= 0 && move.LengthSquared() > 0.25f * b.CcdExtent * b.CcdExtent && broad.MayMeetStatic(in b, move))
            {
                move = sweep.Sweep(i, move);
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
    private void PresolveVelocities(int iterations)
    {
        var kept = contacts.KeptOrder;
        if (_velocityPairs.Length < kept.Length)
        {
            _velocityPairs = new VelocityPair[Math.Max(kept.Length, _velocityPairs.Length * 2)];
        }

        // Slot `still` stands for every side without a body: its velocity stays zero (its inverse mass is 0).
        var still = _still;
        var vel = _solveVel;
        var count = 0;
        var trusted = contacts.Trusted(layers.Version);
        var hint = kept.Length >= CacheHints.Crowd;
        for (var k = 0; k < kept.Length; k++)
        {
            if (hint)
            {
                contacts.PrefetchKept(k);
            }

            var i = kept[k];
            ref var r = ref contacts.Kept(i);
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
        for (var pass = 0; pass < iterations; pass++)
        {
            _velocityBatches.Pass(vel);
        }

        _velocityBatches.Finish(pairs);
        foreach (ref var p in pairs)
        {
            contacts.Kept(p.Record).Lambda = p.Lambda;
        }
    }

    /// <summary>One sequential impulse on a kept contact: the normal impulse stays at or above zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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
    private bool StillSolid(in ContactRecord r)
    {
        var all = shapes.Items;
        return StillTouching(r.ShapeA, r.BodyA) && StillTouching(r.ShapeB, r.BodyB)
            && !all[r.ShapeA].IsTrigger && !all[r.ShapeB].IsTrigger
            && layers.Collide(all[r.ShapeA].Layer, all[r.ShapeB].Layer);
    }

    /// <summary>The shape of a kept contact is still in play on the same body.</summary>
    private bool StillTouching(int shape, int body)
    {
        ref var s = ref shapes.Items[shape];
        var owners = bodies.Items;
        return ShapeStore.Active(in s) && s.Body == body
            && (body < 0 || (owners[body].Alive && owners[body].Enabled && !owners[body].Teleported));
    }

    /// <summary>
    /// Lays out this step's solid pairs for the passes. Positions are worked on in a compact array; a shape
    /// without a body gets a slot of its own holding its fixed place, and fixed sides get weight 0, so the
    /// passes need no branches on body kinds. Centred circle pairs, nearly all of a crowd, go to a packed list.
    /// </summary>
    public void PrepareSolids()
    {
        var candidates = broad.Candidates;
        var info = broad.Info;
        var all = shapes.Items;
        _solidCount = 0;
        _circleCount = 0;
        if (_solid.Length < candidates.Length)
        {
            _solid = new SolidPair[Math.Max(candidates.Length, _solid.Length * 2)];
        }

        if (_circles.Length < candidates.Length)
        {
            _circles = new CirclePair[Math.Max(candidates.Length, _circles.Length * 2)];
        }

        var slots = _still;
        // The bodies' places are already in the first slots (written as they moved).
        if (_solvePos.Length < slots + 2 * candidates.Length + 1)
        {
            Array.Resize(ref _solvePos, Math.Max(slots + 2 * candidates.Length + 1, _solvePos.Length * 2));
        }

        for (var i = 0; i < candidates.Length; i++)
        {
            ref readonly var c = ref candidates[i];
            if (c.Trigger)
            {
                continue;
            }

            ref readonly var a = ref info[c.A];
            ref readonly var b = ref info[c.B];
            var invA = a.Body >= 0 ? _invMass[a.Body] : 0f;
            var invB = b.Body >= 0 ? _invMass[b.Body] : 0f;
            var sum = invA + invB;
            if (sum <= 0f)
            {
                continue;
            }

            // A body-less shape's Rel is already its world centre.
            if (a.Circle && b.Circle && (a.Body < 0 || a.Rel == Vector2.Zero) && (b.Body < 0 || b.Rel == Vector2.Zero))
            {
                ref var q = ref _circles[_circleCount++];
                q.A = a.Body >= 0 ? a.Body : FixedSlot(ref slots, a.Rel);
                q.B = b.Body >= 0 ? b.Body : FixedSlot(ref slots, b.Rel);
                q.RadiusSum = a.Radius + b.Radius;
                q.WeightA = invA / sum;
                continue;
            }

            ref var sa = ref all[c.A];
            ref var sb = ref all[c.B];
            ref var p = ref _solid[_solidCount++];
            p.ShapeA = c.A;
            p.ShapeB = c.B;
            p.BodyA = a.Body >= 0 ? a.Body : FixedSlot(ref slots, sa.FramePosition);
            p.BodyB = b.Body >= 0 ? b.Body : FixedSlot(ref slots, sb.FramePosition);
            p.RelA = sa.Rel;
            p.RelB = sb.Rel;
            p.RadiusSum = a.Radius + b.Radius;
            p.WeightA = invA / sum;
            p.WeightB = invB / sum;
            p.CircleCircle = a.Circle && b.Circle;
        }

        _solvePos[slots] = Vector2.Zero;
        _circleBatches.Build(_circles.AsSpan(0, _circleCount), slots);
    }

    private int FixedSlot(ref int slots, Vector2 origin)
    {
        _solvePos[slots] = origin;
        return slots++;
    }

    /// <summary>
    /// Gauss-Seidel passes over the solid pairs, each pushing a pair apart by its full depth shared by
    /// inverse mass. Passes alternate direction so pressure spreads both ways through a crowd.
    /// </summary>
    public void SolvePositions(int iterations)
    {
        var circles = _circles.AsSpan(0, _circleCount);
        var pairs = _solid.AsSpan(0, _solidCount);
        var pos = _solvePos;
        for (var it = 0; it < iterations; it++)
        {
            var forward = (it & 1) == 0;
            var moved = _circleBatches.Pass(pos, forward);
            for (var k = 0; k < pairs.Length; k++)
            {
                moved |= Separate(ref pairs[forward ? k : pairs.Length - 1 - k], pos);
            }

            if (!moved)
            {
                break;
            }
        }

        // A crowd squeezed against a wall may still sit in it; the wall has the last word, so no body ends
        // a step inside something that never moves.
        for (var k = 0; k < circles.Length; k++)
        {
            ref var q = ref circles[k];
            if (q.WeightA == 0f || q.WeightA == 1f)
            {
                SeparateCircle(ref q, pos);
            }
        }

        for (var k = 0; k < pairs.Length; k++)
        {
            ref var p = ref pairs[k];
            if (p.WeightA == 0f || p.WeightB == 0f)
            {
                Separate(ref p, pos);
            }
        }
    }

    /// <summary>
    /// Written without a branch on touching: which pairs touch changes from pass to pass and cannot be
    /// guessed, and a pair that does not touch is pushed by zero.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool SeparateCircle(ref CirclePair q, Vector2[] pos)
    {
        var oa = pos[q.A];
        var ob = pos[q.B];
        var dx = ob.X - oa.X;
        var dy = ob.Y - oa.Y;
        var distSq = dx * dx + dy * dy;
        var r = q.RadiusSum;
        if (distSq <= 1e-12f)
        {
            return SeparateCoincident(ref q, pos, distSq);
        }

        // The estimate alone where it has 12 bits (x86): a push off by 0.04 % of the distance, far below the
        // contact offset, and every pass waits on it. Where it is coarser, one Newton step.
        // The batched passes use rsqrtps, so the one-pair code takes the same instruction: the runtime's own
        // estimate is rsqrt14 where AVX-512 is present, and the two would part in the last bits.
        float inv;
        if (Sse.IsSupported)
        {
            inv = Sse.ReciprocalSqrtScalar(Vector128.CreateScalarUnsafe(distSq)).ToScalar();
        }
        else
        {
            inv = MathF.ReciprocalSqrtEstimate(distSq);
            inv *= 1.5f - 0.5f * distSq * inv * inv;
        }
        var depth = MathF.Max(r - distSq * inv, 0f);
        var scale = inv * depth;
        var wa = scale * q.WeightA;
        var wb = scale - wa;
        pos[q.A] = new Vector2(oa.X - dx * wa, oa.Y - dy * wa);
        pos[q.B] = new Vector2(ob.X + dx * wb, ob.Y + dy * wb);
        return depth > 0f;
    }

    /// <summary>Circles on the same spot still need to part; the direction only has to be fixed for the pair.</summary>
    private static bool SeparateCoincident(ref CirclePair q, Vector2[] pos, float distSq)
    {
        var r = q.RadiusSum;
        if (distSq >= r * r)
        {
            return false;
        }

        var angle = (q.A * 0.618034f + q.B * 0.414214f) * MathF.Tau;
        var (sin, cos) = MathF.SinCos(angle);
        var normal = new Vector2(cos, sin);
        pos[q.A] -= normal * (r * q.WeightA);
        pos[q.B] += normal * (r * (1f - q.WeightA));
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Separate(ref SolidPair p, Vector2[] pos)
    {
        var oa = pos[p.BodyA];
        var ob = pos[p.BodyB];
        Vector2 normal;
        float depth;
        if (p.CircleCircle)
        {
            var d = ob + p.RelB - oa - p.RelA;
            var distSq = d.LengthSquared();
            if (distSq >= p.RadiusSum * p.RadiusSum)
            {
                return false;
            }

            if (distSq > 1e-12f)
            {
                var inv = 1f / MathF.Sqrt(distSq);
                normal = d * inv;
                depth = p.RadiusSum - distSq * inv;
            }
            else
            {
                normal = shapes.CoincidentNormal(p.ShapeA, p.ShapeB);
                depth = p.RadiusSum;
            }
        }
        else
        {
            shapes.Collide(p.ShapeA, oa, p.ShapeB, ob, out var m);
            if (m.Separation >= 0f)
            {
                return false;
            }

            normal = m.Normal;
            depth = -m.Separation;
        }

        pos[p.BodyA] = oa - normal * (depth * p.WeightA);
        pos[p.BodyB] = ob + normal * (depth * p.WeightB);
        return true;
    }

    /// <summary>Where the passes left a shape's frame; bodies take their places only at <see cref="WriteBack"/>.</summary>
    public Vector2 SolvedOrigin(in ShapeData s) => s.Body >= 0 ? _solvePos[s.Body] : s.FramePosition;

    /// <summary>Removes the closing speed along the normal, shared by inverse mass (no bounce).</summary>
    public void StopApproach(int bodyA, int bodyB, Vector2 n)
    {
        // Sides without a body use the still slot, so both sides are written without asking; whether the
        // pair is closing cannot be guessed either, so a pair that is not closing is changed by zero.
        var still = _still;
        var a = bodyA >= 0 ? bodyA : still;
        var b = bodyB >= 0 ? bodyB : still;
        var invA = _invMass[a];
        var invB = _invMass[b];
        var sum = invA + invB;
        if (sum <= 0f)
        {
            return;
        }

        var vel = _solveVel;
        var va = vel[a];
        var vb = vel[b];
        var closing = (vb.X - va.X) * n.X + (vb.Y - va.Y) * n.Y;
        var j = MathF.Max(-closing, 0f) / sum;
        var ja = j * invA;
        var jb = j * invB;
        vel[a] = new Vector2(va.X - n.X * ja, va.Y - n.Y * ja);
        vel[b] = new Vector2(vb.X + n.X * jb, vb.Y + n.Y * jb);
    }

    /// <summary>The bodies take the places and velocities the step worked out.</summary>
    public void WriteBack()
    {
        var pos = _solvePos;
        var vel = _solveVel;
        var all = bodies.Items;
        var high = _still;
        for (var i = 0; i < high; i++)
        {
            ref var b = ref all[i];
            b.Position = pos[i];
            b.Velocity = vel[i];
        }
    }
}
