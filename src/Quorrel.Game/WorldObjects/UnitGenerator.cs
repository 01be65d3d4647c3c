namespace Quorrel.WorldObjects;

/// <summary>The base of every spawner. Its timing and spawn operations come with the spawners themselves.</summary>
public partial class UnitGenerator : Point
{
    public HashSet<Unit> m_pGeneratedHashSet = new();
    public float m_fGenerateTime;
    public float m_fMaxGenerateTime = 8f;
    public float m_fMimGenerateTime;
    public bool m_bWaitBeforeCollected = true;
    public EGenerateCondition m_eCondition;
    /// <summary>The rule's parameter (seconds for Kill).</summary>
    public float m_fConditionData;
    /// <summary>Another device of the room runs this generator; set by the hub's ownership refresh.</summary>
    public bool m_bIsRemote;

    /// <summary>Takes a unit it made into its set.</summary>
    public virtual void AddToGenerator(Unit unit)
    {
        m_pGeneratedHashSet.Add(unit);
        unit.m_pUnitGenerator = this;
    }
}
