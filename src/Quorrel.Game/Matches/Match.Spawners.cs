namespace Quorrel.Matches;

// The spawners' share of the match: their scene points, the golem mode's data and the class-wide sets
// of types that single-instance spawners made.
public partial class Match
{
    public List<WildPoint> m_pAllWildPointList = new();
    public List<FirstPoint> m_pAllFirstPointList = new();
    /// <summary>The golem-carrying mode's scene data, if the scene has it.</summary>
    public CarryingGolem? m_pCarryingGolem;

    /// <summary>Each single-instance spawner kind may make its types again in this match.</summary>
    public static void ClearSingletonGeneratorSets()
    {
        CharacterGenerator.m_pSingletonCharacterHashSet.Clear();
        ItemGenerator.m_pSingletonItemTypeHashSet.Clear();
        AnyGenerator.m_pSingletonAnyTypeHashSet.Clear();
        VehicleGenerator.m_pSingletonVehicleTypeHashSet.Clear();
    }

    public void AddWildPoint(WildPoint point)
    {
        if (!m_pAllWildPointList.Contains(point)) m_pAllWildPointList.Add(point);
    }

    public void AddFirstPoint(FirstPoint point)
    {
        if (!m_pAllFirstPointList.Contains(point)) m_pAllFirstPointList.Add(point);
    }

    // First points placed before the match in the scene file woke without it.
    private void CollectSpawnerPoints()
    {
        var points = new List<FirstPoint>();
        World.FindComponents(points, includeInactive: true);
        foreach (var point in points) AddFirstPoint(point);
    }

    private void ClearSpawnerPoints()
    {
        m_pAllWildPointList.Clear();
        m_pAllFirstPointList.Clear();
        m_pCarryingGolem = null;
    }
}
