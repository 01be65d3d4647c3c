namespace Quorrel.UI;

public partial class UIManager
{
    /// <summary>The character detail sub-panels shown now; each joins while enabled.</summary>
    public List<CharacterDetailSubPanel> m_pCharacterDetailSubPanelList = new();
}
