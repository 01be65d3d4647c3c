using System.Collections;
using System.Runtime.InteropServices;

namespace Quorrel.Engine.Collections;

/// <summary>
/// A set that enumerates in insertion order, also after removals: a removed item leaves the rest in
/// place and an item added again goes to the end. Add, Remove and Contains are O(1); enumerating with
/// foreach allocates nothing. Changing the set while enumerating it throws, as the framework sets do.
/// </summary>
public sealed class OrderedSet<T> : IReadOnlyCollection<T> where T : notnull
{
    private struct Entry
    {
        public T Item;
        public int Previous;
        public int Next;
    }

    private const int None = -1;

    private readonly Dictionary<T, int> _slots;
    private Entry[] _entries;
    private int _used;
    private int _free = None;
    private int _head = None;
    private int _tail = None;
    private int _version;

    public OrderedSet() : this(0, null) { }

    public OrderedSet(int capacity, IEqualityComparer<T>? comparer = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _slots = new Dictionary<T, int>(capacity, comparer);
        _entries = capacity == 0 ? [] : new Entry[capacity];
    }

    public int Count => _slots.Count;

    public bool Contains(T item) => _slots.ContainsKey(item);

    /// <summary>Adds at the end; false when the item is already in the set (its place stays).</summary>
    public bool Add(T item)
    {
        ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_slots, item, out bool exists);
        if (exists) return false;
        int index = TakeSlot();
        slot = index;
        ref var entry = ref _entries[index];
        entry.Item = item;
        entry.Previous = _tail;
        entry.Next = None;
        if (_tail == None) _head = index;
        else _entries[_tail].Next = index;
        _tail = index;
        _version++;
        return true;
    }

    public bool Remove(T item)
    {
        if (!_slots.Remove(item, out int index)) return false;
        ref var entry = ref _entries[index];
        if (entry.Previous == None) _head = entry.Next;
        else _entries[entry.Previous].Next = entry.Next;
        if (entry.Next == None) _tail = entry.Previous;
        else _entries[entry.Next].Previous = entry.Previous;
        entry.Item = default!;
        entry.Previous = None;
        entry.Next = _free;
        _free = index;
        _version++;
        return true;
    }

    public void Clear()
    {
        if (_slots.Count == 0 && _used == 0) return;
        _slots.Clear();
        Array.Clear(_entries, 0, _used);
        _used = 0;
        _free = _head = _tail = None;
        _version++;
    }

    private int TakeSlot()
    {
        if (_free != None)
        {
            int index = _free;
            _free = _entries[index].Next;
            return index;
        }
        if (_used == _entries.Length) Array.Resize(ref _entries, Math.Max(4, _entries.Length * 2));
        return _used++;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly OrderedSet<T> _set;
        private readonly int _version;
        private int _next;
        private T _current;

        internal Enumerator(OrderedSet<T> set)
        {
            _set = set;
            _version = set._version;
            _next = set._head;
            _current = default!;
        }

        public readonly T Current => _current;

        readonly object IEnumerator.Current => _current;

        public bool MoveNext()
        {
            if (_version != _set._version) throw new InvalidOperationException("The set changed while it was enumerated.");
            if (_next == None)
            {
                _current = default!;
                return false;
            }
            ref var entry = ref _set._entries[_next];
            _current = entry.Item;
            _next = entry.Next;
            return true;
        }

        public void Reset()
        {
            if (_version != _set._version) throw new InvalidOperationException("The set changed while it was enumerated.");
            _next = _set._head;
            _current = default!;
        }

        public readonly void Dispose() { }
    }
}
