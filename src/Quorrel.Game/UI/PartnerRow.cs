using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A party member's row: grade frame, name, icon and "未上场" for a member kept out of play.</summary>
public class PartnerRow : IndexGradeActiveCharacterRowView, IPointerClickHandler
{
    public PartnerPanel? m_pPartnerPanel;
    public PartnerData? m_pPartnerData;
    public Text? m_pNameText;
    public Text? m_pHiddenText;

    public void SetInfo(int index, PartnerData data, PartnerPanel panel)
    {
        m_iIndex = index;
        m_pPartnerData = data;
        m_pPartnerPanel = panel;
        ShowCharacter(data.m_eCharacterType, m_pNameText);
        bool hidden = PersistManager.Instance?.FindCharacterPersist(data.m_iId) is { Hidden: true };
        GameUtil.TrySetText(m_pHiddenText, hidden ? Language.NotInPlay : "");
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    /// <summary>Shows the member in the detail; with the guard panel open the member goes over to it instead.</summary>
    public void OnClick()
    {
        SoundManager.Instance?.PlayClick();
        var panel = m_pPartnerPanel;
        var data = m_pPartnerData;
        if (panel == null || data == null) return;
        var deploy = UIManager.Instance?.GetActiveUIBase<DeployArmyPanel>(EUIType.DeployArmyPanel);
        if (deploy == null)
        {
            panel.m_pCharacterDetailSubPanel?.SetInfo(m_iIndex, panel, data, m_pCharacterInitial);
            return;
        }
        Log.Error("UI", "未处理");
        deploy.m_pDeployArmyDataList.Add(new DeployArmyData(data.m_iId, data.m_eCharacterType));
        deploy.RefreshUI();
        panel.m_pPartnerDataList.Remove(data);
        panel.RefreshUI();
    }
}
