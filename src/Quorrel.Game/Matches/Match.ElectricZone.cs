namespace Quorrel.Matches;

public partial class Match
{
    /// <summary>The running match's electric zone; none in a mode without one.</summary>
    public ElectricZone? m_pElectricZone;
}
