using Ringfall.Engine.Core;

namespace Ringfall.Engine.Physics;

/// <summary>
/// The touching pairs of the last step and of the step being made, and the events their difference gives. Records
/// stay where they were made; an order array lists each step's records by key (the shapes' order), which is the
/// order the impulse set-up reads last step's in and the order events come out in.
/// </summary>
internal sealed class ContactStore
{
    // Records are read in key order but lie in the order they were found: walks over many load them ahead.
    private const int RecordsAhead = 8;

    private ContactRecord[] _current = new ContactRecord[256];
    private int[] _currentOrder = new int[256];
    private ulong[] _currentKeys = new ulong[256];
    private int _currentCount;
    private ContactRecord[] _previous = new ContactRecord[256];
    private int[] _previousOrder = new int[256];
    private ulong[] _previousKeys = new ulong[256];
    private int _previousCount;
    private ShapeContact[] _events = new ShapeContact[256];
    private int _eventCount;
    private readonly ContactRecordRadix _radix = new();

    // Nothing that decides whether a kept contact still holds (shapes and bodies in play, triggers, layers,
    // teleports) has changed since the step that made it, so it need not be checked pair by pair.
    private bool _keptStale = true;
    private int _keptLayersVersion = -1;

    /// <summary>Contacts of the last step in a stable order (by the shapes' order keys), valid until the next step.</summary>
    public ReadOnlySpan<ShapeContact> Events => _events.AsSpan(0, _eventCount);

    /// <summary>Pairs touching after the last step.</summary>
    public int KeptCount => _previousCount;

    /// <summary>Last step's records by key: indexes for <see cref="Kept"/>.</summary>
    public ReadOnlySpan<int> KeptOrder => _previousOrder.AsSpan(0, _previousCount);

    /// <summary>A record of last step, by its index in <see cref="KeptOrder"/>'s list.</summary>
    public ref ContactRecord Kept(int record) => ref _previous[record];

    /// <summary>Starts loading the record a few places past the <paramref name="k"/>-th in key order, when there is one.</summary>
    public void PrefetchKept(int k)
    {
        if (k + RecordsAhead < _previousCount)
        {
            CacheHints.Prefetch(_previous, _previousOrder[k + RecordsAhead]);
        }
    }

    /// <summary>Something that decides whether kept contacts still hold has changed: check them one by one.</summary>
    public void Distrust() => _keptStale = true;

    /// <summary>Kept contacts can be taken as they are: nothing has changed since they were made under these layers.</summary>
    public bool Trusted(int layersVersion) => !_keptStale && _keptLayersVersion == layersVersion;

    /// <summary>The step just made every kept contact under these layers.</summary>
    public void Trust(int layersVersion)
    {
        _keptStale = false;
        _keptLayersVersion = layersVersion;
    }

    /// <summary>Room for <paramref name="records"/> records a step without growing in play.</summary>
    public void Reserve(int records)
    {
        Array.Resize(ref _current, records);
        Array.Resize(ref _previous, records);
        _events = new ShapeContact[records * 2];
    }

    /// <summary>Re-keys last step's records after shapes were made or reordered, so the diff can compare keys.</summary>
    public void Rekey(ShapeRanking ranking, bool reordered)
    {
        var rankCount = (ulong)ranking.Count;
        for (var i = 0; i < _previousCount; i++)
        {
            ref var r = ref _previous[i];
            if (ranking.RankOf(r.ShapeA) > ranking.RankOf(r.ShapeB))
            {
                (r.ShapeA, r.ShapeB) = (r.ShapeB, r.ShapeA);
                (r.BodyA, r.BodyB) = (r.BodyB, r.BodyA);
                r.Normal = -r.Normal;
                r.RelativeVelocity = -r.RelativeVelocity;
            }

            r.Key = (ulong)ranking.RankOf(r.ShapeA) * rankCount + (ulong)ranking.RankOf(r.ShapeB);
        }

        if (reordered)
        {
            _radix.SortOrder(_previous, _previousCount, _previousOrder, _previousKeys);
        }
        else
        {
            for (var k = 0; k < _previousCount; k++)
            {
                _previousKeys[k] = _previous[_previousOrder[k]].Key;
            }
        }
    }

    /// <summary>Room for this step's records, at least <paramref name="most"/>: the step fills it and hands it back with <see cref="EndStep"/>.</summary>
    public ContactRecord[] BeginStep(int most)
    {
        if (_current.Length < most)
        {
            _current = new ContactRecord[Math.Max(most, _current.Length * 2)];
        }

        return _current;
    }

    /// <summary>This step's first <paramref name="count"/> records are made: sort them, diff them against the last step's, keep them.</summary>
    public void EndStep(int count)
    {
        _currentCount = count;
        if (_currentOrder.Length < count)
        {
            _currentOrder = new int[_current.Length];
            _currentKeys = new ulong[_current.Length];
        }

        _radix.SortOrder(_current, count, _currentOrder, _currentKeys);
        Diff();
        (_current, _previous) = (_previous, _current);
        (_currentOrder, _previousOrder) = (_previousOrder, _currentOrder);
        (_currentKeys, _previousKeys) = (_previousKeys, _currentKeys);
        _previousCount = _currentCount;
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
        var hint = need >= CacheHints.Crowd;
        while (i < _previousCount || j < _currentCount)
        {
            if (hint)
            {
                if (i + RecordsAhead < _previousCount)
                {
                    CacheHints.Prefetch(_previous, _previousOrder[i + RecordsAhead]);
                }

                if (j + RecordsAhead < _currentCount)
                {
                    CacheHints.Prefetch(_current, _currentOrder[j + RecordsAhead]);
                }
            }

            var cmp = i == _previousCount ? 1
                : j == _currentCount ? -1
                : _previousKeys[i].CompareTo(_currentKeys[j]);
            if (cmp < 0)
            {
                Emit(ContactPhase.Exit, in _previous[_previousOrder[i++]]);
            }
            else if (cmp > 0)
            {
                Emit(ContactPhase.Enter, in _current[_currentOrder[j++]]);
            }
            else
            {
                ref var was = ref _previous[_previousOrder[i++]];
                ref var now = ref _current[_currentOrder[j++]];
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

    /// <summary>The diff made room for one event per record of either list, the most it can emit.</summary>
    private void Emit(ContactPhase phase, in ContactRecord r) =>
        _events[_eventCount++] = new ShapeContact(phase, r.Trigger, r.ShapeA, r.ShapeB, r.Point, r.Normal, r.RelativeVelocity);
}
