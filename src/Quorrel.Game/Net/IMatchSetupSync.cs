namespace Quorrel.Net;

/// <summary>
/// The multiplayer side of the match setup: the score and create-character ops. The multiplayer layer
/// registers it in <see cref="GameNetworkManager.s_pSetupSync"/>; offline nothing is asked of it.
/// </summary>
public interface IMatchSetupSync
{
    void SyncScore(int iScoreTeamA, int iScoreTeamB);

    void SyncCreateCharacterTothers(int iId, ECharacterType eCharacterType, ETeam eTeam, bool bRevive, bool bCreateByPersist,
        List<StackItem>? pBackPackDataList, CharacterPersist? pCharacterPersist, Vector3 vPos, Quaternion qRot, bool bIsClone,
        bool bIsSummon, bool bIsInConsole);
}
