namespace Quorrel.Matches;

/// <summary>A capture flag; its position is cached once it is placed.</summary>
public partial class Flag : Unit
{
    public ETeam m_eTeam;
}
