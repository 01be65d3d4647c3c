namespace Quorrel.Save;

/// <summary>The saved world while the game runs.</summary>
public partial class PersistManager : SingletonComponent<PersistManager>
{
    public Dictionary<ETeam, CountryPersist> m_pCountryPersistDict = new();
}
