namespace Quorrel.Save;

/// <summary>The saved state of one country (a team): whom it is at war with.</summary>
public partial class CountryPersist
{
    /// <summary>A bit set indexed by team.</summary>
    public int m_iAtWarTeam;

    public bool IsAtWarWith(ETeam team) => (m_iAtWarTeam & (1 << ((int)team & 31))) != 0;
}
