// MERGE: stand-ins, deleted at merge
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>Stand-in for a member row of the partner choice.</summary>
public class ChoosePartnerRow : IndexGradeActiveCharacterRowView
{
    public Text? m_pNameText;

    public void SetInfo(int index, CharacterPersist persist, ChoosePartnerPanel panel)
    {
        m_iIndex = index;
        ActiveGO = true;
    }
}
