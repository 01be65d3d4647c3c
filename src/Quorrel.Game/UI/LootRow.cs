namespace Quorrel.UI;

/// <summary>A row of reward cells: cell i shows the unit at the row's first index + i, or nothing past the end.</summary>
public class LootRow : IndexActiveRowView
{
    public LootCell[] m_pLootCellArray = [];

    public void SetInfo(int first, List<StackUnitBase> units)
    {
        ActiveGO = true;
        for (int i = 0; i < m_pLootCellArray.Length; i++)
        {
            int at = first + i;
            m_pLootCellArray[i].SetInfo(at, at < units.Count ? units[at] : null);
        }
    }
}
