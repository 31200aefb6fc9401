namespace Quillbrook.Engine;

/// <summary>A member of one <see cref="LiveList{T}"/>: it remembers its own slot so removal is O(1).</summary>
internal interface ILiveListMember
{
    int LiveSlot { get; set; }
}

/// <summary>
/// The enabled components of one kind, for allocation-free walks by the renderer and the engine.
/// Removal moves the last member into the hole, so order is not kept.
/// </summary>
internal sealed class LiveList<T>(int capacity) where T : class, ILiveListMember
{
    private T[] _items = new T[capacity];
    private int _count;

    public int Count => _count;

    public ReadOnlySpan<T> Span => new(_items, 0, _count);

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.LiveSlot >= 0)
            return;
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        item.LiveSlot = _count;
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        var slot = item.LiveSlot;
        if (slot < 0 || slot >= _count || !ReferenceEquals(_items[slot], item))
            return;
        var last = _items[--_count];
        _items[slot] = last;
        last.LiveSlot = slot;
        _items[_count] = null!;
        item.LiveSlot = -1;
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
            _items[i].LiveSlot = -1;
        Array.Clear(_items, 0, _count);
        _count = 0;
    }
}
