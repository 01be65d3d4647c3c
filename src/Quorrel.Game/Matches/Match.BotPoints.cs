namespace Quorrel.Matches;

// The points bots walk to: cover and advantage points join when they wake, moving points when they
// start; physics points and noises come with their kinds.
public partial class Match
{
    public List<CoverPoint> m_pAllCoverPointList = new();
    public List<AdvantagePoint> m_pAllAdvantagePointList = new();
    public List<Unit> m_pAllPhysicsPointList = new();
    /// <summary>Moving points by the character type they serve; a type keeps its first point.</summary>
    public Dictionary<ECharacterType, MovePoint> m_pAllMovePointDict = new();
    /// <summary>Moving points that named no character type.</summary>
    public List<MovePoint> m_pNotUsedMovePointList = new();
    /// <summary>Live noises bots can hear; nothing makes noises in this build.</summary>
    public List<Unit> m_pAllNoiseList = new();

    private void CollectBotPoints()
    {
        var covers = new List<CoverPoint>();
        World.FindComponents(covers, includeInactive: true);
        foreach (var point in covers) AddCoverPoint(point);
        var advantages = new List<AdvantagePoint>();
        World.FindComponents(advantages, includeInactive: true);
        foreach (var point in advantages) AddAdvantagePoint(point);
    }

    private void ClearBotPoints()
    {
        m_pAllCoverPointList.Clear();
        m_pAllAdvantagePointList.Clear();
        m_pAllPhysicsPointList.Clear();
        m_pAllMovePointDict.Clear();
        m_pNotUsedMovePointList.Clear();
        m_pAllNoiseList.Clear();
        m_pAllDropThingList.Clear();
    }

    public void AddCoverPoint(CoverPoint point)
    {
        if (!m_pAllCoverPointList.Contains(point)) m_pAllCoverPointList.Add(point);
    }

    public void AddAdvantagePoint(AdvantagePoint point)
    {
        if (!m_pAllAdvantagePointList.Contains(point)) m_pAllAdvantagePointList.Add(point);
    }
}
