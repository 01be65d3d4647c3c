namespace Quorrel.Matches;

/// <summary>Settlement record of one character in the running match; filled by the match and roles.</summary>
public partial class MatchSettleData
{
    /// <summary>All kills.</summary>
    public int m_iKillCount;
    /// <summary>Kills of characters of another team.</summary>
    public int m_iEnemyKillCount;
    public int m_iHeadshotKillCount;
    /// <summary>Kills while holding a melee weapon.</summary>
    public int m_iMeleeKillCount;
}
