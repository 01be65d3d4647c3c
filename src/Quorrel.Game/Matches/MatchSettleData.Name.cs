namespace Quorrel.Matches;

public partial class MatchSettleData
{
    /// <summary>The display name of the line's role.</summary>
    public string m_sName = "";
}
