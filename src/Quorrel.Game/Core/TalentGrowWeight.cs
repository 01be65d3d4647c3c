namespace Quorrel.Core;

/// <summary>A weighted talent; <see cref="m_fWidth"/> is the running total of the weights, filled by the first pick.</summary>
public class TalentGrowWeight
{
    public ETalentGrowType m_eTalentGrowType;
    public float m_fWeight;
    public float m_fWidth;

    /// <summary>One talent drawn by weight; None for no entries or a draw that lands on the total itself.</summary>
    public static ETalentGrowType PickRandom(List<TalentGrowWeight> entries)
    {
        if (entries.Count == 0) return ETalentGrowType.None;
        float total;
        if (entries[0].m_fWidth != 0f)
        {
            total = entries[^1].m_fWidth;
        }
        else
        {
            total = 0f;
            foreach (var entry in entries)
            {
                total += entry.m_fWeight;
                entry.m_fWidth = total;
            }
        }
        float r = GameRandom.Shared.Range(0f, total);
        foreach (var entry in entries)
        {
            if (r < entry.m_fWidth) return entry.m_eTalentGrowType;
        }
        return ETalentGrowType.None;
    }
}
