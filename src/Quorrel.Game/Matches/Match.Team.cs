namespace Quorrel.Matches;

public partial class Match
{
    /// <summary>The local player's team, set when its role is selected.</summary>
    public ETeam m_ePlayerTeam;
}
