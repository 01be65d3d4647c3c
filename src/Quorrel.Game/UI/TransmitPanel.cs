using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The teleport panel: one row per saved destination. The list is the save's own, so the empty
/// entries it drops stay dropped; it hides the lobby and the HUD while it is up.
/// </summary>
public class TransmitPanel : ScrollViewUIBase
{
    public List<int> m_pTownOrSceneNameList = new();
    /// <summary>Part of the template; nothing here drives it.</summary>
    public TransmitDetailSubPanel? m_pTransmitDetailSubPanel;
    public Text? m_pTitleNameText;

    protected override void Awake()
    {
        base.Awake();
        GameUtil.TrySetText(m_pTitleNameText, Language.WhereDoYouWantToTransmitTo);
    }

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        if (PersistManager.Instance is { } persist) m_pTownOrSceneNameList = persist.m_pTransmitScenePersistList;
        else
        {
            Log.Error("UI", "No saved world is loaded; the teleport panel shows no destinations.");
            m_pTownOrSceneNameList = new List<int>();
        }
        var list = m_pTownOrSceneNameList;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] == 0) list.RemoveAt(i);
        SetScrollData(list, 1);
        if (UIManager.Instance is { } manager)
        {
            manager.ActiveLobbyPanel(false);
            manager.ActiveInGamePanel(false);
        }
        RefreshUI();
    }

    public override void RefreshUI() => m_pScroller?.ReloadData();

    public override void DisablePanel()
    {
        base.DisablePanel();
        UIManager.Instance?.ActiveAllBGPanel(true);
    }

    public override ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView((TransmitRow)m_pScrollerCellView!);
        row.SetInfo(dataIndex, m_pTownOrSceneNameList[dataIndex], this);
        return row;
    }
}
