using Quorrel.Engine.UI;

namespace Quorrel.UI;

// A click on a cell: select it, or move the selected stack into it (also between two open containers).
public partial class StackItemCell : IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public virtual void OnClick()
    {
        var container = m_pOwnerContainer;
        if (container == null || !StackItem.CanUseBackPack()) return;
        // The production queue's cells only count down.
        if (container.GetComponent<WorkTableQueueItemContainer>() != null) return;
        var backPack = StackItemContainer.OpenContainer(EUIType.BackPackPanel);
        var other = StackItemContainer.OpenContainer(EUIType.DepositoryPanel) ?? StackItemContainer.OpenContainer(EUIType.PartnerBackPackPanel);
        GameManager.s_pSoundEffects?.PlayClick();

        var b = m_pStackItem;
        var s = StackItemContainer.m_pSelectedStackItem;
        bool swapped = false;
        if (s != null && b != null && !ReferenceEquals(s, b))
        {
            var sList = StackItemContainer.ListHolding(s, backPack, other, container);
            var bList = container.m_pStackItemList;
            bool between = s.m_bOwnerIsBackPack != b.m_bOwnerIsBackPack;
            if (between && (!BagCheck(s, sList) | !BagCheck(b, bList)))
            {
                PopMessage.Show(Language.ThereAreItemsInTheBackpackGrid);
                return;
            }
            StackItem.Swap(s, b);
            swapped = true;
            if (between) SettleMove(s, sList, b, bList);
        }

        var selected = s == null && b is { IsEmpty: false } ? b : null;
        StackItemContainer.m_pSelectedStackItem = selected;
        var detail = container.m_pItemDetailSubPanel;
        if (detail != null)
        {
            if (selected != null)
            {
                detail.SceneObject.SetActive(true);
                detail.SetInfo(m_iIndex, container, selected);
            }
            else detail.SceneObject.SetActive(false);
        }

        if (swapped)
        {
            backPack?.HideDetail();
            other?.HideDetail();
        }
        backPack?.RefreshUI();
        other?.RefreshUI();
        if (!ReferenceEquals(container, backPack) && !ReferenceEquals(container, other)) container.RefreshUI();
        StackItemContainer.SendBackPack();
    }

    /// <summary>False, with the owner's warning flash, for a worn bag whose extra slots still hold items.</summary>
    private static bool BagCheck(StackItem stack, List<StackItem>? list)
    {
        if (!stack.m_bEquip || list == null || BagItem.DecreaseSpaceCheck(list, stack) != -1) return true;
        BackPackPanel.ShowWarnningCell(list, stack);
        return false;
    }

    // After a move between containers: a worn bag gives back its slots, live items leaving a backpack go to
    // their pool, nothing stays worn, and what arrived in a backpack goes on when it is better.
    private static void SettleMove(StackItem s, List<StackItem>? sList, StackItem b, List<StackItem>? bList)
    {
        if (IsWornBagWithoutItem(b) && sList != null) BagItem.DecreaseSpace(sList, b);
        if (IsWornBagWithoutItem(s) && bList != null) BagItem.DecreaseSpace(bList, s);
        if (InBackPack(s)) b.m_pItem?.CollectInBackPack();
        if (InBackPack(b)) s.m_pItem?.CollectInBackPack();
        s.m_bEquip = false;
        b.m_bEquip = false;
        AutoEquip(s, sList);
        AutoEquip(b, bList);
    }

    private static bool InBackPack(StackItem stack) => stack.m_bOwnerIsBackPack || stack.m_bOwnerIsPartnerBackPack;

    private static bool IsWornBagWithoutItem(StackItem stack) =>
        stack.m_bEquip && stack.m_pItem == null && stack.m_pItemInitial is { m_iSpace: > 0 };

    private static void AutoEquip(StackItem stack, List<StackItem>? list)
    {
        if (stack.IsEmpty || list == null || !InBackPack(stack)) return;
        if (StackItem.ShouldAutoEquip(list, stack, true)) StackItem.ToggleEquip(stack, list, stack.GetOwnerRole());
    }
}
