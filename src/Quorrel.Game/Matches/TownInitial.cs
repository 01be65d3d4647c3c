namespace Quorrel.Matches;

/// <summary>The static row of a town: its name and what a first visit finds there.</summary>
public partial class TownInitial
{
    public string m_sName = "";
    public ETeam m_eTeam;
    public EArmyType m_eArmyType;
    public int m_iPopulation;
    public float m_fHealthRate = 1f;
    /// <summary>Price factors of the town's market by item type.</summary>
    public Dictionary<EItemType, float> m_pSaleRateDict = new();
    /// <summary>The scene the town's gate loads; the town's object fills it when it wakes.</summary>
    public string m_sSceneName = "";
}
