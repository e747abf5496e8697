namespace Ringfall.Engine.Animation;

/// <summary>
/// The enabled members of a frame system. Adding and removing are O(1) (removal swaps in the last member), because
/// pools switch thousands of effects and animators on and off; the order is deterministic but not creation order.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    readonly List<T> _items = new(64);

    public int Count => _items.Count;
    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.Slot >= 0) return;
        item.Slot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = item.Slot;
        if (i < 0 || i >= _items.Count || !ReferenceEquals(_items[i], item)) return;
        int last = _items.Count - 1;
        _items[i] = _items[last];
        _items[i].Slot = i;
        _items.RemoveAt(last);
        item.Slot = -1;
    }

    public void CopyTo(List<T> target)
    {
        target.Clear();
        target.AddRange(_items);
    }
}
