using System.Collections;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// Base of the list panels: the delegate of a recycling list whose rows are copied from a hidden row
/// template, with several data items to a row where the panel asks for it (item grids 4, reward grids 7).
/// Every row is as tall as the template; the list's own padding and spacing lay them out.
/// </summary>
public abstract class ScrollViewUIBase : UIBase, IScrollListDelegate
{
    public RecyclingScrollList? m_pScroller;
    public ScrollRowView? m_pScrollerCellView;
    public float m_fCellViewSize;
    public ICollection? m_pScrollData;
    public int m_iNumberOfCellsPerRow = 1;

    /// <summary>The creation hook: the row template goes under the list, hidden, to be copied from.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (m_pScroller != null && m_pScrollerCellView != null) m_pScroller.AdoptTemplate(m_pScrollerCellView);
    }

    /// <summary>Binds the data and becomes the list's delegate; the panel then reloads the list.</summary>
    public void SetScrollData(ICollection? data, int cellsPerRow)
    {
        m_pScrollData = data;
        m_iNumberOfCellsPerRow = cellsPerRow;
        m_fCellViewSize = m_pScrollerCellView != null ? m_pScrollerCellView.RectTransform.Rect.Height : 0f;
        if (m_pScroller != null) m_pScroller.Delegate = this;
    }

    /// <summary>Rows for the bound items: a part-filled last row counts (7 items at 4 a row are 2 rows).</summary>
    public virtual int GetNumberOfCells(RecyclingScrollList list) =>
        m_pScrollData == null ? 0 : RecyclingScrollList.RowsFor(m_pScrollData.Count, m_iNumberOfCellsPerRow);

    public virtual float GetCellViewSize(RecyclingScrollList list, int dataIndex) => m_fCellViewSize;

    /// <summary>A recycled row of the template filled for the row (the data index is the row number when items share rows).</summary>
    public abstract ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex);
}
