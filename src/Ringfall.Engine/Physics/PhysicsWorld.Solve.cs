using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Ringfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly CircleBatchSolver _circleBatches = new();
    private SolidPair[] _solid = new SolidPair[256];
    private int _solidCount;
    private CirclePair[] _circles = new CirclePair[256];
    private int _circleCount;
    private Vector2[] _solvePos = new Vector2[64];

    /// <summary>
    /// Lays out the solid pairs for the passes. Positions are worked on in a compact array; a shape without
    /// a body gets a slot of its own holding its fixed place, and fixed sides get weight 0, so the passes
    /// need no branches on body kinds. Centred circle pairs, nearly all of a crowd, go to a packed list.
    /// </summary>
    private void PrepareSolids()
    {
        _solidCount = 0;
        _circleCount = 0;
        if (_solid.Length < _candidateCount)
        {
            _solid = new SolidPair[Math.Max(_candidateCount, _solid.Length * 2)];
        }

        if (_circles.Length < _candidateCount)
        {
            _circles = new CirclePair[Math.Max(_candidateCount, _circles.Length * 2)];
        }

        var slots = _bodyHigh;
        // The bodies' places are already in the first slots (written as they moved).
        if (_solvePos.Length < _bodyHigh + 2 * _candidateCount + 1)
        {
            Array.Resize(ref _solvePos, Math.Max(_bodyHigh + 2 * _candidateCount + 1, _solvePos.Length * 2));
        }

        for (var i = 0; i < _candidateCount; i++)
        {
            ref var c = ref _candidates[i];
            if (c.Trigger)
            {
                continue;
            }

            ref var a = ref _info[c.A];
            ref var b = ref _info[c.B];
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

            ref var sa = ref _shapes[c.A];
            ref var sb = ref _shapes[c.B];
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
    private void SolvePositions()
    {
        var circles = _circles.AsSpan(0, _circleCount);
        var pairs = _solid.AsSpan(0, _solidCount);
        var pos = _solvePos;
        for (var it = 0; it < PositionIterations; it++)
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
                normal = CoincidentNormal(p.ShapeA, p.ShapeB);
                depth = p.RadiusSum;
            }
        }
        else
        {
            Collide(p.ShapeA, oa, p.ShapeB, ob, out var m);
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

    /// <summary>Shapes on the same spot still need to part; pick a direction that is fixed for the pair.</summary>
    private Vector2 CoincidentNormal(int a, int b)
    {
        var h = (uint)(_shapes[a].Serial * 2654435761L) ^ (uint)(_shapes[b].Serial * 40503L);
        var angle = h * (MathF.Tau / uint.MaxValue);
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(cos, sin);
    }
}
