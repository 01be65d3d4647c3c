/*
 * Keeps one phase's components in a sorted array and calls them in order. Outside a pass the array
 * has no holes, and Add and Remove change it directly. During Run, Add queues into the pending
 * list and Remove only nulls the slot, so indices stay put; the end of Run settles both.
 */
namespace Quorrel.Engine.Scenes;

/// <summary>
/// Components of one loop phase, sorted by execution order, then creation. Removal leaves a hole that
/// is compacted after the pass; additions during a pass wait for the next one.
/// </summary>
internal sealed class PhaseList
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private bool _iterating;
    private readonly List<Component> _pending = new();

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        if (_iterating) { _pending.Add(c); return; }
        Insert(c);
    }

    /// <summary>
    /// A component added and removed within the same pass is still pending and never reaches the
    /// array.
    /// </summary>
    public void Remove(Component c)
    {
        int pendingIndex = _pending.IndexOf(c);
        if (pendingIndex >= 0) { _pending.RemoveAt(pendingIndex); return; }
        int i = IndexOf(c);
        if (i < 0) return;
        _items[i] = null;
        _holes++;
        if (!_iterating) Compact();
    }

    public void Run(Action<Component> call)
    {
        _iterating = true;
        // If a call throws, the rest of the pass is skipped and the exception goes on, but holes
        // and pending additions are still settled.
        try
        {
            int n = _count;
            for (int i = 0; i < n; i++)
            {
                var c = _items[i];
                if (c == null || c.Destroyed) continue;
                call(c);
            }
        }
        finally
        {
            _iterating = false;
            // Compacting must come before the inserts, because Insert compares against existing
            // slots and cannot meet a null.
            if (_holes > 0) Compact();
            if (_pending.Count > 0)
            {
                foreach (var c in _pending) Insert(c);
                _pending.Clear();
            }
        }
    }

    private int IndexOf(Component c)
    {
        // Binary search on (order, sequence), then confirm.
        int lo = 0, hi = _count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            var m = _items[mid];
            if (m == null)
            {
                // Holes break the ordering key; fall back to a scan.
                for (int i = 0; i < _count; i++) if (ReferenceEquals(_items[i], c)) return i;
                return -1;
            }
            int cmp = Compare(m, c);
            if (cmp == 0) return ReferenceEquals(m, c) ? mid : -1;
            if (cmp < 0) lo = mid + 1; else hi = mid - 1;
        }
        return -1;
    }

    /// <summary>
    /// Order decides first, then the creation sequence: order -5 with sequence 9 runs before order
    /// 0 with sequence 1.
    /// </summary>
    private static int Compare(Component a, Component b)
    {
        int c = a.Traits.Order.CompareTo(b.Traits.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>
    /// Searches from the end, so a component that sorts last is placed without shifting others.
    /// </summary>
    private void Insert(Component c)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        int pos = _count;
        while (pos > 0 && Compare(_items[pos - 1]!, c) > 0) pos--;
        if (pos < _count) Array.Copy(_items, pos, _items, pos + 1, _count - pos);
        _items[pos] = c;
        _count++;
    }

    /// <summary>
    /// Keeps the order of the survivors: [A, null, C] becomes [A, C] with a count of 2. The freed
    /// tail is cleared so the array does not keep stale references.
    /// </summary>
    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
            if (_items[r] != null) _items[w++] = _items[r];
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
