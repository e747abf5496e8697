/*
 * Runs the vectorised circle and velocity solvers and the scalar Solver methods on copies of the
 * same random input and demands equal results. Each test first reads from the batch layout which
 * pair sits in which batch and lane, then feeds the scalar path in that order, because a
 * sequential solver's outcome depends on the order of its pairs. Bodies take slots 0 to bodies -
 * 1, and one extra slot at the end must still be zero after the passes. Seeds come from the crowd
 * sizes, so a failing case can be repeated.
 */
using System.Numerics;
using Ringfall.Engine.Physics;

namespace Ringfall.Engine.Tests.Physics;

/// <summary>
/// The passes take pairs four at a time in vector lanes; whatever the batches share, a pass must come out
/// exactly as one pair after another in the order its layout names.
/// </summary>
public class BatchSolverTests
{
    // Few pairs (empty lanes), a handful of bodies under many pairs (most batches share one), and a spread crowd.
    public static TheoryData<int, int> Crowds => new() { { 3, 4 }, { 37, 9 }, { 61, 60 }, { 700, 500 } };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Separation_passes_match_one_pair_after_another(int pairCount, int bodies)
    {
        var random = new Random(pairCount * 31 + bodies);
        var pairs = new CirclePair[pairCount];
        for (var i = 0; i < pairCount; i++)
        {
            var (a, b) = TwoBodies(random, bodies);
            // The weight is exactly 0, 1 or 0.5 in about three pairs of four, so both ends and the
            // middle are covered besides arbitrary fractions.
            pairs[i] = new CirclePair
            {
                A = a,
                B = b,
                RadiusSum = 0.6f + (float)random.NextDouble() * 0.4f,
                WeightA = random.Next(4) switch { 0 => 0f, 1 => 1f, 2 => 0.5f, _ => (float)random.NextDouble() },
            };
        }

        // Bodies packed into a small square so that most pairs overlap; the last slot is the solver's spare.
        var start = new Vector2[bodies + 1];
        for (var i = 0; i < bodies; i++)
        {
            // The side grows with the square root of the count, which keeps the density equal
            // across crowds: 9 bodies get a side of 2.1 and 500 about 15.7, or 0.49 square units
            // each.
            start[i] = new Vector2((float)random.NextDouble(), (float)random.NextDouble()) * MathF.Sqrt(bodies) * 0.7f;
        }

        var solver = new CircleBatchSolver();
        solver.Build(pairs, spare: bodies);
        var perStream = BatchLayout.PerStream(pairCount);
        foreach (var forward in new[] { true, false })
        {
            var order = new List<int>();
            for (var batch = 0; batch < BatchLayout.BatchCount(pairCount); batch++)
            {
                for (var lane = 0; lane < 4; lane++)
                {
                    // A negative index marks a lane without a pair; with 3 pairs, at least one of
                    // a batch's four lanes is empty.
                    var at = CircleBatchSolver.PairAt(pairCount, perStream, batch, lane, reversed: !forward);
                    if (at >= 0)
                    {
                        order.Add(at);
                    }
                }
            }

            // Guards the reference itself: a pair skipped or listed twice by the layout would
            // otherwise go wrong in the scalar run as well.
            Assert.Equal(Enumerable.Range(0, pairCount), order.Order());

            var batched = start.ToArray();
            var movedBatched = solver.Pass(batched, forward);
            var sequential = start.ToArray();
            var movedSequential = false;
            foreach (var at in order)
            {
                var pair = pairs[at];
                // The non-short-circuit |= matters: with || the remaining pairs would no longer be
                // separated once one had moved.
                movedSequential |= Solver.SeparateCircle(ref pair, sequential);
            }

            // Equality has no tolerance, so the lanes must round exactly as the scalar code does.
            Assert.Equal(sequential, batched);
            Assert.Equal(movedSequential, movedBatched);
            Assert.Equal(Vector2.Zero, batched[bodies]);
        }
    }

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Impulse_passes_match_one_contact_after_another(int pairCount, int bodies)
    {
        var random = new Random(pairCount * 17 + bodies);

        // Slot `bodies` stands for sides without a body: it weighs nothing and its velocity stays zero.
        var still = bodies;
        // ToArray fixes the masses once; the query draws random numbers, so enumerating it again
        // would give other values.
        var invMass = Enumerable.Range(0, bodies + 1)
            .Select(i => i == still ? 0f : random.Next(5) == 0 ? 0.05f : 1f).ToArray();
        var pairs = new VelocityPair[pairCount];
        for (var i = 0; i < pairCount; i++)
        {
            var (a, b) = TwoBodies(random, bodies);
            if (random.Next(6) == 0)
            {
                b = still;
            }

            var angle = (float)(random.NextDouble() * Math.Tau);
            // A is never the still slot, so the sum under Share is above zero. Two bodies of
            // inverse mass 1 give 0.5; one of them against the still slot gives 1.
            pairs[i] = new VelocityPair
            {
                A = a,
                B = b,
                Record = i,
                Normal = new Vector2(MathF.Cos(angle), MathF.Sin(angle)),
                Lambda = (float)random.NextDouble() * 0.5f,
                InvA = invMass[a],
                InvB = invMass[b],
                Share = 1f / (invMass[a] + invMass[b]),
            };
        }

        var start = new Vector2[bodies + 1];
        for (var i = 0; i < bodies; i++)
        {
            start[i] = new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 4f;
        }

        var perStream = BatchLayout.PerStream(pairCount);
        var order = new List<int>();
        for (var batch = 0; batch < BatchLayout.BatchCount(pairCount); batch++)
        {
            for (var lane = 0; lane < 4; lane++)
            {
                var at = BatchLayout.IndexAt(pairCount, perStream, batch, lane);
                if (at >= 0)
                {
                    order.Add(at);
                }
            }
        }

        Assert.Equal(Enumerable.Range(0, pairCount), order.Order());

        var solver = new VelocityBatchSolver();
        // The solver gets its own copy, because Finish brings the final impulses back into it and
        // the scalar run must start from the untouched ones.
        var batchedPairs = pairs.ToArray();
        solver.Build(batchedPairs, still);
        var batched = start.ToArray();
        solver.WarmStart(batched);
        for (var pass = 0; pass < 3; pass++)
        {
            solver.Pass(batched);
        }

        solver.Finish(batchedPairs);

        var sequentialPairs = pairs.ToArray();
        var sequential = start.ToArray();
        // The scalar warm start goes through all pairs before the first pass, as the solver's
        // does. With Lambda 0.4, InvA 1 and InvB 0.05, A changes by -0.4 along the normal and B by
        // +0.02.
        foreach (var at in order)
        {
            ref var p = ref sequentialPairs[at];
            sequential[p.A] -= p.Normal * (p.Lambda * p.InvA);
            sequential[p.B] += p.Normal * (p.Lambda * p.InvB);
        }

        for (var pass = 0; pass < 3; pass++)
        {
            foreach (var at in order)
            {
                Solver.ApplyImpulse(ref sequentialPairs[at], sequential);
            }
        }

        Assert.Equal(sequential, batched);
        Assert.Equal(sequentialPairs.Select(p => p.Lambda), batchedPairs.Select(p => p.Lambda));
        Assert.Equal(Vector2.Zero, batched[still]);
    }

    /// <summary>
    /// Picks two different bodies by stepping 1 to bodies - 1 places on from the first and wrapping
    /// round: with 4 bodies, a = 3 and a draw of 2, b is 6 % 4 = 2. It needs at least two bodies;
    /// with one, both would be 0.
    /// </summary>
    private static (int A, int B) TwoBodies(Random random, int bodies)
    {
        var a = random.Next(bodies);
        var b = (a + 1 + random.Next(bodies - 1)) % bodies;
        return (a, b);
    }
}
