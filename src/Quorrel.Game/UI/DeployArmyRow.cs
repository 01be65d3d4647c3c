using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A city guard's row: grade frame, name and icon of its type; a click takes the guard into the party.</summary>
public class DeployArmyRow : IndexGradeActiveCharacterRowView, IPointerClickHandler
{
    public Text? m_pNameText;
    public DeployArmyPanel? m_pDeployArmyPanel;
    public DeployArmyData? m_pDeployArmyData;

    public void SetInfo(int index, DeployArmyData data, DeployArmyPanel panel)
    {
        m_iIndex = index;
        m_pDeployArmyData = data;
        m_pDeployArmyPanel = panel;
        ShowCharacter(data.m_eCharacterType, m_pNameText);
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        SoundManager.Instance?.PlayClick();
        if (m_pDeployArmyPanel != null && m_pDeployArmyData != null) m_pDeployArmyPanel.GuardJoins(m_pDeployArmyData);
    }
}
