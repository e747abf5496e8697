using System.Numerics;

namespace Ringfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private int[] _hits = new int[256];
    private ShapePlace[] _places = new ShapePlace[64];
    private readonly ContactStore _contacts = new();
    private readonly ShapeRanking _ranking = new();
    private int _rankCount = 1;

    /// <summary>Contacts of the last step in a stable order (by the shapes' order keys), valid until the next step.</summary>
    public ReadOnlySpan<ShapeContact> Events => _contacts.Events;

    /// <summary>Pairs touching after the last step.</summary>
    public int TouchingCount => _contacts.KeptCount;

    /// <summary>Re-keys last step's records when shapes were made or reordered, so the diff can compare keys.</summary>
    private void EnsureRanks()
    {
        if (!_ranking.Dirty)
        {
            return;
        }

        var reordered = _ranking.Update(_shapes, _shapeHigh);
        _rankCount = _ranking.Count;
        _contacts.Rekey(_ranking, reordered);
    }

    private void FinishContacts()
    {
        EnsureRanks();
        PlaceShapes();
        var hits = FindTouching();
        var records = _contacts.BeginStep(hits);

        var offset = ContactOffset;
        var before = _velocityBefore;
        var rank = _ranking.Ranks;
        var rankCount = (ulong)_rankCount;
        var places = _places;
        var count = 0;
        for (var h = 0; h < hits; h++)
        {
            ref var c = ref _candidates[_hits[h]];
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
                Collide(c.A, SolvedOrigin(in _shapes[c.A]), c.B, SolvedOrigin(in _shapes[c.B]), out m);
            }

            if (m.Separation >= limit)
            {
                continue;
            }

            var va = ia.Body >= 0 ? before[ia.Body] : Vector2.Zero;
            var vb = ib.Body >= 0 ? before[ib.Body] : Vector2.Zero;
            if (!c.Trigger)
            {
                StopApproach(ia.Body, ib.Body, m.Normal);
            }

            // A is the shape that ranks first. Which one that is cannot be guessed, so the sides are swapped
            // with masks rather than branches: swap is all ones when B ranks first, else zero (ranks are small
            // and never negative, so their difference cannot overflow).
            var rankA = rank[c.A];
            var rankB = rank[c.B];
            var swap = (rankB - rankA) >> 31;
            var shapes = (c.A ^ c.B) & swap;
            var bodies = (ia.Body ^ ib.Body) & swap;
            var ranks = (rankA ^ rankB) & swap;
            var sign = 1f + 2f * swap;
            ref var r = ref records[count++];
            r.Trigger = c.Trigger;
            r.Point = m.Point;
            r.Lambda = 0f;
            r.ShapeA = c.A ^ shapes;
            r.ShapeB = c.B ^ shapes;
            r.BodyA = ia.Body ^ bodies;
            r.BodyB = ib.Body ^ bodies;
            r.Normal = m.Normal * sign;
            r.RelativeVelocity = (va - vb) * sign;
            r.Key = (ulong)(rankA ^ ranks) * rankCount + (ulong)(rankB ^ ranks);
        }

        var pos = _solvePos;
        var vel = _solveVel;
        for (var i = 0; i < _bodyHigh; i++)
        {
            ref var b = ref _bodies[i];
            b.Position = pos[i];
            b.Velocity = vel[i];
        }

        _contacts.EndStep(count);
    }

    /// <summary>
    /// Lists the candidates that may touch. Most pairs are circles, tested on their squared distance with
    /// the list written unconditionally and only the touching ones kept: which pairs touch cannot be guessed.
    /// </summary>
    /// <summary>
    /// Every shape's circle where the passes left it. Shapes out of play get a stale place, which no
    /// candidate names.
    /// </summary>
    private void PlaceShapes()
    {
        if (_places.Length < _info.Length)
        {
            _places = new ShapePlace[_info.Length];
        }

        var pos = _solvePos;
        for (var i = 0; i < _shapeHigh; i++)
        {
            ref var info = ref _info[i];
            ref var place = ref _places[i];
            place.Centre = info.Body >= 0 ? pos[info.Body] + info.Rel : info.Rel;
            place.Radius = info.Circle ? info.Radius : -1f;
            place.Body = info.Body;
        }
    }

    private int FindTouching()
    {
        if (_hits.Length < _candidateCount)
        {
            _hits = new int[Math.Max(_candidateCount, _candidates.Length)];
        }

        var offset = ContactOffset;
        var places = _places;
        var hits = _hits;
        var count = 0;
        for (var i = 0; i < _candidateCount; i++)
        {
            ref var c = ref _candidates[i];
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
                Collide(c.A, SolvedOrigin(in _shapes[c.A]), c.B, SolvedOrigin(in _shapes[c.B]), out var m);
                touching = m.Separation < limit;
            }

            hits[count] = i;
            count += touching ? 1 : 0;
        }

        return count;
    }

    /// <summary>Where the passes left a shape's frame; bodies take their places only once the contacts are made.</summary>
    private Vector2 SolvedOrigin(in ShapeData s) => s.Body >= 0 ? _solvePos[s.Body] : s.FramePosition;

    /// <summary>Removes the closing speed along the normal, shared by inverse mass (no bounce).</summary>
    private void StopApproach(int bodyA, int bodyB, Vector2 n)
    {
        // Sides without a body use the still slot, so both sides are written without asking; whether the
        // pair is closing cannot be guessed either, so a pair that is not closing is changed by zero.
        var still = _bodyHigh;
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
}
