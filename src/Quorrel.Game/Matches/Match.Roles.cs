namespace Quorrel.Matches;

// What roles ask of the match while they live: revival of a caught character.
public partial class Match
{
    /// <summary>
    /// Brings the id back as the type and team at a random TeamB point (the scene data's place when there
    /// is none), with the revive flag kept so that it can come back again. The given position is not used:
    /// the hunters come back where hunters wait. The local player's role binds itself again in its set-up.
    /// </summary>
    public void Revive(int iId, ECharacterType eCharacterType, ETeam eTeam, Vector3 vPos, Quaternion qRot, List<StackItem>? pBackPackDataList)
    {
        var position = RandomTeamPointPosition(ETeam.TeamB);
        // No log line: a catch is an ordinary moment of the hunt, which makes no strings.
        CreateCharacter(iId, eCharacterType, eTeam, true, false, pBackPackDataList, null, position, qRot, false, false, false);
    }
}
