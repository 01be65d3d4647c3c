namespace Quorrel.Net;

// Op 87 as the setup interface asks for it: the match's score step reaches the peers through here.
public partial class GameNetworkManager
{
    void IMatchSetupSync.SyncScore(int iScoreTeamA, int iScoreTeamB) => SyncScoreToOthers(iScoreTeamA, iScoreTeamB);
}
