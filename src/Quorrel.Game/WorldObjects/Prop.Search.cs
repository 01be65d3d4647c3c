namespace Quorrel.WorldObjects;

// The search of a searchable pile, and coming back after a removal.
public partial class Prop
{
    /// <summary>
    /// Fills the search slots the first time only: n in 0..count-1 is drawn, slots 0..n get a draw each
    /// (None leaves the slot empty), the rest stay empty, so the list always holds the loot count.
    /// </summary>
    public void InitSearch(Role pRole)
    {
        var record = m_pPropInitial;
        if (record == null || m_bSearched) return;
        m_bSearched = true;
        m_pStackItemList.Clear();
        int slots = record.m_ustLootCount;
        var loot = record.m_pLootItemTypeList;
        int n = GameRandom.Shared.Range(0, slots);
        for (int a = 0; a < slots; a++)
        {
            var type = a <= n && loot.Count > 0 ? loot[GameRandom.Shared.Range(0, loot.Count)] : EItemType.None;
            var row = type == EItemType.None ? null : ItemRecords.Find(type);
            m_pStackItemList.Add(row == null
                ? new StackItem(a)
                : new StackItem(a, type, row.m_ustPickUpCount, StackItem.GetMaxEndure(row)));
        }
    }

    /// <summary>Once every search slot has been taken, the pile goes.</summary>
    public void CheckCollect(Role pRole)
    {
        foreach (var slot in m_pStackItemList)
            if (slot.m_eItemType != EItemType.None) return;
        PropDestroy(pRole);
    }

    /// <summary>Back in play after its respawn wait: full health, in its lists, shown; a pile is searched afresh.</summary>
    public void Revive()
    {
        var record = m_pPropInitial;
        var match = Match.Instance;
        match?.m_pPropRefreshIntervalDict.Remove(this);
        if (record == null) return;
        m_bRemoved = false;
        m_fHealth = record.m_fMaxHealth;
        m_bSearched = false;
        m_iSearchIndex = -1;
        m_pStackItemList.Clear();
        if (JoinsPropLists(record.m_eUseType)) match?.AddProp(this);
        SetShown(true);
        m_iLocalPosFrameCount = -9999;
    }

    /// <summary>The kinds bots and tools look for; debris kinds and furniture stay out of the lists.</summary>
    public static bool JoinsPropLists(EPropUseType use) =>
        use is not (EPropUseType.AddRigidbody or EPropUseType.Explosion or EPropUseType.Pushable);
}
