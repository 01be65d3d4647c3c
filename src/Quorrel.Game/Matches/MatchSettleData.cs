namespace Quorrel.Matches;

/// <summary>Settlement record of one character in the running match; filled by the match and roles.</summary>
public partial class MatchSettleData
{
    public int m_iId;
    /// <summary>The team when the record was made; a caught hider that comes back as a hunter keeps it.</summary>
    public ETeam m_eTeam;
    /// <summary>Shown name: the character type's, or a player's own name in a network match.</summary>
    public string m_sName = "";
    /// <summary>All kills; the local player's count starts again when its role falls.</summary>
    public int m_iKillCount;
    /// <summary>Kills of characters of another team.</summary>
    public int m_iEnemyKillCount;
    public int m_iHeadshotKillCount;
    /// <summary>Kills while holding a melee weapon.</summary>
    public int m_iMeleeKillCount;
    /// <summary>Times the role fell (a hider caught).</summary>
    public int m_iDeathCount;
    /// <summary>The line's score, worked out by the settlement panel.</summary>
    public int m_iScore;

    public MatchSettleData() { }

    public MatchSettleData(int iId, ETeam eTeam, string sName)
    {
        m_iId = iId;
        m_eTeam = eTeam;
        m_sName = sName;
    }
}
