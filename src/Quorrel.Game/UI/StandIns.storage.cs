// MERGE: stand-ins, deleted at merge
namespace Quorrel.UI;

public class TransmitDetailSubPanel : Component
{
}

public class ItemDetailSubPanel : IndexGradeItemCellView
{
    public void SetInfo(int index, WorkTablePanel panel, ItemInitial item) { }
    public void SetInfo(int index, BlackSmithPanel panel, ItemInitial item) { }
}
