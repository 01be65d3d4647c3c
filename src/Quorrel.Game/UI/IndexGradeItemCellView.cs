using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A graded grid cell of an item type, with the type's icon.</summary>
public class IndexGradeItemCellView : IndexGradeCellView
{
    public ItemInitial? m_pItemInitial;
    public Image? m_pIconImage;
    public EItemType m_eItemType;
    /// <summary>The asset type whose icon is shown; End until one is.</summary>
    public EItemType m_eIconItemType = EItemType.End;

    public void SetIconImageInfo() => GradeLook.SetItemIcon(m_pIconImage, m_pItemInitial, ref m_eIconItemType);
}
