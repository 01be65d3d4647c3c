namespace Quorrel.Matches;

// The registries portals and save points join when they start.
public partial class Match
{
    public List<TransmitTrigger> m_pAllTransmitTriggerList = new();
    public List<SavePoint> m_pAllSavePointList = new();

    private void ClearZoneRegistries()
    {
        m_pAllTransmitTriggerList.Clear();
        m_pAllSavePointList.Clear();
    }
}
