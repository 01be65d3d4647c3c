using System.Globalization;
using System.Text;

namespace Quorrel.UI;

// Making an item from the picked party member's backpack. Everything that can refuse the make (what
// is missing, a worn bag that still holds things, no room for the product) is settled before the
// first unit is taken, so a refused make takes nothing.
public partial class WorkTablePanel
{
    /// <summary>Units each backpack slot gives to the make under way, by slot position.</summary>
    private readonly List<int> m_pTakePlan = new();

    /// <summary>
    /// Whether the picked member can make the item; unless <paramref name="checkOnly"/>, makes it: takes
    /// the ingredients, rolls the failure chance, adds the product, refreshes and saves.
    /// </summary>
    public bool OnMake(bool checkOnly, ItemInitial? item, out bool canMake)
    {
        canMake = false;
        if (item == null) return false;
        var bag = StackItem.GetSelectedBackPack();
        if (item.m_pFormulaItemTypeList == null)
        {
            Log.Error("UI", $"{item.m_sName} has no formula; it cannot be made.");
            return false;
        }
        if (bag == null)
        {
            if (!checkOnly) Log.Warning("UI", $"No party member's backpack is picked; {item.m_sName} is not made.");
            return false;
        }
        GameUtil.CopyBag(item.m_pFormulaItemTypeList, m_pNeedList);
        foreach (var slot in bag)
        {
            if (m_pNeedList.Count == 0) break;
            for (int unit = 0; unit < slot.m_iCount && !slot.IsEmpty; unit++)
            {
                var need = NeedPaidBy(slot);
                if (need == null) break;
                GameUtil.ConsumeOne(m_pNeedList, need);
                if (m_pNeedList.Count == 0) break;
            }
        }
        canMake = m_pNeedList.Count == 0;
        if (checkOnly) return canMake;
        if (!canMake)
        {
            Pop(string.Format(CultureInfo.InvariantCulture, Language.Lack, LackText(m_pNeedList)), 2f, true);
            m_pItemDetailSubPanel?.SceneObject.SetActive(false);
            return false;
        }
        if (!PlanTake(item, bag)) return false;

        TakePlanned(bag);
        if (GameRandom.Shared.Range(0, 100) < item.m_byMakeFailureRate) Pop(Language.CraftingFailedMaterialDisappeared);
        else
        {
            Pop(Language.MadeSuccessfully);
            var landed = StackItem.Add(bag, item.m_eItemType, Math.Max(1, (int)item.m_ustPickUpCount), 0);
            if (landed != null)
            {
                if (StackItem.ShouldAutoEquip(bag, landed, true)) StackItem.ToggleEquip(landed, bag, landed.GetOwnerRole());
                if (StackItem.GetSelectedRole() is { } role && role.CanBroadcast())
                    GameNetworkManager.Instance?.SyncBackPackTothers(role.m_iId, role.m_pBackPackDataList);
            }
            else Pop(Language.InsufficientSpaceForBackpack);
        }
        UIManager.Instance?.RefreshUIBase(EUIType.BackPackPanel);
        RefreshUI();
        PersistManager.Instance?.SaveAll(true);
        return true;
    }

    /// <summary>The need a unit of the slot pays: the first of its own type, else the first of its ingredient category.</summary>
    private StackItem? NeedPaidBy(StackItem slot)
    {
        var needs = m_pNeedList;
        for (int i = 0; i < needs.Count; i++)
            if (needs[i].m_eItemType == slot.m_eItemType) return needs[i];
        var category = slot.m_pItemInitial?.m_eSubTypeOrProduct ?? EItemType.None;
        if (category == EItemType.None) return null;
        for (int i = 0; i < needs.Count; i++)
            if (needs[i].m_eItemType == category) return needs[i];
        return null;
    }

    /// <summary>"X x2、Y": each need's name, with its count when that is not 1.</summary>
    public static string LackText(List<StackItem> needs)
    {
        var text = new StringBuilder();
        for (int i = 0; i < needs.Count; i++)
        {
            if (i > 0) text.Append('、');
            text.Append(ItemRecords.Name(needs[i].m_eItemType));
            if (needs[i].m_iCount != 1) text.Append(" x").Append(needs[i].m_iCount.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>
    /// Works out, last slot first, how many units each slot gives, then refuses (with its message) a
    /// worn bag among the givers whose extra slots hold things, and a product that would not fit
    /// into what is left.
    /// </summary>
    private bool PlanTake(ItemInitial item, List<StackItem> bag)
    {
        var plan = m_pTakePlan;
        plan.Clear();
        for (int i = 0; i < bag.Count; i++) plan.Add(0);
        GameUtil.CopyBag(item.m_pFormulaItemTypeList, m_pNeedList);
        for (int i = bag.Count - 1; i >= 0 && m_pNeedList.Count > 0; i--)
        {
            var slot = bag[i];
            while (plan[i] < slot.m_iCount && !slot.IsEmpty && m_pNeedList.Count > 0 && NeedPaidBy(slot) is { } need)
            {
                GameUtil.ConsumeOne(m_pNeedList, need);
                plan[i]++;
            }
        }
        if (m_pNeedList.Count > 0)
        {
            // Taken from the end the units may pay differently than counted from the front.
            Pop(string.Format(CultureInfo.InvariantCulture, Language.Lack, LackText(m_pNeedList)), 2f, true);
            m_pItemDetailSubPanel?.SceneObject.SetActive(false);
            return false;
        }
        int removedAtEnd = 0;
        for (int i = 0; i < bag.Count; i++)
        {
            var slot = bag[i];
            if (plan[i] == 0 || !slot.m_bEquip) continue;
            int check = BagItem.DecreaseSpaceCheck(bag, slot);
            if (check == -1)
            {
                slot.GetOwnerPanel()?.ShowWarnningCell(bag, slot);
                Pop(Language.ThereAreItemsInTheBackpackGrid);
                return false;
            }
            if (check == 1) removedAtEnd += slot.m_pItemInitial?.m_iSpace ?? 0;
        }
        if (!ProductFits(item, bag, removedAtEnd))
        {
            Pop(Language.InsufficientSpaceForBackpack);
            return false;
        }
        return true;
    }

    /// <summary>Whether the product fits once the planned units are gone and the given-up bag slots are off the end.</summary>
    private bool ProductFits(ItemInitial item, List<StackItem> bag, int removedAtEnd)
    {
        int count = Math.Max(1, (int)item.m_ustPickUpCount);
        int limit = ItemRecords.StackLimit(item.m_eItemType);
        long room = 0;
        for (int i = 0; i < bag.Count - removedAtEnd; i++)
        {
            var slot = bag[i];
            int left = slot.IsEmpty ? 0 : slot.m_iCount - m_pTakePlan[i];
            if (left <= 0) return true;
            if (slot.m_eItemType == item.m_eItemType && left < limit) room += limit - left;
        }
        return room >= count;
    }

    /// <summary>Takes the planned units, last slot first; a worn bag that gives gives up its extra slots first.</summary>
    private void TakePlanned(List<StackItem> bag)
    {
        var plan = m_pTakePlan;
        for (int i = Math.Min(bag.Count, plan.Count) - 1; i >= 0; i--)
        {
            if (i >= bag.Count || plan[i] == 0) continue;
            var slot = bag[i];
            if (slot.m_bEquip) BagItem.DecreaseSpace(bag, slot);
            slot.m_bEquip = false;
            slot.m_iCount -= plan[i];
            if (slot.m_iCount <= 0) slot.ItemType = EItemType.None;
        }
    }
}
