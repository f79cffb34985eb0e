namespace Contrail.Engine.Physics.Internal;

/// <summary>Something kept in a <see cref="Roster{T}"/>: it remembers its slot, so it leaves in constant time.</summary>
internal interface IRosterEntry
{
    int RosterSlot { get; set; }
}

/// <summary>
/// A list of bodies or colliders that hundreds of bullets join and leave every few seconds. Removal moves the
/// last entry into the gap; the order stays the same from run to run, which a hash set's would not.
/// </summary>
internal sealed class Roster<T> where T : class, IRosterEntry
{
    private readonly List<T> _items = [];

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public bool Contains(T item) => item.RosterSlot >= 0 && item.RosterSlot < _items.Count && ReferenceEquals(_items[item.RosterSlot], item);

    public void Add(T item)
    {
        if (Contains(item)) throw new InvalidOperationException($"{item} is already on the roster.");
        item.RosterSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.RosterSlot;
        if (slot < 0) return;
        int last = _items.Count - 1;
        var moved = _items[last];
        _items[slot] = moved;
        moved.RosterSlot = slot;
        _items.RemoveAt(last);
        item.RosterSlot = -1;
    }

    /// <summary>Room for <paramref name="count"/> entries, so joining up to that many grows nothing.</summary>
    public void EnsureCapacity(int count) => _items.EnsureCapacity(count);

    public void Clear()
    {
        foreach (var item in _items) item.RosterSlot = -1;
        _items.Clear();
    }

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
}
