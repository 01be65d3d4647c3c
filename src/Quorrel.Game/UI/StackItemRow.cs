namespace Quorrel.UI;

/// <summary>A row of an inventory grid: four cells, each showing the slot at its place in the list.</summary>
public class StackItemRow : IndexActiveRowView
{
    public StackItemCell[] m_pStackItemCellArray = [];

    public void SetInfo(int start, List<StackItem> list, StackItemContainer container)
    {
        ActiveGO = true;
        m_iIndex = start;
        var cells = m_pStackItemCellArray;
        for (int i = 0; i < cells.Length; i++)
        {
            int index = start + i;
            cells[i].SetInfo(index, (uint)index < (uint)list.Count ? list[index] : null, container);
        }
    }
}
