namespace Varnok.Engine;

/// <summary>
/// An ordered list that tolerates removal while it is walked: removal empties the item's slot, and holes are
/// squeezed out only before a walk starts. Each item keeps its own slot number (read and written through the
/// two accessors), so removal costs nothing to find. Allocates nothing once grown. The per-frame lists, the
/// running coroutines and the running tweens are kept in these.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    private T?[] _items = new T?[64];
    private int _count;
    private int _holes;
    private readonly Func<T, int> _getSlot;
    private readonly Action<T, int> _setSlot;

    public SlotList(Func<T, int> getSlot, Action<T, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    /// <summary>Slots in use, holes included: the bound of a walk.</summary>
    public int Count => _count;

    /// <summary>Items actually in the list.</summary>
    public int LiveCount => _count - _holes;

    public T? this[int index] => _items[index];

    /// <summary>Appends the item; one already in the list stays where it is.</summary>
    public void Add(T item)
    {
        if (_getSlot(item) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = item;
        _setSlot(item, _count);
        _count++;
    }

    public void Remove(T item)
    {
        int slot = _getSlot(item);
        if (slot < 0 || slot >= _count || _items[slot] != item) return;
        _items[slot] = null;
        _setSlot(item, -1);
        _holes++;
    }

    /// <summary>
    /// Squeezes out the holes once they are many or the array is filling up; call only when no walk is in
    /// progress. A walk passes over holes anyway: squeezing every frame moved (and renumbered) everything after
    /// the first hole, most of a list of hundreds, for the few items a frame takes out.
    /// </summary>
    public void CompactIfSparse()
    {
        if (_holes * 8 > _count || _count > _items.Length - (_items.Length >> 3)) Compact();
    }

    /// <summary>Squeezes out the holes; call only when no walk is in progress.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var item = _items[r];
            if (item is null) continue;
            if (w != r)
            {
                _items[w] = item;
                _setSlot(item, w);
            }
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    /// <summary>Empties the list; every item is left out of it.</summary>
    public void Clear()
    {
        for (int i = 0; i < _count; i++)
            if (_items[i] is { } item) _setSlot(item, -1);
        Array.Clear(_items, 0, _count);
        _count = _holes = 0;
    }
}
