namespace Quorrel.Matches;

// What roles ask of the match while they live: revival of a caught character.
public partial class Match
{
    private bool m_bNoSpawnPointLogged;

    /// <summary>
    /// Brings the id back as the type and team, with the revive flag kept so that it can come back again.
    /// An invalid position means the match chooses: with no spawn point the body stands up where it fell.
    /// </summary>
    public void Revive(int iId, ECharacterType eCharacterType, ETeam eTeam, Vector3 vPos, Quaternion qRot, List<StackItem>? pBackPackDataList)
    {
        var pool = CharacterPool(eCharacterType);
        if (pool == null)
        {
            Log.Warning("Match", $"No character pool for {eCharacterType}; {iId} is not revived.");
            return;
        }
        var body = pool.PopInactive(float.MaxValue);
        if (body == null) return;
        if (vPos == StaticInfo.InvalidPos || !Vec3.IsFinite(vPos))
        {
            vPos = ChooseSpawnPoint(eTeam, body);
        }
        body.Init(iId, eCharacterType, eTeam, vPos, qRot, true, false, pBackPackDataList, null, false, false, false);
        Log.Info("Match", $"{iId} is back as {eCharacterType} of {eTeam}.");
    }

    private Vector3 ChooseSpawnPoint(ETeam eTeam, Character body)
    {
        var chosen = StaticInfo.InvalidPos;
        PickSpawnPoint(eTeam, ref chosen);
        if (chosen != StaticInfo.InvalidPos) return chosen;
        if (!m_bNoSpawnPointLogged)
        {
            m_bNoSpawnPointLogged = true;
            Log.Info("Match", $"No spawn point for {eTeam}; revived characters stand up where they fell.");
        }
        return body.LocalPosCache;
    }

    /// <summary>Filled by the round's spawn points: a point of the team, or the position left as it is.</summary>
    partial void PickSpawnPoint(ETeam eTeam, ref Vector3 vPos);
}
