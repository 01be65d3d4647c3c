namespace Quorrel.Engine.Physics.Internal;

/// <summary>
/// Keeps the best items of a bounded buffer, ordered by key and then id, so that every device
/// keeps the same first N whatever order the broad phase visits them in.
/// </summary>
internal ref struct TopList<T>
{
    private readonly Span<T> _items;
    private readonly Span<float> _keys;
    private readonly Span<long> _ids;
    public int Count;

    public TopList(Span<T> items, Span<float> keys, Span<long> ids)
    {
        _items = items;
        _keys = keys;
        _ids = ids;
        Count = 0;
    }

    public readonly bool IsFull => Count == _items.Length;

    public void Add(T item, float key, long id)
    {
        int cap = _items.Length;
        if (cap == 0) return;
        if (Count == cap && !Less(key, id, _keys[cap - 1], _ids[cap - 1])) return;
        int pos = Count == cap ? cap - 1 : Count;
        while (pos > 0 && Less(key, id, _keys[pos - 1], _ids[pos - 1]))
        {
            _items[pos] = _items[pos - 1];
            _keys[pos] = _keys[pos - 1];
            _ids[pos] = _ids[pos - 1];
            pos--;
        }
        _items[pos] = item;
        _keys[pos] = key;
        _ids[pos] = id;
        if (Count < cap) Count++;
    }

    private static bool Less(float k, long id, float k2, long id2) => k < k2 || (k == k2 && id < id2);
}
