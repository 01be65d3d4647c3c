/*
 * Keeps three parallel arrays in heap order, lowest key at slot 0, while a table maps each cell
 * back to its slot. Reset must come first, since it sizes that table for the cell numbers to be
 * pushed. Push and Decrease sift an entry up; Pop refills the root from the last slot and sifts
 * down.
 */
namespace Quorrel.Engine.Navigation;

/// <summary>
/// Binary min-heap of cells keyed by estimated total cost, ties going to the cell already
/// farthest along (larger cost so far), with decrease-key through a per-cell position table.
/// </summary>
internal sealed class CellHeap
{
    private int[] _cells = new int[1024];
    private float[] _f = new float[1024];
    private float[] _g = new float[1024];
    /// <summary>
    /// Neither Pop nor Reset clears entries, so a slot read here is meaningful only for a cell
    /// still in the heap.
    /// </summary>
    private int[] _position = [];
    private int _count;

    public int Count => _count;

    public void Reset(int cellCount)
    {
        if (_position.Length < cellCount) _position = new int[cellCount];
        _count = 0;
    }

    public void Push(int cell, float f, float g)
    {
        if (_count == _cells.Length)
        {
            Array.Resize(ref _cells, _count * 2);
            Array.Resize(ref _f, _count * 2);
            Array.Resize(ref _g, _count * 2);
        }
        int i = _count++;
        Place(i, cell, f, g);
        SiftUp(i);
    }

    /// <summary>Lowers the key of a cell that is in the heap.</summary>
    public void Decrease(int cell, float f, float g)
    {
        int i = _position[cell];
        _f[i] = f;
        _g[i] = g;
        // Sifting up alone restores order only because the new key ranks no later than the old.
        SiftUp(i);
    }

    public int Pop()
    {
        int top = _cells[0];
        _count--;
        if (_count > 0)
        {
            // The count has already dropped, so it indexes the last entry.
            Place(0, _cells[_count], _f[_count], _g[_count]);
            SiftDown(0);
        }
        return top;
    }

    private bool Less(int a, int b) => _f[a] < _f[b] || (_f[a] == _f[b] && _g[a] > _g[b]);

    private void Place(int i, int cell, float f, float g)
    {
        _cells[i] = cell;
        _f[i] = f;
        _g[i] = g;
        _position[cell] = i;
    }

    private void Swap(int a, int b)
    {
        (int ca, float fa, float ga) = (_cells[a], _f[a], _g[a]);
        Place(a, _cells[b], _f[b], _g[b]);
        Place(b, ca, fa, ga);
    }

    private void SiftUp(int i)
    {
        while (i > 0)
        {
            // Slots 5 and 6 both give parent 2.
            int parent = (i - 1) >> 1;
            if (!Less(i, parent)) break;
            Swap(i, parent);
            i = parent;
        }
    }

    private void SiftDown(int i)
    {
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < _count && Less(l, m)) m = l;
            // Compares with the winner so far, so the lower child rises.
            if (r < _count && Less(r, m)) m = r;
            if (m == i) return;
            Swap(i, m);
            i = m;
        }
    }
}
