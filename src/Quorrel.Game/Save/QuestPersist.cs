namespace Quorrel.Save;

/// <summary>The two progress counters of one quest.</summary>
public class QuestPersist
{
    public int m_iCount;
    public float m_fCount;
}
