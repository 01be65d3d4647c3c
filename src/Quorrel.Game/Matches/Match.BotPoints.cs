namespace Quorrel.Matches;

// The points bots walk to and search, joined by the points when they start.
public partial class Match
{
    public List<CoverPoint> m_pAllCoverPointList = new();
    public List<AdvantagePoint> m_pAllAdvantagePointList = new();
    /// <summary>Moving points by the character type they serve; a type keeps its first point.</summary>
    public Dictionary<ECharacterType, MovePoint> m_pAllMovePointDict = new();
    /// <summary>Moving points that named no character type.</summary>
    public List<MovePoint> m_pNotUsedMovePointList = new();
    /// <summary>Live noises bots can hear; nothing makes noises in this build.</summary>
    public List<Unit> m_pAllNoiseList = new();

    public void AddCoverPoint(CoverPoint point)
    {
        if (!m_pAllCoverPointList.Contains(point)) m_pAllCoverPointList.Add(point);
    }

    public void AddAdvantagePoint(AdvantagePoint point)
    {
        if (!m_pAllAdvantagePointList.Contains(point)) m_pAllAdvantagePointList.Add(point);
    }

    partial void ClearBotPointRegistries()
    {
        m_pAllCoverPointList.Clear();
        m_pAllAdvantagePointList.Clear();
        m_pAllMovePointDict.Clear();
        m_pNotUsedMovePointList.Clear();
        m_pAllNoiseList.Clear();
    }
}
