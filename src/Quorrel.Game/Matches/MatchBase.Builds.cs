namespace Quorrel.Matches;

public partial class MatchBase
{
    /// <summary>The building plates; a building takes one at the local player's first hit and gives it back when it goes.</summary>
    public ComponentPool<InfoUIBuild> m_pInfoUIBuildPool = new(InfoUIBuild.TemplatePath);
}
