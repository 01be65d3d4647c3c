using System.Collections;

namespace Quorrel.Core;

/// <summary>
/// Values drawn by weight: an entry of weight w among a total W is drawn with probability w / W.
/// Each entry is held once with its running total, so the size follows the entry count whatever the
/// weights, and a draw is one random number and a binary search.
/// </summary>
public sealed class PickList<T> : IReadOnlyList<T>
{
    private T[] m_pValues = [];
    private double[] m_pEnds = [];
    private int m_iCount;

    /// <summary>Entries that can be drawn; none means every draw would come up empty.</summary>
    public int Count => m_iCount;

    /// <summary>The value of the entry at the index, in the order the entries were added.</summary>
    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)m_iCount) throw new ArgumentOutOfRangeException(nameof(index));
            return m_pValues[index];
        }
    }

    public double TotalWeight => m_iCount == 0 ? 0d : m_pEnds[m_iCount - 1];

    public double WeightAt(int index)
    {
        if ((uint)index >= (uint)m_iCount) throw new ArgumentOutOfRangeException(nameof(index));
        return index == 0 ? m_pEnds[0] : m_pEnds[index] - m_pEnds[index - 1];
    }

    /// <summary>Adds the value with the weight; a weight of 0 or below adds nothing, as does one that
    /// is not a finite number (the caller logs that).</summary>
    public bool Add(T value, float weight)
    {
        if (!(weight > 0f) || !float.IsFinite(weight)) return false;
        EnsureCapacity(m_iCount + 1);
        m_pValues[m_iCount] = value;
        m_pEnds[m_iCount] = TotalWeight + weight;
        m_iCount++;
        return true;
    }

    internal void EnsureCapacity(int capacity)
    {
        if (capacity <= m_pValues.Length) return;
        int size = Math.Max(capacity, Math.Max(4, m_pValues.Length * 2));
        Array.Resize(ref m_pValues, size);
        Array.Resize(ref m_pEnds, size);
    }

    public void Clear()
    {
        Array.Clear(m_pValues, 0, m_iCount);
        m_iCount = 0;
    }

    /// <summary>One value drawn by weight from the shared seeded generator; the default value when empty.</summary>
    public T Pick() => Pick(GameRandom.Shared);

    /// <summary>One value drawn by weight; one number from the generator per draw, so seeded draws agree
    /// on every device. The default value when empty (and nothing is drawn).</summary>
    public T Pick(GameRandom random)
    {
        if (m_iCount == 0) return default!;
        double r = random.NextUInt() * (1d / 4294967296d) * m_pEnds[m_iCount - 1];
        // The first entry whose running total is above r.
        int lo = 0, hi = m_iCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (m_pEnds[mid] > r) hi = mid;
            else lo = mid + 1;
        }
        return m_pValues[lo];
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < m_iCount; i++) yield return m_pValues[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
