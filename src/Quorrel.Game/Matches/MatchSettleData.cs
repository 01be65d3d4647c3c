namespace Quorrel.Matches;

/// <summary>Settlement record of one character in the running match; filled by the match and roles.</summary>
public partial class MatchSettleData
{
    public int m_iId;
    /// <summary>The team when the record was made; a caught hider playing on as a hunter keeps its hider line.</summary>
    public ETeam m_eTeam;
    public string m_sName = "";
    /// <summary>All kills.</summary>
    public int m_iKillCount;
    /// <summary>Kills of characters of another team.</summary>
    public int m_iEnemyKillCount;
    public int m_iHeadshotKillCount;
    /// <summary>Kills while holding a melee weapon.</summary>
    public int m_iMeleeKillCount;
    /// <summary>Times the role left play (a hider caught).</summary>
    public int m_iDeathCount;
    /// <summary>The line's score, worked out by the settlement panel.</summary>
    public int m_iScore;
}
