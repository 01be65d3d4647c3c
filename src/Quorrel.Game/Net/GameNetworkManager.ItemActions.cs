namespace Quorrel.Net;

// Senders of the item ops a character starts.
public partial class GameNetworkManager
{
    /// <summary>Op 88: character id, the wanted ownerless item's id — 8 bytes.</summary>
    public void SyncDesireInteractiveItemToOthers(int iRoleId, int iTargetId)
    {
        ResetOpStream();
        m_pOpWriter.Write(iRoleId);
        m_pOpWriter.Write(iTargetId);
        WriteToSyncBuffer((byte)EFrameOp.DesireInteractiveItem, m_pOpStream);
    }
}
