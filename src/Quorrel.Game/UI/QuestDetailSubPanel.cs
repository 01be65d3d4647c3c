using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A quest's name and description under the list, with the buttons to track it and to abandon it.</summary>
public class QuestDetailSubPanel : Component
{
    public Text? m_pNameText, m_pDescriptionText, m_pAbandonText, m_pTopText;
    /// <summary>The row the detail was last opened for; -1 before the first.</summary>
    public int m_iIndex = -1;
    public QuestPanel? m_pQuestPanel;
    public Quest? m_pQuest;

    protected override void Awake()
    {
        GameUtil.TrySetText(m_pAbandonText, Language.Abandon);
        GameUtil.TrySetText(m_pTopText, Language.Top);
    }

    /// <summary>Shows the quest; pressing the same row again hides the detail.</summary>
    public void SetInfo(int index, Quest quest, QuestPanel panel)
    {
        m_pQuestPanel = panel;
        GameUtil.TrySetText(m_pNameText, quest.ShowName());
        GameUtil.TrySetText(m_pDescriptionText, quest.m_sDescription);
        SceneObject.SetActive(index != m_iIndex || !SceneObject.ActiveSelf);
        m_pQuest = quest;
        m_iIndex = index;
    }

    /// <summary>The quest becomes the tracked one: first in the log, the saved running list and the list.</summary>
    public void OnTop()
    {
        if (m_pQuest is not { } quest) return;
        var quests = QuestManager.Instance;
        quests.TrackQuest(quest);
        if (m_pQuestPanel is { } panel && panel.m_pQuestList.Remove(quest)) panel.m_pQuestList.Insert(0, quest);
        m_pQuestPanel?.RefreshUI();
        if (quests.GetCurrentQuest() is { } tracked) tracked.SetShowName(tracked.m_sName);
        SceneObject.SetActive(false);
    }

    /// <summary>Drops a side quest (it can be taken again); a main quest cannot be abandoned.</summary>
    public void OnAbandon()
    {
        if (m_pQuest is not { } quest) return;
        if (quest.m_bMain)
        {
            UIManager.Instance?.ShowPopMessage(Language.TheMainQuestCannotBeAbandoned);
            return;
        }
        var quests = QuestManager.Instance;
        quests.DropQuest(quest);
        m_pQuestPanel?.m_pQuestList.Remove(quest);
        m_pQuestPanel?.RefreshUI();
        if (quests.GetCurrentQuest() is { } tracked) tracked.SetShowName(tracked.m_sName);
        else if (InGamePanel.Instance is { } hud) hud.ActiveQuestTextGo = false;
        SceneObject.SetActive(false);
    }
}
