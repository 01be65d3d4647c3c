namespace Quorrel.Matches;

/// <summary>The static row of a town; the rest of its fields come with the towns.</summary>
public partial class TownInitial
{
    public string m_sName = "";
}
