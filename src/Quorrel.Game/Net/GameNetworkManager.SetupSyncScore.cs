namespace Quorrel.Net;

// Op 87 as the setup interface asks for it: the two team scores, 8 bytes.
public partial class GameNetworkManager
{
    void IMatchSetupSync.SyncScore(int iScoreTeamA, int iScoreTeamB)
    {
        ResetOpStream();
        m_pOpWriter.Write(iScoreTeamA);
        m_pOpWriter.Write(iScoreTeamB);
        WriteToSyncBuffer((byte)EFrameOp.ScoreSync, m_pOpStream);
    }
}
