using System.Numerics;

namespace Ringfall.Engine.Physics;

/// <summary>
/// Makes this step's contact records: tests the broad phase's candidates where the position passes left the
/// shapes, stops the approach of solid pairs that touch, and hands the records to the contact store under
/// keys from the shapes' ranks.
/// </summary>
internal sealed class NarrowPhase(ShapeStore shapes, BroadPhase broad, Solver solver, ContactStore contacts)
{
    private int[] _hits = new int[256];
    private ShapePlace[] _places = new ShapePlace[64];
    private int _rankCount = 1;

    /// <summary>Records every candidate pair closer than <paramref name="offset"/> (triggers: overlapping) and diffs them into events.</summary>
    public void MakeContacts(float offset)
    {
        EnsureRanks();
        PlaceShapes();
        var candidates = broad.Candidates;
        var hits = FindTouching(candidates, offset);
        var records = contacts.BeginStep(hits);

        var before = solver.VelocitiesBefore;
        var rank = shapes.Ranking.Ranks;
        var rankCount = (ulong)_rankCount;
        var places = _places;
        var all = shapes.Items;
        var count = 0;
        for (var h = 0; h < hits; h++)
        {
            ref readonly var c = ref candidates[_hits[h]];
            ref var ia = ref places[c.A];
            ref var ib = ref places[c.B];
            var limit = c.Trigger ? 0f : offset;
            Manifold m;
            if ((ia.Radius >= 0f) & (ib.Radius >= 0f))
            {
                ShapeTests.CircleCircle(ia.Centre, ia.Radius, ib.Centre, ib.Radius, out m);
            }
            else
            {
                shapes.Collide(c.A, solver.SolvedOrigin(in all[c.A]), c.B, solver.SolvedOrigin(in all[c.B]), out m);
            }

            if (m.Separation >= limit)
            {
                continue;
            }

            var va = ia.Body >= 0 ? before[ia.Body] : Vector2.Zero;
            var vb = ib.Body >= 0 ? before[ib.Body] : Vector2.Zero;
            if (!c.Trigger)
            {
                solver.StopApproach(ia.Body, ib.Body, m.Normal);
            }

            // A is the shape that ranks first. Which one that is cannot be guessed, so the sides are swapped
            // with masks rather than branches: swap is all ones when B ranks first, else zero (ranks are small
            // and never negative, so their difference cannot overflow).
            var rankA = rank[c.A];
            var rankB = rank[c.B];
            var swap = (rankB - rankA) >> 31;
            var pairShapes = (c.A ^ c.B) & swap;
            var bodies = (ia.Body ^ ib.Body) & swap;
            var ranks = (rankA ^ rankB) & swap;
            var sign = 1f + 2f * swap;
            ref var r = ref records[count++];
            r.Trigger = c.Trigger;
            r.Point = m.Point;
            r.Lambda = 0f;
            r.ShapeA = c.A ^ pairShapes;
            r.ShapeB = c.B ^ pairShapes;
            r.BodyA = ia.Body ^ bodies;
            r.BodyB = ib.Body ^ bodies;
            r.Normal = m.Normal * sign;
            r.RelativeVelocity = (va - vb) * sign;
            r.Key = (ulong)(rankA ^ ranks) * rankCount + (ulong)(rankB ^ ranks);
        }

        contacts.EndStep(count);
    }

    /// <summary>Re-keys last step's records when shapes were made or reordered, so the diff can compare keys.</summary>
    private void EnsureRanks()
    {
        if (!shapes.Ranking.Dirty)
        {
            return;
        }

        var reordered = shapes.UpdateRanks();
        _rankCount = shapes.Ranking.Count;
        contacts.Rekey(shapes.Ranking, reordered);
    }

    /// <summary>
    /// Every shape's circle where the passes left it. Shapes out of play get a stale place, which no
    /// candidate names.
    /// </summary>
    private void PlaceShapes()
    {
        var info = broad.Info;
        if (_places.Length < info.Length)
        {
            _places = new ShapePlace[info.Length];
        }

        var pos = solver.Positions;
        var high = shapes.High;
        for (var i = 0; i < high; i++)
        {
            ref readonly var p = ref info[i];
            ref var place = ref _places[i];
            place.Centre = p.Body >= 0 ? pos[p.Body] + p.Rel : p.Rel;
            place.Radius = p.Circle ? p.Radius : -1f;
            place.Body = p.Body;
        }
    }

    /// <summary>
    /// Lists the candidates that may touch. Most pairs are circles, tested on their squared distance with
    /// the list written unconditionally and only the touching ones kept: which pairs touch cannot be guessed.
    /// </summary>
    private int FindTouching(ReadOnlySpan<CandidatePair> candidates, float offset)
    {
        if (_hits.Length < candidates.Length)
        {
            _hits = new int[Math.Max(candidates.Length, broad.CandidateRoom)];
        }

        var places = _places;
        var hits = _hits;
        var all = shapes.Items;
        var count = 0;
        for (var i = 0; i < candidates.Length; i++)
        {
            ref readonly var c = ref candidates[i];
            ref var pa = ref places[c.A];
            ref var pb = ref places[c.B];
            var limit = c.Trigger ? 0f : offset;
            bool touching;
            if ((pa.Radius >= 0f) & (pb.Radius >= 0f))
            {
                var dx = pb.Centre.X - pa.Centre.X;
                var dy = pb.Centre.Y - pa.Centre.Y;
                var reach = pa.Radius + pb.Radius + limit;
                touching = dx * dx + dy * dy < reach * reach;
            }
            else
            {
                shapes.Collide(c.A, solver.SolvedOrigin(in all[c.A]), c.B, solver.SolvedOrigin(in all[c.B]), out var m);
                touching = m.Separation < limit;
            }

            hits[count] = i;
            count += touching ? 1 : 0;
        }

        return count;
    }
}
