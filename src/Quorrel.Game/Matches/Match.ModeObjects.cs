namespace Quorrel.Matches;

// The mode objects' registries: emptied with the scene's points.
public partial class Match
{
    public List<NextLevelPortal> m_pAllNextLevelPortalList = new();

    private void ClearModeObjects()
    {
        m_pAllNextLevelPortalList.Clear();
        m_pElectricZone = null;
    }
}
