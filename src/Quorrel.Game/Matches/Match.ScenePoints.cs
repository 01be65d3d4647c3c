namespace Quorrel.Matches;

// The registries scene objects join when they start; later kinds of point add theirs here.
public partial class Match
{
    public HashSet<UnitGenerator> m_pAllUnitGeneratorHashSet = new();
    public HashSet<Unit> m_pAllDamageUnitHashSet = new();
    /// <summary>Spawn points by team; None, TeamA and TeamB exist from creation.</summary>
    public Dictionary<ETeam, List<TeamPoint>> m_pAllTeamPointDict = new();
    public Dictionary<EQuestType, List<Unit>> m_pAllQuestCompletePosDict = new();
    public Dictionary<EQuestType, List<SceneObject>> m_pAllQuestActiveObjectDict = new();

    private void CreateScenePointRegistries()
    {
        m_pAllTeamPointDict.TryAdd(ETeam.None, new List<TeamPoint>());
        m_pAllTeamPointDict.TryAdd(ETeam.TeamA, new List<TeamPoint>());
        m_pAllTeamPointDict.TryAdd(ETeam.TeamB, new List<TeamPoint>());
        // Points placed before the match in the scene file woke without it.
        var points = new List<TeamPoint>();
        World.FindComponents(points, includeInactive: true);
        foreach (var point in points) AddTeamPoint(point);
        CollectBotPoints();
        CollectSpawnerPoints();
        CollectQuestObjects();
    }

    private void ClearScenePointRegistries()
    {
        m_pAllUnitGeneratorHashSet.Clear();
        m_pAllDamageUnitHashSet.Clear();
        foreach (var list in m_pAllTeamPointDict.Values) list.Clear();
        m_pAllQuestCompletePosDict.Clear();
        m_pAllQuestActiveObjectDict.Clear();
        ClearBotPoints();
        ClearSpawnerPoints();
        ClearZoneRegistries();
        ClearModeObjects();
        ClearTrafficRegistries();
    }

    /// <summary>A team point joins its team's list once; a team without a list gets one.</summary>
    public void AddTeamPoint(TeamPoint point)
    {
        if (!m_pAllTeamPointDict.TryGetValue(point.m_eTeam, out var list))
            m_pAllTeamPointDict.Add(point.m_eTeam, list = new List<TeamPoint>());
        if (!list.Contains(point)) list.Add(point);
    }

    /// <summary>The team's points; an empty shared list when the team has none.</summary>
    public List<TeamPoint> TeamPoints(ETeam team) =>
        m_pAllTeamPointDict.TryGetValue(team, out var list) ? list : s_pNoTeamPoints;

    private static readonly List<TeamPoint> s_pNoTeamPoints = new(0);
}
