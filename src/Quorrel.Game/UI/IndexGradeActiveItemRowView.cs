namespace Quorrel.UI;

/// <summary>A graded row of an item type, with the type's icon.</summary>
public class IndexGradeActiveItemRowView : IndexGradeActiveRowView
{
    public ItemInitial? m_pItemInitial;
    public EItemType m_eItemType;
    /// <summary>The asset type whose icon is shown; End until one is.</summary>
    public EItemType m_eIconItemType = EItemType.End;

    public void SetIconImageInfo() => GradeLook.SetItemIcon(m_pIconImage, m_pItemInitial, ref m_eIconItemType);
}
