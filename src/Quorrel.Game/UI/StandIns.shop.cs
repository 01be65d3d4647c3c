// MERGE: stand-ins, deleted at merge
using Quorrel.Engine.UI;

namespace Quorrel.UI;

public class WorkTablePanel : ScrollViewUIBase
{
    public Build? m_pBuild;
    public bool m_bForCompositor;
    public ItemDetailSubPanel? m_pItemDetailSubPanel;
    /// <summary>
    /// Sets bCanMake to false for every item and either value of bCheck, and changes nothing else,
    /// so a caller that tests the result takes its cannot-make branch.
    /// </summary>
    public void OnMake(bool bCheck, ItemInitial? pItemInitial, out bool bCanMake) => bCanMake = false;
    /// <summary>
    /// Throws for every row, so a list that asks this panel for a cell gets an exception, not a
    /// view.
    /// </summary>
    public override ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex) => throw new NotSupportedException();
}

public class BlackSmithPanel : ScrollViewUIBase
{
    public ItemDetailSubPanel? m_pItemDetailSubPanel;
    /// <summary>
    /// Throws for any index, as the work table's does.
    /// </summary>
    public override ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex) => throw new NotSupportedException();
}

public class WorkTableCell : Component
{
    public Text? m_pCountText;
    public Image? m_pIconImage;
    public Image? m_pIconBGImage;
    public Image? m_pGradeImage;
    public ItemInitial? m_pItemInitial;
    public bool ActiveGO { get; set; }
    public EGrade Grade { get; set; }
    public int Count { get; set; }
    public void SetIconImageInfo() { }
}
