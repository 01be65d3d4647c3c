using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>The camp panel: a list panel with nothing of its own to list yet.</summary>
public class CampPanel : ScrollViewUIBase
{
    public override ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex) =>
        list.GetCellView(m_pScrollerCellView!);
}
