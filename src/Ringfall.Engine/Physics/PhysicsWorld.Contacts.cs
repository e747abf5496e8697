using System.Numerics;

namespace Ringfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private ContactRecord[] _current = new ContactRecord[256];
    private int _currentCount;
    private ContactRecord[] _previous = new ContactRecord[256];
    private int _previousCount;
    private ShapeContact[] _events = new ShapeContact[256];
    private int _eventCount;
    private readonly ContactRecordRadix _radix = new();
    private readonly ShapeRanking _ranking = new();
    private int _rankCount = 1;

    /// <summary>Contacts of the last step in a stable order (by the shapes' order keys), valid until the next step.</summary>
    public ReadOnlySpan<ShapeContact> Events => _events.AsSpan(0, _eventCount);

    /// <summary>Pairs touching after the last step.</summary>
    public int TouchingCount => _previousCount;

    private ulong PairKey(int a, int b) =>
        (ulong)_ranking.RankOf(a) * (ulong)_rankCount + (ulong)_ranking.RankOf(b);

    /// <summary>Re-keys last step's records when shapes were made or reordered, so the diff can compare keys.</summary>
    private void EnsureRanks()
    {
        if (!_ranking.Dirty)
        {
            return;
        }

        var reordered = _ranking.Update(_shapes, _shapeHigh);
        _rankCount = _ranking.Count;
        for (var i = 0; i < _previousCount; i++)
        {
            ref var r = ref _previous[i];
            if (_ranking.RankOf(r.ShapeA) > _ranking.RankOf(r.ShapeB))
            {
                (r.ShapeA, r.ShapeB) = (r.ShapeB, r.ShapeA);
                (r.BodyA, r.BodyB) = (r.BodyB, r.BodyA);
                r.Normal = -r.Normal;
                r.RelativeVelocity = -r.RelativeVelocity;
            }

            r.Key = PairKey(r.ShapeA, r.ShapeB);
        }

        if (reordered)
        {
            _radix.Sort(_previous, _previousCount);
        }
    }

    private void FinishContacts()
    {
        EnsureRanks();
        _currentCount = 0;

        var offset = ContactOffset;
        for (var i = 0; i < _candidateCount; i++)
        {
            ref var c = ref _candidates[i];
            ref var sa = ref _shapes[c.A];
            ref var sb = ref _shapes[c.B];
            var oa = Origin(in sa);
            var ob = Origin(in sb);
            var limit = c.Trigger ? 0f : offset;
            Manifold m;
            if (sa.Kind == ShapeKind.Circle && sb.Kind == ShapeKind.Circle)
            {
                // Most pairs are circles that are not touching: reject them before any square root.
                var reach = sa.Radius + sb.Radius + limit;
                if (Vector2.DistanceSquared(oa + sa.Rel, ob + sb.Rel) >= reach * reach)
                {
                    continue;
                }

                ShapeTests.CircleCircle(oa + sa.Rel, sa.Radius, ob + sb.Rel, sb.Radius, out m);
            }
            else
            {
                Collide(c.A, oa, c.B, ob, out m);
            }

            if (m.Separation >= limit)
            {
                continue;
            }

            var va = sa.Body >= 0 ? _bodies[sa.Body].VelocityBefore : Vector2.Zero;
            var vb = sb.Body >= 0 ? _bodies[sb.Body].VelocityBefore : Vector2.Zero;
            if (!c.Trigger)
            {
                StopApproach(sa.Body, sb.Body, m.Normal);
            }

            if (_currentCount == _current.Length)
            {
                Array.Resize(ref _current, _current.Length * 2);
            }

            var first = _ranking.RankOf(c.A) < _ranking.RankOf(c.B);
            ref var r = ref _current[_currentCount++];
            r.Trigger = c.Trigger;
            r.Point = m.Point;
            r.Lambda = 0f;
            if (first)
            {
                r.ShapeA = c.A;
                r.ShapeB = c.B;
                r.BodyA = sa.Body;
                r.BodyB = sb.Body;
                r.Normal = m.Normal;
                r.RelativeVelocity = va - vb;
            }
            else
            {
                r.ShapeA = c.B;
                r.ShapeB = c.A;
                r.BodyA = sb.Body;
                r.BodyB = sa.Body;
                r.Normal = -m.Normal;
                r.RelativeVelocity = vb - va;
            }

            r.Key = PairKey(r.ShapeA, r.ShapeB);
        }

        _radix.Sort(_current, _currentCount);
        Diff();
        (_current, _previous) = (_previous, _current);
        _previousCount = _currentCount;
    }

    /// <summary>Removes the closing speed along the normal, shared by inverse mass (no bounce).</summary>
    private void StopApproach(int bodyA, int bodyB, Vector2 n)
    {
        var invA = bodyA >= 0 ? _bodies[bodyA].InvMass : 0f;
        var invB = bodyB >= 0 ? _bodies[bodyB].InvMass : 0f;
        var sum = invA + invB;
        if (sum <= 0f)
        {
            return;
        }

        var va = bodyA >= 0 ? _bodies[bodyA].Velocity : Vector2.Zero;
        var vb = bodyB >= 0 ? _bodies[bodyB].Velocity : Vector2.Zero;
        var closing = Vector2.Dot(vb - va, n);
        if (closing >= 0f)
        {
            return;
        }

        var j = -closing / sum;
        if (invA > 0f)
        {
            _bodies[bodyA].Velocity = va - n * (j * invA);
        }

        if (invB > 0f)
        {
            _bodies[bodyB].Velocity = vb + n * (j * invB);
        }
    }

    /// <summary>Merges the sorted lists of last step (previous) and this step (current) into events.</summary>
    private void Diff()
    {
        _eventCount = 0;
        var need = _currentCount + _previousCount;
        if (_events.Length < need)
        {
            _events = new ShapeContact[Math.Max(need, _events.Length * 2)];
        }

        int i = 0, j = 0;
        while (i < _previousCount || j < _currentCount)
        {
            var cmp = i == _previousCount ? 1 : j == _currentCount ? -1 : _previous[i].Key.CompareTo(_current[j].Key);
            if (cmp < 0)
            {
                Emit(ContactPhase.Exit, in _previous[i++]);
            }
            else if (cmp > 0)
            {
                Emit(ContactPhase.Enter, in _current[j++]);
            }
            else
            {
                ref var was = ref _previous[i++];
                ref var now = ref _current[j++];
                if (was.Trigger == now.Trigger)
                {
                    now.Lambda = was.Lambda;
                    Emit(ContactPhase.Stay, in now);
                }
                else
                {
                    // Switching between trigger and solid ends one kind of contact and begins the other.
                    Emit(ContactPhase.Exit, in was);
                    Emit(ContactPhase.Enter, in now);
                }
            }
        }
    }

    private void Emit(ContactPhase phase, in ContactRecord r)
    {
        if (_eventCount == _events.Length)
        {
            Array.Resize(ref _events, _events.Length * 2);
        }

        _events[_eventCount++] = new ShapeContact(phase, r.Trigger, r.ShapeA, r.ShapeB, r.Point, r.Normal, r.RelativeVelocity);
    }
}
