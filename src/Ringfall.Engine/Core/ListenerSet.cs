namespace Ringfall.Engine.Core;

/// <summary>
/// The listeners to one happening, for listeners that come and go by the thousand: adding and removing are O(1)
/// (removal swaps in the last one), where a list searched on each removal made every death in a big crowd walk the
/// whole crowd. A listener added twice is kept once. The order they are called in depends only on the adds and
/// removes, so it is the same on every run of the same game.
/// </summary>
public sealed class ListenerSet<T> where T : class
{
    private readonly List<T> _items = [];
    private readonly Dictionary<T, int> _places = [];

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>False when it was already there.</summary>
    public bool Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_places.TryAdd(listener, _items.Count))
        {
            return false;
        }

        _items.Add(listener);
        return true;
    }

    /// <summary>False when it was not there.</summary>
    public bool Remove(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_places.Remove(listener, out var place))
        {
            return false;
        }

        var last = _items.Count - 1;
        if (place != last)
        {
            var moved = _items[last];
            _items[place] = moved;
            _places[moved] = place;
        }

        _items.RemoveAt(last);
        return true;
    }
}
