using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>The teleport panel's detail: the picked destination's title and description; picking it again toggles it.</summary>
public class TransmitDetailSubPanel : Component
{
    public Text? m_pNameText;
    public Text? m_pDescriptionText;
    public int m_iLastIndex = -1;
    public Component? m_pTransmitPanel;
    public Quest? m_pQuest;

    public void SetInfo(int index, Quest quest, Component panel)
    {
        m_pTransmitPanel = panel;
        GameUtil.TrySetText(m_pNameText, quest.m_sShowName);
        GameUtil.TrySetText(m_pDescriptionText, quest.m_sDescription);
        if (index == m_iLastIndex) SceneObject.SetActive(!SceneObject.ActiveSelf);
        else SceneObject.SetActive(true);
        m_pQuest = quest;
        m_iLastIndex = index;
    }

    public void OnAbandon() => HideOwnersDetail();

    public void OnTop() => HideOwnersDetail();

    private void HideOwnersDetail()
    {
        if (m_pTransmitPanel is not { } panel || !IsAlive(panel)) return;
        // The owner's own detail sub-panel, which is this one unless the owner holds another.
        var detail = panel.GetComponentInChildren<TransmitDetailSubPanel>(true) ?? this;
        detail.SceneObject.SetActive(false);
    }
}
