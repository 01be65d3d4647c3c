namespace Quorrel.Matches;

public partial class MatchBase
{
    /// <summary>The prop plates: a prop takes one at the local player's hit and gives it back when it goes.</summary>
    public ComponentPool<InfoUIProp> m_pInfoUIPropPool = new(InfoUIProp.TemplatePath);
    /// <summary>The town plates; nothing in these scenes takes one yet.</summary>
    public ComponentPool<InfoUITown> m_pInfoUITownPool = new(InfoUITown.TemplatePath);
}
