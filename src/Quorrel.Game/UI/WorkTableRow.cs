/*
 * Draws one recipe in a view that the scroller reuses for different recipes. GetCellView calls
 * SetInfo with the index, type and panel, which refills the ingredient cells and then asks the
 * panel whether the item can be made. A click passes the stored index and record to the panel's
 * detail sub-panel.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A recipe of the work-table panel: the product's frame, name and icon, its ingredient cells and whether it can be made now.</summary>
public class WorkTableRow : IndexGradeActiveItemRowView, IPointerClickHandler
{
    public Text? m_pNameText;
    public WorkTablePanel? m_pWorkTablePanel;
    public List<WorkTableCell> m_pWorkTableCellList = new();
    public Text? m_pWorkText;
    public Color m_vNeedMaterialsColor = new(0.52156866f, 0.52156866f, 0.52156866f, 1f);
    public Color m_vCanMakeColor = new(0.023529412f, 0.8980392f, 0.09803922f, 0.52156866f);
    /// <summary>
    /// Refilled by each SetInfo call, so its contents belong to the recipe now shown.
    /// </summary>
    private readonly List<StackItem> m_pEntries = new();

    public void SetInfo(int index, EItemType type, WorkTablePanel workTable)
    {
        m_pWorkTablePanel = workTable;
        m_iIndex = index;
        ActiveGO = true;
        var item = ItemRecords.Find(type);
        m_pItemInitial = item;
        ItemDetailSubPanel.RecipeEntries(item?.m_pFormulaItemTypeList, m_pEntries);
        // Walks the cells, not the entries: with five cells and three entries the last two cells
        // are hidden, while entries beyond the last cell are not shown.
        for (int i = 0; i < m_pWorkTableCellList.Count; i++)
        {
            var cell = m_pWorkTableCellList[i];
            if (i >= m_pEntries.Count)
            {
                cell.ActiveGO = false;
                continue;
            }
            cell.ShowSmall(m_pEntries[i]);
        }
        // Without a record m_pItemInitial is null, so a click only plays its sound.
        if (item == null) return;
        Grade = item.m_eGrade;
        if (type != m_eItemType)
        {
            m_eItemType = type;
            GameUtil.TrySetText(m_pNameText, item.m_sName);
        }
        SetIconImageInfo();
        RefreshMakeState();
    }

    public void RefreshMakeState()
    {
        if (m_pWorkText == null || m_pWorkTablePanel == null || m_pItemInitial == null) return;
        // Asks afresh instead of reading the entry's m_bCanMake, which stays false for a
        // compositor.
        bool can = m_pWorkTablePanel.OnMake(true, m_pItemInitial, out _);
        GameUtil.TrySetText(m_pWorkText, can ? Language.CanMake : Language.MaterialsRequired);
        m_pWorkText.Color = can ? m_vCanMakeColor : m_vNeedMaterialsColor;
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        SoundManager.Instance?.PlayClick();
        if (m_pWorkTablePanel?.m_pItemDetailSubPanel is { } detail && m_pItemInitial != null) detail.SetInfo(m_iIndex, m_pWorkTablePanel, m_pItemInitial);
    }
}
