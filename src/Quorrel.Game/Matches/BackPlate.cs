namespace Quorrel.Matches;

/// <summary>A team's back plate in a mode that places them; it only keeps its side.</summary>
public class BackPlate : Unit
{
    public ETeam m_eTeam;
}
