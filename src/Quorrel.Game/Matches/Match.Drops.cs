namespace Quorrel.Matches;

// Things dropped in the world that bots walk to; the drops fill and empty it when they come.
public partial class Match
{
    public List<Unit> m_pAllDropThingList = new();
}
