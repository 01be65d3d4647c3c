namespace Quorrel.Matches;

// The points bots walk to: cover and advantage points join when they wake; physics points come with their kind.
public partial class Match
{
    public List<CoverPoint> m_pAllCoverPointList = new();
    public List<AdvantagePoint> m_pAllAdvantagePointList = new();
    public List<Unit> m_pAllPhysicsPointList = new();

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
