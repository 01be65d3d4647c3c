/*
 * Opens from a positional argument array and keeps its state in fields that the row building, the
 * making and the visible rows all read. InitArgs stores the offer, build and flags, fills the row
 * list and hands it to the scroller, which asks GetCellView for a view by index. RefreshUI
 * rebuilds the rows and redraws them, and OnMake calls it after a make because the backpack has
 * changed. The lobby panel is hidden on opening and comes back in DisablePanel.
 */
using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// Hand crafting: what a table, machine or character offers plus the learned formulas, makeable rows
/// first, each made from the picked party member's backpack. For a compositor it only picks the
/// machine's product type.
/// </summary>
public partial class WorkTablePanel : ScrollViewUIBase
{
    public List<WorkTableRecipeEntry> m_pWorkTableItemTypeList = new();
    /// <summary>
    /// Holds the caller's own list, which for a character is the one in its initial data, so treat
    /// it as read-only here.
    /// </summary>
    public List<EItemType> m_pOfferItemTypeList = new();
    public Build? m_pBuild;
    public WorkTableQueueItemContainer? m_pWorkTableQueueItemContainer;
    public bool m_bShowLearnedFormulas;
    /// <summary>
    /// Set when the panel only picks a product type; BuildRows then skips the make check and the
    /// sorting.
    /// </summary>
    public bool m_bForCompositor;
    /// <summary>The ingredients still needed by the make under way.</summary>
    public List<StackItem> m_pNeedList = new();
    public ItemDetailSubPanel? m_pItemDetailSubPanel;
    public Text? m_pCoinText;
    public Text? m_pTitleNameText;
    public Text? m_pQueueTitleText;

    /// <summary>
    /// Expects the offer, the build, the learned-formulas flag and the compositor flag, in that
    /// order; later entries are not read here. Only the offer is required, and a null one pops a
    /// message and leaves an empty list.
    /// </summary>
    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        if (args == null || args.Length == 0)
        {
            Pop("args == null");
            return;
        }
        if (args[0] is List<EItemType> offer) m_pOfferItemTypeList = offer;
        else
        {
            Pop("m_pItemTypeList == null");
            m_pOfferItemTypeList = new List<EItemType>();
        }
        m_pBuild = args.Length > 1 ? args[1] as Build : null;
        if (m_pBuild != null)
        {
            if (m_pWorkTableQueueItemContainer != null) m_pWorkTableQueueItemContainer.Show(m_pBuild);
            else Pop("WorkTableQueueItemContainer 为空");
        }
        else m_pWorkTableQueueItemContainer?.Hide();
        m_pQueueTitleText?.SceneObject.SetActive(m_pBuild != null);
        // Defaults for the short form: a character passes just its offer, so learned formulas are
        // shown and it is no compositor.
        bool show = true, compositor = false;
        // A value that is not a bool ends the opening here, before the flags, titles and rows are
        // touched.
        if (args.Length > 2 && !TryFlag(args, 2, out show)) return;
        if (args.Length > 3 && !TryFlag(args, 3, out compositor)) return;
        m_bShowLearnedFormulas = show;
        m_bForCompositor = compositor;
        GameUtil.TrySetText(m_pTitleNameText, compositor ? Language.SetProductType : Language.Workbench);
        GameUtil.TrySetText(m_pQueueTitleText, Language.CraftingQueue);
        m_pItemDetailSubPanel?.SceneObject.SetActive(false);
        BuildRows();
        SetScrollData(m_pWorkTableItemTypeList, 1);
        UIManager.Instance?.ActiveLobbyPanel(false);
        RefreshUI();
    }

    private static bool TryFlag(object[] args, int at, out bool value)
    {
        if (args[at] is bool flag)
        {
            value = flag;
            return true;
        }
        value = false;
        Pop($"InitArgs 出错：args[{at}] 不是 bool，实际类型：{args[at]?.GetType().Name ?? "null"}");
        return false;
    }

    public override void RefreshUI()
    {
        // Must come before the reload, since GetCellView looks types up by index in the rebuilt
        // list.
        BuildRows();
        GameUtil.TrySetText(m_pCoinText, PlayerProfile.Instance.m_iCoin.ToString(CultureInfo.InvariantCulture));
        m_pScroller?.ReloadData();
    }

    public override void DisablePanel()
    {
        base.DisablePanel();
        UIManager.Instance?.ActiveLobbyPanel(true);
    }

    public override ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView((WorkTableRow)m_pScrollerCellView!);
        row.SetInfo(dataIndex, m_pWorkTableItemTypeList[dataIndex].m_eItemType, this);
        return row;
    }

    private static void Pop(string text, float seconds = UIManager.DefaultPopMessageSeconds, bool force = false) => PopMessage.Show(text, seconds, force);
}
