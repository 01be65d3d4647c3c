namespace Quorrel.UI;

/// <summary>A party member's backpack, beside the player's own.</summary>
public class PartnerBackPackPanel : BackPackPanel
{
    /// <summary>Opens the partner backpack on a member's list; unless kept, a pending partner choice is forgotten.</summary>
    public static void ShowPartnerBackPackPanel(Role? role, List<StackItem> list, bool keepPartnerChoice)
    {
        if (!keepPartnerChoice) ChoosePartnerPanel.ResetPending();
        UIManager.Instance?.ShowSurface(EUIType.PartnerBackPackPanel, list, role!);
    }

    protected override void SetTitle() => GameUtil.TrySetText(m_pTitleNameText, Language.PartnerBackpack);

    protected override void VMRefreshUI()
    {
        foreach (var slot in m_pStackItemList)
        {
            slot.m_bOwnerIsBackPack = false;
            slot.m_bOwnerIsPartnerBackPack = true;
        }
    }

    protected override void VMOnClose() { }
}
