namespace Quorrel.WorldObjects;

/// <summary>
/// A loot container lying in the world: its slots open in the container panel instead of being picked up.
/// It comes from the match's pool, keeps its 15 slots between uses and goes back once emptied or its life is over.
/// </summary>
public partial class TreasureBox : Item
{
    public const string TemplatePath = "Common/TreasureBox";
    public const int SlotCount = 15;

    public List<StackItem> m_pStackItemList = new();
    /// <summary>How many slots the search panel has revealed.</summary>
    public int m_iSearchIndex = -1;

    protected override void Awake()
    {
        base.Awake();
        m_pSceneObject = SceneObject;
        AddEmptySlots(m_pStackItemList, SlotCount);
        m_pInitialData = ItemTablePatch.Instance.m_pBlankInitial;
    }

    // The box needs none of an item's set-up when it is made or handed out.
    public override void OnNewInstance() { }

    public override void OnPop() { }

    /// <summary>Leaves the ownerless items and forgets what it held, so a reused box shows nothing old.</summary>
    public override void OnPush()
    {
        Match.Instance?.RemoveNoOwnerItem(this);
        EmptySlots(m_pStackItemList);
        m_iSearchIndex = -1;
    }

    protected override void Update() => IPoolObject.CollectWhenDue(this);

    /// <summary>Fills the box with up to n distinct types drawn from the list, packed from slot 0.</summary>
    public void Init(int iId, int iCount, List<EItemType> pItemTypeList, Vector3 vPos)
    {
        Begin(iId, iCount);
        for (int i = 0; i < iCount && pItemTypeList.Count > 0; i++)
            TryAddType(pItemTypeList[GameRandom.Shared.Range(0, pItemTypeList.Count)]);
        PlaceAt(vPos);
    }

    /// <summary>
    /// Fills the box from stacks: a negative rate keeps every stack at its index; otherwise each typed stack
    /// survives a draw of at most the rate and the survivors are packed from slot 0, one slot per type.
    /// </summary>
    public void Init(int iId, List<StackItem> pStackItemList, Vector3 vPos, float fRate)
    {
        Begin(iId, pStackItemList.Count);
        if (fRate < 0f)
        {
            for (int i = 0; i < pStackItemList.Count; i++)
            {
                var given = pStackItemList[i];
                var slot = m_pStackItemList[i];
                slot.ItemType = given.m_eItemType;
                slot.m_iCount = slot.IsEmpty ? 0 : given.m_iCount;
                slot.m_iEndure = StackItem.GetMaxEndure(slot.m_pItemInitial);
            }
        }
        else
        {
            foreach (var given in pStackItemList)
                if (given.m_eItemType != EItemType.None && GameRandom.Shared.Value() <= fRate) TryAddType(given.m_eItemType);
        }
        PlaceAt(vPos);
    }

    /// <summary>True, and the box goes back to its pool, once every slot is empty.</summary>
    public bool CheckCollect()
    {
        foreach (var slot in m_pStackItemList)
            if (!slot.IsEmpty) return false;
        Collect();
        return true;
    }

    private void Begin(int iId, int slots)
    {
        m_iId = iId;
        m_eCollectState = ECollectState.Active;
        m_iSearchIndex = -1;
        // Whatever an earlier use left goes first.
        EmptySlots(m_pStackItemList);
        AddEmptySlots(m_pStackItemList, slots);
    }

    // The next empty slot from 0 takes a type no slot holds yet, with its pick-up count and full endurance.
    private void TryAddType(EItemType type)
    {
        if (type == EItemType.None) return;
        StackItem? free = null;
        foreach (var slot in m_pStackItemList)
        {
            if (slot.m_eItemType == type) return;
            if (free == null && slot.IsEmpty) free = slot;
        }
        if (free == null) return;
        var record = ItemRecords.Find(type);
        free.ItemType = type;
        free.m_iCount = Math.Max(1, (int)(record?.m_ustPickUpCount ?? 1));
        free.m_iEndure = StackItem.GetMaxEndure(record);
    }

    private void PlaceAt(Vector3 vPos)
    {
        m_pTransform.Position = vPos;
        PlaceInWorld();
    }

    /// <summary>Empty slots are added, with the next indices, until the list holds at least n.</summary>
    public static void AddEmptySlots(List<StackItem> slots, int n)
    {
        while (slots.Count < n) slots.Add(new StackItem(slots.Count));
    }

    public static void EmptySlots(List<StackItem> slots)
    {
        foreach (var slot in slots)
        {
            slot.ItemType = EItemType.None;
            slot.m_iCount = 0;
            slot.m_iEndure = 0;
        }
    }
}
