using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using static Ringfall.Engine.Physics.VectorLanes;
using System.Runtime.Intrinsics.X86;

namespace Ringfall.Engine.Physics;

/// <summary>
/// Position passes over the circle pairs. The pair list is cut into eight streams; a pass walks them in
/// step, four streams to a batch that is separated in vector lanes, the batches of the two halves taking
/// turns so that one seldom waits on the one just before it. Pairs next to each other in the list share
/// bodies and chain on each other; far-apart pairs rarely do, and a batch whose pairs do is taken one pair
/// at a time, so every pass keeps the order of one pair after another.
/// A push travels along a stream within one pass but not across the end of one, so backward passes cut
/// their streams half a stream away from where forward passes do: what one pass leaves at a cut, the next
/// carries on. Without that shift eight streams left clearly more overlap in a crowd than four.
/// </summary>
internal sealed class CircleBatchSolver
{
    private const int Lanes = BatchLayout.Lanes;

    private CircleBatch[] _forward = new CircleBatch[64];
    private CircleBatch[] _backward = new CircleBatch[64];

    // Per batch: two of its pairs share a body, so they must be taken one after the other.
    private bool[] _forwardShared = new bool[64];
    private bool[] _backwardShared = new bool[64];
    private int _count;

    /// <summary>Makes room for <paramref name="pairs"/> pairs up front.</summary>
    public void Reserve(int pairs)
    {
        var batches = BatchLayout.BatchCount(pairs);
        if (_forward.Length < batches)
        {
            Grow(batches);
        }
    }

    /// <summary>
    /// Lays the pairs out in batches; <paramref name="spare"/> is a slot of the position array the
    /// caller keeps free, the place of the empty lanes at the end.
    /// </summary>
    public void Build(ReadOnlySpan<CirclePair> circles, int spare)
    {
        var n = circles.Length;
        var perStream = BatchLayout.PerStream(n);
        _count = BatchLayout.BatchCount(n);
        if (_forward.Length < _count)
        {
            Grow(Math.Max(_count, _forward.Length * 2));
        }

        Lay(circles, spare, perStream, reversed: false, _forward, _forwardShared);
        Lay(circles, spare, perStream, reversed: true, _backward, _backwardShared);
    }

    private void Grow(int batches)
    {
        _forward = new CircleBatch[batches];
        _backward = new CircleBatch[batches];
        _forwardShared = new bool[batches];
        _backwardShared = new bool[batches];
    }

    /// <summary>Fills the batches with the pairs <see cref="PairAt"/> names, forward or backward.</summary>
    private static void Lay(ReadOnlySpan<CirclePair> circles, int spare, int perStream, bool reversed, CircleBatch[] batches,
        bool[] shared)
    {
        var n = circles.Length;
        var count = BatchLayout.BatchCount(n);
        for (var b = 0; b < count; b++)
        {
            ref var batch = ref batches[b];
            for (var l = 0; l < Lanes; l++)
            {
                var at = PairAt(n, perStream, b, l, reversed);
                if (at >= 0)
                {
                    ref readonly var q = ref circles[at];
                    Lane(ref batch.A, l) = q.A;
                    Lane(ref batch.B, l) = q.B;
                    Lane(ref batch.RadiusSum, l) = q.RadiusSum;
                    Lane(ref batch.WeightA, l) = q.WeightA;
                }
                else
                {
                    // An empty lane: a pair of nothing on the spare slot, pushed by zero.
                    Lane(ref batch.A, l) = spare;
                    Lane(ref batch.B, l) = spare;
                    Lane(ref batch.RadiusSum, l) = 0f;
                    Lane(ref batch.WeightA, l) = 0.5f;
                }
            }

            shared[b] = VectorLanes.Overlap(batch.A, batch.B);
        }
    }

    /// <summary>
    /// The pair in lane <paramref name="lane"/> of batch <paramref name="batch"/> for a list of
    /// <paramref name="n"/> pairs, or -1 for an empty lane (see <see cref="BatchLayout"/>). Backwards, the
    /// list is read from its end, turned by half a stream.
    /// </summary>
    internal static int PairAt(int n, int perStream, int batch, int lane, bool reversed)
    {
        var index = BatchLayout.IndexAt(n, perStream, batch, lane);
        if (index < 0 || !reversed)
        {
            return index;
        }

        var at = n - 1 - index + perStream / 2;
        return at < n ? at : at - n;
    }

    /// <summary>One pass over the list, forward or backward.</summary>
    public bool Pass(Vector2[] pos, bool forward)
    {
        var moved = false;
        var batches = (forward ? _forward : _backward).AsSpan(0, _count);
        var shared = (forward ? _forwardShared : _backwardShared).AsSpan(0, _count);
        if (!Sse.IsSupported)
        {
            for (var k = 0; k < batches.Length; k++)
            {
                moved |= OneByOne(ref batches[k], pos);
            }

            return moved;
        }

        var anyMoved = Vector128<float>.Zero;
        for (var k = 0; k < batches.Length; k++)
        {
            ref var batch = ref batches[k];
            if (shared[k] || !Side(ref batch, pos, ref anyMoved))
            {
                moved |= OneByOne(ref batch, pos);
            }
        }

        return moved || Sse.MoveMask(anyMoved) != 0;
    }

    /// <summary>The four pairs side by side; false, touching nothing, when a pair sits on one spot.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Side(ref CircleBatch q, Vector2[] pos, ref Vector128<float> anyMoved)
    {
        ref var p0 = ref MemoryMarshal.GetArrayDataReference(pos);
        Gather(ref p0, ref q.A, out var ax, out var ay);
        Gather(ref p0, ref q.B, out var bx, out var by);
        var dx = bx - ax;
        var dy = by - ay;
        var distSq = dx * dx + dy * dy;
        if (Sse.MoveMask(Sse.CompareLessThanOrEqual(distSq, Vector128.Create(1e-12f))) != 0)
        {
            return false;
        }

        // Lane by lane the arithmetic of the one-pair code.
        var inv = Sse.ReciprocalSqrt(distSq);
        var depth = Sse.Max(q.RadiusSum - distSq * inv, Vector128<float>.Zero);
        var scale = inv * depth;
        var wa = scale * q.WeightA;
        var wb = scale - wa;
        var nax = ax - dx * wa;
        var nay = ay - dy * wa;
        var nbx = bx + dx * wb;
        var nby = by + dy * wb;
        anyMoved = Sse.Or(anyMoved, Sse.CompareGreaterThan(depth, Vector128<float>.Zero));
        Scatter(ref p0, ref q.A, nax, nay);
        Scatter(ref p0, ref q.B, nbx, nby);
        return true;
    }

    private static bool OneByOne(ref CircleBatch q, Vector2[] pos)
    {
        var moved = false;
        for (var l = 0; l < Lanes; l++)
        {
            var pair = new CirclePair
            {
                A = Lane(ref q.A, l),
                B = Lane(ref q.B, l),
                RadiusSum = Lane(ref q.RadiusSum, l),
                WeightA = Lane(ref q.WeightA, l),
            };
            moved |= Solver.SeparateCircle(ref pair, pos);
        }

        return moved;
    }
}
