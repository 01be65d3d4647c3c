using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>The squad menu's group choice: its labels are written when it is first shown.</summary>
public class CommandTakerRoot : Component
{
    public Text? m_pAllText;
    public Text? m_pCavalryText;
    public Text? m_pInfantryText;
    public Text? m_pArcherText;

    protected override void Start()
    {
        GameUtil.TrySetText(m_pAllText, Language.Everyone);
        GameUtil.TrySetText(m_pCavalryText, Language.Cavalry);
        GameUtil.TrySetText(m_pInfantryText, Language.Infantry);
        GameUtil.TrySetText(m_pArcherText, Language.Archer);
    }
}
