namespace Quorrel.Save;

/// <summary>One saved character: the player's own record or a mate's.</summary>
public class CharacterPersist
{
    /// <summary>Relative to the local player's id block: 0 is the player, mates count down from -1.</summary>
    public int m_iId;
    public float Hl;
    public float Sm;
    public float Ma;
    /// <summary>Position in whole units.</summary>
    public Vector3Int Pos;
    public int Lv;
    public int Ex;
    public byte HlSP;
    public byte SmSP;
    public byte MaSP;
    public byte SgSP;
    public byte AgSP;
    public byte ItSP;
    public byte GgSP;
    public byte FtSP;
    /// <summary>Talent points not yet assigned.</summary>
    public byte TaSP;
    /// <summary>Yaw in whole degrees, 0 to 359.</summary>
    public int Rot;
    public List<StackItem>? m_pBackPackDataList;
    /// <summary>None marks a dead record that the load drops.</summary>
    public ECharacterType m_eCharacterType;
    public ETeam Tm;
    /// <summary>Troop types that follow this character.</summary>
    public List<ECharacterType>? FlLi;
    public float HlRa = 1f;
    public int Ci;
    /// <summary>Closeness bonus, added to the character's closeness when its data is reset.</summary>
    public float CL;
    public float Hunger;
    public float Thirst;
    /// <summary>A party member kept in the save but not spawned.</summary>
    public bool Hidden;

    public CharacterPersist()
    {
    }

    /// <summary>
    /// A fresh record: health, stamina and mana from the type's row; level, experience, talents, position,
    /// yaw and closeness 0. A type with no row is refused with a log line: the record is dead (type None)
    /// and the load drops it.
    /// </summary>
    public CharacterPersist(int id, ECharacterType characterType, List<StackItem>? backPack, ETeam team,
        List<ECharacterType>? followers, float healthRate, int ci, bool hidden, float hunger, float thirst)
    {
        if (!StaticInfo.Instance.m_pCharacterInitialData.TryGetValue(characterType, out var row))
        {
            Log.Error("Save", $"No character row for {characterType}; record {id} is dead.");
            characterType = ECharacterType.None;
        }
        m_iId = id;
        m_eCharacterType = characterType;
        m_pBackPackDataList = backPack;
        Tm = team;
        FlLi = followers;
        HlRa = healthRate;
        Ci = ci;
        Hidden = hidden;
        Hunger = hunger;
        Thirst = thirst;
        if (row == null) return;
        Hl = row.m_fHealth;
        Sm = row.m_fStamina;
        Ma = row.m_fMana;
    }
}
