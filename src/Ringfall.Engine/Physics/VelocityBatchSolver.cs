using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using static Ringfall.Engine.Physics.VectorLanes;
using System.Runtime.Intrinsics.X86;

namespace Ringfall.Engine.Physics;

/// <summary>
/// Impulse passes over the kept contacts, laid out like the circle passes: the list cut into eight streams
/// walked in step, four to a batch, the batches of the two halves taking turns, a batch whose contacts share
/// a moving body taken one contact at a time; the order is that of one contact after another. Every pass
/// runs forward; the impulses warm-start from the last step, so the cuts between streams matter less here
/// than in the position passes (measured: about the same overlap as with four streams).
/// </summary>
internal sealed class VelocityBatchSolver
{
    private const int Lanes = BatchLayout.Lanes;

    private VelocityBatch[] _batches = new VelocityBatch[64];

    // Per batch: two of its contacts share a moving body, so they must be taken one after the other.
    private bool[] _shared = new bool[64];
    private int _count;
    private int _perStream;

    /// <summary>Makes room for <paramref name="pairs"/> pairs up front.</summary>
    public void Reserve(int pairs)
    {
        var batches = BatchLayout.BatchCount(pairs);
        if (_batches.Length < batches)
        {
            _batches = new VelocityBatch[batches];
            _shared = new bool[batches];
        }
    }

    /// <summary>
    /// Lays the contacts out; <paramref name="still"/> is the slot of every side without a body, which
    /// weighs nothing and may be named by many contacts of one batch.
    /// </summary>
    public void Build(ReadOnlySpan<VelocityPair> pairs, int still)
    {
        var n = pairs.Length;
        _perStream = BatchLayout.PerStream(n);
        _count = BatchLayout.BatchCount(n);
        if (_batches.Length < _count)
        {
            _batches = new VelocityBatch[Math.Max(_count, _batches.Length * 2)];
            _shared = new bool[_batches.Length];
        }

        var stillSlot = Vector128.Create(still);
        for (var b = 0; b < _count; b++)
        {
            ref var batch = ref _batches[b];
            for (var l = 0; l < Lanes; l++)
            {
                var index = BatchLayout.IndexAt(n, _perStream, b, l);
                if (index >= 0)
                {
                    ref readonly var p = ref pairs[index];
                    Lane(ref batch.A, l) = p.A;
                    Lane(ref batch.B, l) = p.B;
                    Lane(ref batch.NormalX, l) = p.Normal.X;
                    Lane(ref batch.NormalY, l) = p.Normal.Y;
                    Lane(ref batch.Lambda, l) = p.Lambda;
                    Lane(ref batch.InvA, l) = p.InvA;
                    Lane(ref batch.InvB, l) = p.InvB;
                    Lane(ref batch.Share, l) = p.Share;
                }
                else
                {
                    // An empty lane: a contact between two still sides, changing nothing.
                    Lane(ref batch.A, l) = still;
                    Lane(ref batch.B, l) = still;
                    Lane(ref batch.NormalX, l) = 0f;
                    Lane(ref batch.NormalY, l) = 0f;
                    Lane(ref batch.Lambda, l) = 0f;
                    Lane(ref batch.InvA, l) = 0f;
                    Lane(ref batch.InvB, l) = 0f;
                    Lane(ref batch.Share, l) = 0f;
                }
            }

            // The still slot never changes, so contacts meeting only there do not depend on each other.
            var lanes = Vector128.Create(-1, -2, -3, -4);
            var a = Vector128.ConditionalSelect(Vector128.Equals(batch.A, stillSlot), lanes, batch.A);
            var bs = Vector128.ConditionalSelect(Vector128.Equals(batch.B, stillSlot), lanes - Vector128.Create(4), batch.B);
            _shared[b] = VectorLanes.Overlap(a, bs);
        }
    }

    /// <summary>Applies each contact's impulse from the last step to its bodies, the passes' starting point.</summary>
    public void WarmStart(Vector2[] vel)
    {
        var batches = _batches.AsSpan(0, _count);
        var shared = _shared.AsSpan(0, _count);
        for (var k = 0; k < batches.Length; k++)
        {
            ref var batch = ref batches[k];
            if (shared[k] || !Sse.IsSupported)
            {
                for (var l = 0; l < Lanes; l++)
                {
                    var n = new Vector2(Lane(ref batch.NormalX, l), Lane(ref batch.NormalY, l));
                    var lambda = Lane(ref batch.Lambda, l);
                    vel[Lane(ref batch.A, l)] -= n * (lambda * Lane(ref batch.InvA, l));
                    vel[Lane(ref batch.B, l)] += n * (lambda * Lane(ref batch.InvB, l));
                }

                continue;
            }

            ref var v0 = ref MemoryMarshal.GetArrayDataReference(vel);
            Gather(ref v0, ref batch.A, out var ax, out var ay);
            Gather(ref v0, ref batch.B, out var bx, out var by);
            var ca = batch.Lambda * batch.InvA;
            var cb = batch.Lambda * batch.InvB;
            Scatter(ref v0, ref batch.A, ax - batch.NormalX * ca, ay - batch.NormalY * ca);
            Scatter(ref v0, ref batch.B, bx + batch.NormalX * cb, by + batch.NormalY * cb);
        }
    }

    public void Pass(Vector2[] vel)
    {
        var batches = _batches.AsSpan(0, _count);
        var shared = _shared.AsSpan(0, _count);
        if (!Sse.IsSupported)
        {
            for (var k = 0; k < batches.Length; k++)
            {
                OneByOne(ref batches[k], vel);
            }

            return;
        }

        for (var k = 0; k < batches.Length; k++)
        {
            ref var batch = ref batches[k];
            if (shared[k])
            {
                OneByOne(ref batch, vel);
            }
            else
            {
                Side(ref batch, vel);
            }
        }
    }

    /// <summary>Hands the impulses back to the contacts they came from.</summary>
    public void Finish(Span<VelocityPair> pairs)
    {
        for (var b = 0; b < _count; b++)
        {
            for (var l = 0; l < Lanes; l++)
            {
                var index = BatchLayout.IndexAt(pairs.Length, _perStream, b, l);
                if (index >= 0)
                {
                    pairs[index].Lambda = Lane(ref _batches[b].Lambda, l);
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Side(ref VelocityBatch q, Vector2[] vel)
    {
        ref var v0 = ref MemoryMarshal.GetArrayDataReference(vel);
        Gather(ref v0, ref q.A, out var ax, out var ay);
        Gather(ref v0, ref q.B, out var bx, out var by);

        // Lane by lane the arithmetic of the one-contact code.
        var closing = (bx - ax) * q.NormalX + (by - ay) * q.NormalY;
        var lambda = Sse.Max(q.Lambda - closing * q.Share, Vector128<float>.Zero);
        var change = lambda - q.Lambda;
        q.Lambda = lambda;
        var ca = change * q.InvA;
        var cb = change * q.InvB;
        var nax = ax - q.NormalX * ca;
        var nay = ay - q.NormalY * ca;
        var nbx = bx + q.NormalX * cb;
        var nby = by + q.NormalY * cb;
        Scatter(ref v0, ref q.A, nax, nay);
        Scatter(ref v0, ref q.B, nbx, nby);
    }

    private static void OneByOne(ref VelocityBatch q, Vector2[] vel)
    {
        for (var l = 0; l < Lanes; l++)
        {
            var pair = new VelocityPair
            {
                A = Lane(ref q.A, l),
                B = Lane(ref q.B, l),
                Normal = new Vector2(Lane(ref q.NormalX, l), Lane(ref q.NormalY, l)),
                Lambda = Lane(ref q.Lambda, l),
                InvA = Lane(ref q.InvA, l),
                InvB = Lane(ref q.InvB, l),
                Share = Lane(ref q.Share, l),
            };
            Solver.ApplyImpulse(ref pair, vel);
            Lane(ref q.Lambda, l) = pair.Lambda;
        }
    }
}
