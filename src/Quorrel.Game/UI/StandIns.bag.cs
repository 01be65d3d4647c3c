// MERGE: stand-ins, deleted at merge
namespace Quorrel.UI;

/// <summary>Stand-in for the item detail sub-panel: it only remembers what it was opened on.</summary>
public class ItemDetailSubPanel : IndexGradeItemCellView
{
    public StackItemContainer? m_pStackItemContainer;
    public StackItem? m_pStackItem;
    public Quorrel.Engine.UI.Text? m_pEquipText;

    public void SetInfo(int index, StackItemContainer container, StackItem stack)
    {
        m_iIndex = index;
        m_pStackItemContainer = container;
        m_pStackItem = stack;
    }
}

/// <summary>Stand-in for a shop offer.</summary>
public class ShopItemData
{
}
