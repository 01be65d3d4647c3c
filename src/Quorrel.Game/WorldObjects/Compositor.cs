namespace Quorrel.WorldObjects;

/// <summary>
/// A work table with a chosen product: whenever its first queue slot is free and its stock holds one
/// whole recipe, it takes the recipe's units out of the stock and queues one product. Recipe entries
/// match stock slots by exact type.
/// </summary>
public class Compositor : WorkTable
{
    public ItemInitial? m_pProductInitial;
    /// <summary>The working copy of the product's recipe; every compositor uses the one shared list.</summary>
    public List<StackItem> m_pRecipeWorkList = GameUtil.m_pSharedStackList;
    /// <summary>The recipe entry matched last.</summary>
    public StackItem? m_pMatchedEntry = new(0);

    /// <summary>The entries the working list is filled with, kept so that a copy allocates nothing.</summary>
    private static readonly List<StackItem> s_pWorkEntries = new();

    public void SetProductType(EItemType eType)
    {
        if (eType == EItemType.None) return;
        if (!ItemRecords.IsDefined(eType))
        {
            Log.Warning("Build", $"{m_eItemType} {m_iId}: product {(int)eType} is no item type; the product stays {m_eProductType}.");
            return;
        }
        m_eProductType = eType;
        m_pProductInitial = ProductionRecordOrIdle(eType, bNeedsPool: false);
    }

    public override void DoDeploy()
    {
        base.DoDeploy();
        // A saved or sent compositor keeps its product.
        SetProductType(m_eProductType);
    }

    public override void OnPush()
    {
        base.OnPush();
        m_eProductType = EItemType.None;
        m_pProductInitial = null;
        if (m_pStackItemList != null) foreach (var slot in m_pStackItemList) slot.ItemType = EItemType.None;
    }

    protected override void ProductionStep()
    {
        Compose();
        base.ProductionStep();
    }

    private void Compose()
    {
        var queue = m_pQueueItemList;
        var product = m_pProductInitial;
        if (m_eProductType == EItemType.None || product == null || queue == null || queue.Count == 0 || !queue[0].IsEmpty) return;
        if (!HoldsWholeRecipe()) return;
        TakeRecipe();
        if (StackItem.Add(queue, m_eProductType, 1, 0) == null) return;
        m_fMakeTime = PlayedTimeIn(product.m_fMakeTime);
        if (WorkTableQueueItemContainer.IsShownFor(this)) WorkTableQueueItemContainer.s_pShown?.RefreshUI();
    }

    /// <summary>Whether the stock holds every unit of the product's recipe; nothing is taken.</summary>
    public bool HoldsWholeRecipe()
    {
        var stock = m_pStackItemList;
        var recipe = m_pProductInitial?.m_pFormulaItemTypeList;
        if (stock == null || recipe == null || recipe.Count == 0) return false;
        var work = CopyRecipe(recipe);
        foreach (var slot in stock)
        {
            if (slot.IsEmpty) continue;
            for (int unit = 0; unit < slot.m_iCount && work.Count > 0; unit++)
            {
                // No entry of the type now means none for the slot's later units either.
                if (!GameUtil.TryFindItem(work, slot.m_eItemType, out var entry)) break;
                m_pMatchedEntry = entry;
                GameUtil.ConsumeOne(work, entry!);
            }
            if (work.Count == 0) return true;
        }
        return false;
    }

    /// <summary>Takes the recipe's units from the stock, last slot first.</summary>
    private void TakeRecipe()
    {
        var stock = m_pStackItemList!;
        var work = CopyRecipe(m_pProductInitial!.m_pFormulaItemTypeList!);
        for (int i = stock.Count - 1; i >= 0 && work.Count > 0; i--)
        {
            var slot = stock[i];
            while (!slot.IsEmpty && slot.m_iCount > 0 && GameUtil.TryFindItem(work, slot.m_eItemType, out var entry))
            {
                GameUtil.ConsumeOne(work, entry!);
                slot.m_bEquip = false;
                if (--slot.m_iCount <= 0) slot.ItemType = EItemType.None;
            }
        }
    }

    /// <summary>The recipe copied into the shared working list, from reused entries.</summary>
    private List<StackItem> CopyRecipe(List<StackItem> recipe)
    {
        var work = m_pRecipeWorkList;
        work.Clear();
        while (s_pWorkEntries.Count < recipe.Count) s_pWorkEntries.Add(new StackItem(s_pWorkEntries.Count));
        for (int k = 0; k < recipe.Count; k++)
        {
            var entry = s_pWorkEntries[k];
            // Directly: an entry may name an ingredient category, which has no record.
            entry.m_eItemType = recipe[k].m_eItemType;
            entry.m_iCount = recipe[k].m_iCount;
            work.Add(entry);
        }
        return work;
    }

    /// <summary>Gives out the product, says what is missing, and starts the talk in which the product and materials are chosen.</summary>
    protected override void InteractCore(Role pRole)
    {
        bool hasProduct = m_eProductType != EItemType.None;
        if (hasProduct) ListStockRewards(m_eProductType);
        if (!hasProduct) PopToUser(pRole, Language.ProductTypeNotSet, 2f);
        else if (!HoldsWholeRecipe()) PopToUser(pRole, Language.RawMaterialsNotInserted, 2f);
        if (hasProduct && m_pStackItemList != null) GiveProduct(pRole);
        if (pRole.IsLocalPlayer()) GameManager.HudFeedback?.RefreshInfo();
        DialogueManager.Instance.ShowTalk(null, CompositorTalk);
    }

    public const string CompositorTalk = "Compositor";

    /// <summary>Each product slot whole into the backpack; a slot keeps exactly what did not fit.</summary>
    private void GiveProduct(Role pRole)
    {
        foreach (var slot in m_pStackItemList!)
        {
            if (slot.IsEmpty || slot.m_eItemType != m_eProductType) continue;
            StackItem.Add(pRole.m_pBackPackDataList, slot.m_eItemType, slot.m_iCount, slot.m_iEndure, out int notAdded);
            if (notAdded > 0) slot.m_iCount = notAdded;
            else slot.ItemType = EItemType.None;
        }
    }
}

public class Furnace : Compositor { }

public class AssemblyMachine : Compositor { }

public class SawBench : Compositor { }

public class ConstructionMachine : Compositor { }
