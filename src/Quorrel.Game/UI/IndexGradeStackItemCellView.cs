using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A graded cell of an inventory slot, with the icon of the slot's type.</summary>
public class IndexGradeStackItemCellView : IndexGradeCellView
{
    public StackItem? m_pStackItem;
    public Image? m_pIconImage;
    /// <summary>The type whose name is shown; End until one is.</summary>
    public EItemType m_eNameItemType = EItemType.End;
    /// <summary>The asset type whose icon is shown; End until one is.</summary>
    public EItemType m_eIconItemType = EItemType.End;

    /// <summary>The icon of the shown slot's asset type, set only when that type changed.</summary>
    public void SetIconImageInfo() => GradeLook.SetItemIcon(m_pIconImage, m_pStackItem?.m_pItemInitial, ref m_eIconItemType);
}
