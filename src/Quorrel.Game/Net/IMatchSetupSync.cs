namespace Quorrel.Net;

/// <summary>
/// The multiplayer side of the match setup: merging uploads, generator ownership, and the score and
/// create-character ops. The multiplayer layer registers it in
/// <see cref="GameNetworkManager.s_pSetupSync"/>; offline nothing is asked of it.
/// </summary>
public interface IMatchSetupSync
{
    /// <summary>Merges one uploaded setup into the hub's own.</summary>
    void MergeMatchSetup(MatchSetupNetData setup);

    /// <summary>Decides which device runs each unit generator.</summary>
    void RefreshGeneratorOwnership();

    void SyncScore(int iScoreTeamA, int iScoreTeamB);

    void SyncCreateCharacterTothers(int iId, ECharacterType eCharacterType, ETeam eTeam, bool bRevive, bool bCreateByPersist,
        List<StackItem>? pBackPackDataList, CharacterPersist? pCharacterPersist, Vector3 vPos, Quaternion qRot, bool bIsClone,
        bool bIsSummon, bool bIsInConsole);
}
