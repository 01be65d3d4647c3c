/*
 * Copies the units passed as the first argument into its own list, then serves them to the scroll
 * list through GetCellView, one LootRow at a time. Without such an argument the panel opens empty.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>The combat results: the units won, seven to a row; closing runs the callback when one is set.</summary>
public class LootPanel : ScrollViewUIBase
{
    public List<StackUnitBase> m_pStackUnitBaseList = new();
    public Text? m_pTitleNameText;
    public Action? m_pCallBackAction;

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        m_pStackUnitBaseList.Clear();
        if (args.Length > 0 && args[0] is List<StackUnitBase> units) m_pStackUnitBaseList.AddRange(units);
        SetScrollData(m_pStackUnitBaseList, LootMessage.CellsPerRow);
        GameUtil.TrySetText(m_pTitleNameText, Language.CombatResults);
        m_pScroller?.ReloadData(0f);
    }

    public override void DisablePanel()
    {
        // Closing comes first, so a callback that opens another panel runs after this one's own
        // closing.
        base.DisablePanel();
        m_pCallBackAction?.Invoke();
    }

    public override ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView((LootRow)m_pScrollerCellView!);
        // Row 2 starts at unit 14.
        row.SetInfo(dataIndex * LootMessage.CellsPerRow, m_pStackUnitBaseList);
        return row;
    }
}
