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

    /// <summary>Contacts of the last step in a stable order (by the shapes' order keys), valid until the next step.</summary>
    public ReadOnlySpan<ShapeContact> Events => _events.AsSpan(0, _eventCount);

    /// <summary>Pairs touching after the last step.</summary>
    public int TouchingCount => _previousCount;

    private void FinishContacts()
    {
        _currentCount = 0;
        var offset = ContactOffset;
        for (var i = 0; i < _candidateCount; i++)
        {
            ref var c = ref _candidates[i];
            ref var sa = ref _shapes[c.A];
            ref var sb = ref _shapes[c.B];
            Collide(c.A, Origin(in sa), c.B, Origin(in sb), out var m);
            if (m.Separation >= (c.Trigger ? 0f : offset))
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

            var first = sa.Order < sb.Order || (sa.Order == sb.Order && sa.Serial < sb.Serial);
            ref var r = ref _current[_currentCount++];
            r.Trigger = c.Trigger;
            r.Point = m.Point;
            if (first)
            {
                r.ShapeA = c.A;
                r.ShapeB = c.B;
                r.OrderA = sa.Order;
                r.SerialA = sa.Serial;
                r.OrderB = sb.Order;
                r.SerialB = sb.Serial;
                r.Normal = m.Normal;
                r.RelativeVelocity = va - vb;
            }
            else
            {
                r.ShapeA = c.B;
                r.ShapeB = c.A;
                r.OrderA = sb.Order;
                r.SerialA = sb.Serial;
                r.OrderB = sa.Order;
                r.SerialB = sa.Serial;
                r.Normal = -m.Normal;
                r.RelativeVelocity = vb - va;
            }
        }

        SpanSort.Sort(_current.AsSpan(0, _currentCount), default(ContactRecordComparer));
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
            var cmp = i == _previousCount ? 1 : j == _currentCount ? -1 : _previous[i].CompareKey(_current[j]);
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
