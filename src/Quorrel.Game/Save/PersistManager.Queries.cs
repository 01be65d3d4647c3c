namespace Quorrel.Save;

/// <summary>Questions about the saved party that panels and other parts ask.</summary>
public partial class PersistManager
{
    /// <summary>The first record whose id is the id in its block form; none when nothing matches.</summary>
    public CharacterPersist? FindCharacterPersist(int iId)
    {
        int id = GameUtil.IdWithinBlock(iId);
        foreach (var persist in m_pCharacterPersistList)
            if (persist.m_iId == id) return persist;
        return null;
    }

    public CharacterPersist? FindPlayerPersist()
    {
        foreach (var persist in m_pCharacterPersistList)
            if (persist.m_iId == 0) return persist;
        return null;
    }

    /// <summary>The player and its mates.</summary>
    public int GetMateAIAndPlayerCount()
    {
        int count = 0;
        foreach (var persist in m_pCharacterPersistList)
            if (IsPartyId(persist.m_iId, withPlayer: true)) count++;
        return count;
    }

    public bool PlayerNotHaveMate() => GetMateAIAndPlayerCount() == 1;

    /// <summary>Mates only; hidden ones only when asked.</summary>
    public int MateCount(bool includeHidden)
    {
        int count = 0;
        foreach (var persist in m_pCharacterPersistList)
            if (IsPartyId(persist.m_iId, withPlayer: false) && (includeHidden || !persist.Hidden)) count++;
        return count;
    }

    /// <summary>
    /// Saved ids are in block form (the player 0, mates below it) whatever the local player's network
    /// id, so the bands are taken in block form too: a networked client counts its own party.
    /// </summary>
    private static bool IsPartyId(int id, bool withPlayer)
    {
        int block = GameUtil.IdWithinBlock(id);
        return -GameUtil.Band < block && (withPlayer ? block <= 0 : block < 0);
    }

    /// <summary>Removes the last record with that id; nothing when none has it.</summary>
    public void RemoveCharacterPersist(int iId)
    {
        for (int i = m_pCharacterPersistList.Count - 1; i >= 0; i--)
        {
            if (m_pCharacterPersistList[i].m_iId != iId) continue;
            m_pCharacterPersistList.RemoveAt(i);
            return;
        }
    }

    public void RemoveCharacterPersist(CharacterPersist persist) => RemoveCharacterPersist(persist.m_iId);

    /// <summary>The player's hero at the highest grade owned; Hider for an empty or dead party.</summary>
    public ECharacterType SelectedHero
    {
        get
        {
            if (m_pCharacterPersistList.Count == 0 || m_pCharacterPersistList[0].m_eCharacterType == ECharacterType.None)
                return ECharacterType.Hider;
            return FindMaxGradeCharacterType(m_pCharacterPersistList[0].m_eCharacterType);
        }
        set
        {
            if (m_pCharacterPersistList.Count == 0)
            {
                Log.Warning("Save", $"No party record to take the hero {value}.");
                return;
            }
            m_pCharacterPersistList[0].m_eCharacterType = value == ECharacterType.None ? ECharacterType.Hider : value;
        }
    }

    /// <summary>One pass in order of acquisition: a grade owned before the one below it is not reached.</summary>
    public ECharacterType FindMaxGradeCharacterType(ECharacterType type) => FollowGrades(type, GameUtil.NextGradeCharacterType);

    public ECharacterType FindMinGradeCharacterType(ECharacterType type) => FollowGrades(type, GameUtil.PrevGradeCharacterType);

    private ECharacterType FollowGrades(ECharacterType type, Func<ECharacterType, ECharacterType> step)
    {
        foreach (var hero in m_pHeroPersistList)
            if (hero == step(type)) type = hero;
        return type;
    }

    /// <summary>The reserve record of the type, or a fresh one that joins no list.</summary>
    public CharacterPersist CreateOrGetReservePlayerCharacterPersist(ECharacterType type)
    {
        if (FindCharacterPersist(-GameUtil.Band - (int)type) is { } reserve) return reserve;
        StaticInfo.Instance.m_pCharacterInitialData.TryGetValue(ECharacterType.Hider, out var hider);
        var team = m_pCharacterPersistList.Count > 0 ? m_pCharacterPersistList[0].Tm : ETeam.None;
        return new CharacterPersist(0, type, EmptyBackPack(ECharacterType.Hider), team, null, 1f, 0, false,
            hider?.m_fHunger ?? 0f, hider?.m_fThirst ?? 0f);
    }
}
