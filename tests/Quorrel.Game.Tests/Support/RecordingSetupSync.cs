namespace Quorrel.Game.Tests.Support;

/// <summary>The multiplayer side of the setup as a recorder: what the match asked of it.</summary>
public sealed class RecordingSetupSync : IMatchSetupSync
{
    public readonly List<int> Created = new();
    public readonly List<(int TeamA, int TeamB)> Scores = new();

    public void SyncScore(int iScoreTeamA, int iScoreTeamB) => Scores.Add((iScoreTeamA, iScoreTeamB));

    public void SyncCreateCharacterTothers(int iId, ECharacterType eCharacterType, ETeam eTeam, bool bRevive,
        bool bCreateByPersist, List<StackItem>? pBackPackDataList, CharacterPersist? pCharacterPersist, Vector3 vPos,
        Quaternion qRot, bool bIsClone, bool bIsSummon, bool bIsInConsole) => Created.Add(iId);
}
