namespace Quorrel.UI;

/// <summary>The party member picker; the pick outlives the panel, so the slot queries read it while it is closed.</summary>
public partial class ChoosePartnerPanel : UIBase
{
    /// <summary>The picked member's id; -9999 for none.</summary>
    public static int m_iSelectedId = -9999;
}
