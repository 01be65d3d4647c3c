using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The blacksmith: one row per weapon family the template offers, each showing the grade the player
/// has paid for so far; a row opens the upgrade in the detail sub-panel.
/// </summary>
public class BlackSmithPanel : ScrollViewUIBase
{
    /// <summary>The rows shown; rebuilt from <see cref="m_pBaseItemTypeList"/> on every refresh, not stored.</summary>
    public List<EItemType> m_pItemTypeList = new();
    /// <summary>The families on offer, by their base (White) type; the template sets them.</summary>
    public List<EItemType> m_pBaseItemTypeList = new();
    public ItemDetailSubPanel? m_pItemDetailSubPanel;
    public Text? m_pCoinText;
    public Text? m_pTitleNameText;

    protected override void Awake()
    {
        base.Awake();
        GameUtil.TrySetText(m_pTitleNameText, Language.Shop);
    }

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        m_pItemDetailSubPanel?.SceneObject.SetActive(false);
        SetScrollData(m_pItemTypeList, 1);
        UIManager.Instance?.ActiveLobbyPanel(false);
        RefreshUI();
    }

    public override void RefreshUI()
    {
        GameUtil.TrySetText(m_pCoinText, PlayerProfile.Instance.m_iCoin.ToString(CultureInfo.InvariantCulture));
        m_pItemTypeList.Clear();
        m_pItemTypeList.AddRange(m_pBaseItemTypeList);
        if (PersistManager.Instance is { } persist)
            foreach (var (baseType, upgraded) in persist.m_pBlackSmithPersistDict)
            {
                int at = m_pItemTypeList.IndexOf(baseType);
                if (at >= 0) m_pItemTypeList[at] = upgraded;
            }
        m_pScroller?.ReloadData();
    }

    public override void DisablePanel()
    {
        base.DisablePanel();
        UIManager.Instance?.ActiveLobbyPanel(true);
    }

    public override ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView((BlackSmithRow)m_pScrollerCellView!);
        row.SetInfo(dataIndex, m_pItemTypeList[dataIndex], this);
        return row;
    }
}
