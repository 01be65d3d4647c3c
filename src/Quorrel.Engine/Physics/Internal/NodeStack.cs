/*
 * Push and Pop share one count over whichever buffer is current, and Dispose returns the last
 * rented array, so it belongs after the final Pop.
 */
using System.Buffers;

namespace Quorrel.Engine.Physics.Internal;

/// <summary>A traversal stack on the caller's stack memory that spills into a pooled array when deep.</summary>
internal ref struct NodeStack
{
    private Span<int> _items;
    private int[]? _rented;
    private int _count;

    public NodeStack(Span<int> initial)
    {
        _items = initial;
        _rented = null;
        _count = 0;
    }

    public readonly int Count => _count;

    public void Push(int value)
    {
        if (_count == _items.Length)
        {
            var bigger = ArrayPool<int>.Shared.Rent(_items.Length * 2);
            _items.CopyTo(bigger);
            // Returned only after the copy, because _items may still view this array; a full
            // 64-slot span moves to one of at least 128.
            if (_rented != null) ArrayPool<int>.Shared.Return(_rented);
            _rented = bigger;
            _items = bigger;
        }
        _items[_count++] = value;
    }

    public int Pop() => _items[--_count];

    public void Dispose()
    {
        if (_rented != null) ArrayPool<int>.Shared.Return(_rented);
        _rented = null;
    }
}
