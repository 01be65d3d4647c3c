namespace Quorrel.Game.Tests.Support;

/// <summary>
/// A character world whose match has pools of this build's item rows, and a test template for worn
/// items whose records the tests make up (the build has no wearables).
/// </summary>
public sealed class ItemWorld : IDisposable
{
    public const string WornPath = "Tests/Items/Worn";
    public const string BagPath = "Tests/Items/Bag";
    private static readonly EItemType[] s_pRows =
        [EItemType.AK47, EItemType.Shotgun, EItemType.HiderHand, EItemType.Ammo762, EItemType.AmmoArrow, EItemType.AK47_Blue];

    public CharacterWorld W { get; }
    public Match Match => W.Match;
    public int m_iNextId = 1000;
    private readonly List<EItemType> _madeRows = new();

    public ItemWorld()
    {
        W = new CharacterWorld();
        foreach (var type in s_pRows)
            Match.m_pItemTypePoolDict[type] = new UnitPool<Item>(AssetPathTool.GetItemTypePath(type));
        Templates.Register(WornPath, root => root.AddComponent<EquipItem>());
        Templates.Register(BagPath, root => root.AddComponent<BagItem>());
    }

    /// <summary>
    /// A role spawned with an empty backpack of the given size (so it draws no default loadout and its
    /// hands are empty), seen by the camera.
    /// </summary>
    public Role SpawnRole(int id = 1, int slots = 12, Vector3? at = null)
    {
        var empty = new List<StackItem>(slots);
        for (int i = 0; i < slots; i++) empty.Add(new StackItem(i));
        return (Role)W.Spawn(id, at ?? new Vector3(0f, 0f, -5f), backpack: empty);
    }

    /// <summary>Fills a slot and gives it a live object from the match's pool, as the backpack does.</summary>
    public Item Give(Role role, int slot, EItemType type, int count = 1)
    {
        var stack = role.m_pBackPackDataList[slot];
        stack.ItemType = type;
        stack.m_iCount = count;
        var item = Match.m_pItemTypePoolDict[type].Pop(1e9f)!;
        item.Init(m_iNextId++, type, role, stack);
        return item;
    }

    /// <summary>Puts the slot's item into the hand, as a finished switch does.</summary>
    public static void Draw(Role role, Item item)
    {
        role.m_pAcitveItem = item;
        item.OnSwitch(true);
    }

    /// <summary>A worn item of a made-up record, linked to a slot of the role (not yet equipped).</summary>
    public T Wear<T>(Role role, int slot, ItemInitial record) where T : EquipItem
    {
        var stack = role.m_pBackPackDataList[slot];
        stack.m_eItemType = EItemType.Lantern;
        stack.m_pItemInitial = record;
        stack.m_iCount = 1;
        stack.m_bEquip = true;
        var item = (T)PoolTemplates.InstantiateTemplate<EquipItem>(typeof(T) == typeof(BagItem) ? BagPath : WornPath)!;
        item.OnNewInstance();
        item.m_pInitialData = record;
        item.m_pOwner = role;
        item.m_pStackItem = stack;
        stack.m_pItem = item;
        return item;
    }

    /// <summary>
    /// A made-up row for a type this build has no row for, taken out of the item table again when the
    /// world goes; with a pool of the worn-item (or, with space, bag) template unless told otherwise.
    /// </summary>
    public ItemInitial MakeRow(EItemType type, EEquipType equip = EEquipType.None, int space = 0, bool pool = true, params ETrunkItemType[] trunk)
    {
        var row = new ItemInitial
        {
            m_eItemType = type, m_eAssetItemType = type, m_eEquipType = equip, m_iSpace = space, m_iStackLimit = 1,
            m_ustPickUpCount = 1, m_eGrade = EGrade.White, m_sName = type.ToString(),
        };
        foreach (var t in trunk) GameUtil.AddTrunkType(row, t);
        StaticInfo.Instance.m_pItemInitialData[type] = row;
        _madeRows.Add(type);
        if (pool) Match.m_pItemTypePoolDict[type] = new UnitPool<Item>(space > 0 ? BagPath : WornPath);
        return row;
    }

    /// <summary>Sets a slot's type and count, with no live object.</summary>
    public static StackItem Put(List<StackItem> list, int slot, EItemType type, int count)
    {
        var stack = list[slot];
        stack.ItemType = type;
        stack.m_iCount = count;
        return stack;
    }

    public void Step(float dt = 1f / 60f, int frames = 1) => W.Step(dt, frames);

    public void Dispose()
    {
        foreach (var type in _madeRows) StaticInfo.Instance.m_pItemInitialData.Remove(type);
        // Aiming lifts the shared far level of detail.
        StaticInfo.FarLODSqrDistance = 7000f;
        W.Dispose();
    }
}
