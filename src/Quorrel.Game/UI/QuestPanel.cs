using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The quest list: the log without its hidden quests, each row opening the detail where the player
/// tracks or abandons the quest. While it is open every quest counts as tracked.
/// </summary>
public class QuestPanel : ScrollViewUIBase
{
    public static bool m_bIsShowing;

    public List<Quest> m_pQuestList = new();
    public QuestDetailSubPanel? m_pQuestDetailSubPanel;
    public Text? m_pTitleNameText, m_pMainText;

    protected override void Awake()
    {
        base.Awake();
        GameUtil.TrySetText(m_pTitleNameText, Language.Quest);
        GameUtil.TrySetText(m_pMainText, Language.MainQuest);
    }

    public override void InitArgs(object[] args)
    {
        m_bIsShowing = true;
        var log = QuestManager.Instance.m_pPlayerQuestList;
        // A quest's state as the list opens: the first evaluator that says anything but Running.
        for (int i = log.Count - 1; i >= 0; i--) QuestManager.Evaluate(log[i], true);
        base.InitArgs(args);
        m_pQuestList.Clear();
        foreach (var quest in log)
            if (!quest.m_bHidden) m_pQuestList.Add(quest);
        SetScrollData(m_pQuestList, 1);
        UIManager.Instance?.ActiveAllBGPanel(false);
        RefreshUI();
    }

    public override void RefreshUI() => m_pScroller?.ReloadData();

    public override ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView((QuestRow)m_pScrollerCellView!);
        row.SetInfo(dataIndex, m_pQuestList[dataIndex], this);
        return row;
    }

    public override void DisablePanel()
    {
        m_bIsShowing = false;
        base.DisablePanel();
        UIManager.Instance?.ActiveAllBGPanel(true);
    }
}
