namespace Quorrel.Characters;

// The backpack: filling it when the role is made (from a stack list or the type's default loadout),
// the live objects of the quick slots, equipping and the counts that weapons and bot tasks ask.
public partial class Role
{
    /// <summary>Slots 0 to 8 are the quick slots; only they get a live object when filled.</summary>
    public const int QuickSlotCount = 9;

    /// <summary>Item types that have already said they cannot be made; one line per type.</summary>
    private static readonly HashSet<EItemType> s_pNoLiveItemTypes = new();

    /// <summary>Fills the backpack from a stack list (a saved or re-created role) or, without one, from the defaults.</summary>
    public void FillBackPack(List<StackItem>? pBackPackDataList)
    {
        if (pBackPackDataList != null) FillFromList(pBackPackDataList);
        else
        {
            ResizeBackPack(m_pInitialData?.m_iBackPackCount ?? 0);
            foreach (var slot in m_pBackPackDataList) slot.ItemType = EItemType.None;
            LoadAllDefaultItem();
        }
    }

    private void FillFromList(List<StackItem> source)
    {
        // A copy first: the source may be this very list (a role made again from itself).
        var list = GameUtil.m_pSharedStackList;
        list.Clear();
        list.AddRange(source);
        ResizeBackPack(list.Count);
        var backPack = m_pBackPackDataList;
        for (int i = 0; i < list.Count; i++)
        {
            var from = list[i];
            var to = backPack[i];
            if (ReferenceEquals(from, to)) continue;
            SetSlotType(to, from.m_eItemType);
            to.m_iCount = from.m_iCount;
            to.m_iEndure = from.m_iEndure;
            to.m_bEquip = from.m_bEquip && !to.IsEmpty;
        }
        list.Clear();
        m_bCreateByPersist = true;
        try
        {
            LoadAllBackPackItem();
        }
        finally
        {
            m_bCreateByPersist = false;
        }
        LoadRememberedDrive();
    }

    /// <summary>Surplus slots are emptied and dropped from the end; missing ones are appended with their index.</summary>
    private void ResizeBackPack(int count)
    {
        var list = m_pBackPackDataList;
        while (list.Count > count)
        {
            list[^1].ItemType = EItemType.None;
            list.RemoveAt(list.Count - 1);
        }
        while (list.Count < count) list.Add(new StackItem(list.Count));
    }

    /// <summary>The default loadout of the character type, the same on every device of a networked match.</summary>
    public void LoadAllDefaultItem()
    {
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline)
            GameRandom.Shared.SetSeed(unchecked((GameManager.Instance?.m_iRandomSeed ?? 0) + m_iId));
        var list = m_pBackPackDataList;
        if (list.Count == 0) return;
        m_pAmmoWeaponTypeList.Clear();
        m_eDriveCharacterTypeTemp = ECharacterType.None;
        var row = m_pInitialData;
        if (row == null) return;

        int slot = 0;
        bool desireSet = false;
        // The Z slot: while a new-item video's reward is handed out, the reward fills it instead.
        bool rewardFillsZ = IsLocalPlayer() && Quorrel.Services.AdRewardManager.Instance is { m_eRewardType: Quorrel.Services.EAdRewardType.NewItem };
        var z = rewardFillsZ ? EItemType.None : DrawDefault(row.m_pItemZList);
        if (z != EItemType.None)
        {
            var stack = list[0];
            stack.m_iCount = ItemRecords.Find(z)?.m_ustPickUpCount ?? 1;
            stack.ItemType = z;
            var record = stack.m_pItemInitial;
            stack.m_bEquip = record != null && record.m_eEquipType != EEquipType.None;
            stack.m_iEndure = stack.GetMaxEndure();
            CreateLiveItem(stack);
            if (!stack.m_bEquip)
            {
                m_iDesireSlotIndex = 0;
                desireSet = true;
            }
            TrackAmmunition(record);
            slot = 1;
        }

        var y = LoadDefaultListItem(row.m_pItemYList, ref slot, ref desireSet, true, -1);
        var x = LoadDefaultListItem(row.m_pItemXList, ref slot, ref desireSet, false, -1);
        LoadDefaultListItem(row.m_pItemWList, ref slot, ref desireSet, false, 4);
        bool twoHanded = x?.m_pInitialData is { } xRecord && IsTwoHanded(xRecord);
        if (!twoHanded) LoadDefaultListItem(row.m_pItemVList, ref slot, ref desireSet, false, -1);
        LoadDefaultListItem(row.m_pItemUList, ref slot, ref desireSet, false, -1);
        LoadDefaultListItem(row.m_pItemTList, ref slot, ref desireSet, false, -1);
        LoadDefaultListItem(row.m_pItemSList, ref slot, ref desireSet, false, -1);
        LoadDefaultListItem(row.m_pItemRList, ref slot, ref desireSet, false, -1);
        LoadDefaultListItem(row.m_pItemQList, ref slot, ref desireSet, false, -1);
        LoadDefaultListItem(row.m_pItemPList, ref slot, ref desireSet, false, -1);
        LoadDefaultListItem(row.m_pItemOList, ref slot, ref desireSet, false, -1);
        LoadDefaultListItem(row.m_pItemKList, ref slot, ref desireSet, false, -1);

        foreach (var weapon in m_pAmmoWeaponTypeList)
        {
            var record = ItemRecords.Find(weapon);
            if (record == null) continue;
            var ammo = record.m_eConsumeItemType;
            int limit = Math.Max(1, ItemRecords.StackLimit(ammo));
            int total = record.m_iTotalAmmo;
            while (total > 0)
            {
                int count = Math.Min(limit, total);
                total -= count;
                var landed = StackItem.Add(list, ammo, count, 0);
                if (landed == null) break;
                if (landed.m_iIndex < QuickSlotCount) CreateLiveItem(landed);
            }
        }
        if (y != null) FillMagazine(y, false);
        LoadRememberedDrive();
    }

    /// <summary>A random entry of a default list; an empty or missing list draws None.</summary>
    private static EItemType DrawDefault(List<EItemType>? list) =>
        list == null || list.Count == 0 ? EItemType.None : list[GameRandom.Shared.Range(0, list.Count)];

    /// <summary>
    /// Draws one entry of a default list into the slot at the counter, and advances the counter. Nothing
    /// for an empty list, None, or a counter past the backpack's end. A count of -1 is the pick-up count.
    /// </summary>
    public Item? LoadDefaultListItem(List<EItemType>? list, ref int slot, ref bool desireSet, bool trackAmmunition, int count)
    {
        var type = DrawDefault(list);
        var backPack = m_pBackPackDataList;
        if (type == EItemType.None || slot >= backPack.Count) return null;
        var stack = backPack[slot];
        var record = ItemRecords.Find(type);
        stack.m_iCount = count == -1 ? record?.m_ustPickUpCount ?? 1 : count;
        stack.ItemType = type;
        stack.m_bEquip = record != null && record.m_eEquipType != EEquipType.None;
        stack.m_iEndure = stack.GetMaxEndure();
        var item = slot < QuickSlotCount ? CreateLiveItem(stack) : null;
        EquipItem(stack, true);
        if (record != null && record.m_eDriveCharacterType != ECharacterType.None) m_eDriveCharacterTypeTemp = record.m_eDriveCharacterType;
        if (!desireSet)
        {
            m_iDesireSlotIndex = slot;
            desireSet = true;
        }
        slot++;
        if (trackAmmunition) TrackAmmunition(record);
        return item as Item;
    }

    private void TrackAmmunition(ItemInitial? record)
    {
        if (record == null || record.m_eConsumeItemType is EItemType.None or EItemType.End) return;
        m_pAmmoWeaponTypeList.Add(record.m_eItemType);
    }

    /// <summary>Live objects for the quick slots of a list the role was given, then each stack equipped as saved.</summary>
    public void LoadAllBackPackItem()
    {
        var list = m_pBackPackDataList;
        if (list.Count == 0) return;
        m_eDriveCharacterTypeTemp = ECharacterType.None;
        int desire = -9999;
        bool desireFound = false;
        StackItem? secondary = null;
        int quick = Math.Min(QuickSlotCount, list.Count);
        for (int i = 0; i < quick; i++)
        {
            var stack = list[i];
            if (stack.IsEmpty) continue;
            CreateLiveItem(stack);
            int root = stack.m_pItemInitial?.m_iRootItemType ?? 0;
            if (!desireFound && !stack.m_bEquip)
            {
                desire = i;
                desireFound = GameUtil.HasRootItemType(root, ERootItemType.Primary) || GameUtil.HasRootItemType(root, ERootItemType.Melee);
            }
            if (secondary == null && GameUtil.HasRootItemType(root, ERootItemType.Secondary)) secondary = stack;
        }
        if (desire != -9999) m_iDesireSlotIndex = desire;

        bool shieldWorn = false;
        foreach (var stack in list)
            if (stack.m_bEquip && stack.m_pItemInitial?.m_eEquipType == EEquipType.Shield) shieldWorn = true;
        var desired = (uint)desire < (uint)list.Count ? list[desire] : null;
        bool desiredTwoHanded = desired?.m_pItemInitial is { } desiredRecord && IsTwoHanded(desiredRecord);

        foreach (var stack in list)
        {
            var record = stack.m_pItemInitial;
            if (stack.IsEmpty || record == null) continue;
            if (record.m_eDriveCharacterType != ECharacterType.None) m_eDriveCharacterTypeTemp = record.m_eDriveCharacterType;
            if (!GameUtil.CanEquipShield(record, this, m_pInitialData, m_pCharacterPersist, false))
            {
                stack.m_bEquip = false;
                continue;
            }
            if (record.m_eEquipType == EEquipType.Shield && !shieldWorn)
            {
                stack.m_bEquip = true;
                shieldWorn = true;
            }
            EquipItem(stack, false);
            if (desiredTwoHanded) UnloadShield(stack);
        }
        if (secondary?.m_pItem is Item pistol) FillMagazine(pistol, false);
    }

    /// <summary>A drivable noted while filling is made now, then forgotten.</summary>
    private void LoadRememberedDrive()
    {
        var type = m_eDriveCharacterTypeTemp;
        m_eDriveCharacterTypeTemp = ECharacterType.None;
        if (type != ECharacterType.None) LoadDrive(type);
    }

    /// <summary>Makes a drivable of the type at the role, in its team, and the role gets on it as its spawn's mount.</summary>
    public void LoadDrive(ECharacterType type)
    {
        var match = Match.Instance;
        if (match == null) return;
        int id = GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline ? m_iId + 500000 : GameUtil.NextLocalUnitId();
        var drive = match.CreateCharacter(id, type, m_eTeam, false, false, null, null, LocalPosCache, LocalQuaternionCache, false, false, false);
        if (drive == null) return;
        if (drive is not IDrivable drivable)
        {
            Log.Warning("Role", $"{Name}: a {type} is no mount; {m_iId} walks beside it.");
            return;
        }
        if (drivable.IsUsable()) drivable.DriverEnter(this, true);
    }

    /// <summary>
    /// The stack's live object from the match's pool of its type, made if missing. A type without pool,
    /// template or record keeps its stack and no object, with one line per type.
    /// </summary>
    public IStackItemObject? CreateLiveItem(StackItem stack)
    {
        if (stack.m_pItem != null) return stack.m_pItem;
        if (stack.IsEmpty) return null;
        var type = stack.m_eItemType;
        Item? item = null;
        if (Match.Instance?.m_pItemTypePoolDict.TryGetValue(type, out var pool) == true) item = pool.Pop(float.MaxValue);
        if (item != null)
        {
            item.Init(GameUtil.NextLocalUnitId(), type, this, stack);
            // Init refuses a type without record and sends the object back.
            if (ReferenceEquals(stack.m_pItem, item)) return item;
        }
        bool first;
        lock (s_pNoLiveItemTypes) first = s_pNoLiveItemTypes.Add(type);
        if (first) Log.Warning("Role", $"No live item can be made for {type}; its slot keeps the stack alone.");
        return null;
    }

    // ---- equipping ----

    /// <summary>
    /// Puts an equipped-marked stack's item on, making its object when missing; unless keeping others,
    /// every other worn stack of the same body slot comes off first.
    /// </summary>
    public bool EquipItem(StackItem stack, bool keepOthers)
    {
        var record = stack.m_pItemInitial;
        if (stack.IsEmpty || record == null || record.m_eEquipType == EEquipType.None) return false;
        if (CreateLiveItem(stack) is not Item item || !stack.m_bEquip) return false;
        if (!keepOthers)
        {
            foreach (var other in m_pBackPackDataList)
            {
                if (ReferenceEquals(other, stack) || !other.m_bEquip || other.m_pItemInitial?.m_eEquipType != record.m_eEquipType) continue;
                (other.m_pItem as Item)?.UnEquip();
                other.m_bEquip = false;
            }
        }
        item.Equip();
        return true;
    }

    /// <summary>Takes a worn item off; the stack's flag is the caller's.</summary>
    public bool UnEquipItem(StackItem stack)
    {
        if (stack.m_pItemInitial is not { m_eEquipType: not EEquipType.None } || stack.m_pItem is not Item item) return false;
        item.UnEquip();
        return true;
    }

    /// <summary>Takes a worn shield off to free the hand, and remembers it for later.</summary>
    public bool UnloadShield(StackItem stack)
    {
        if (!stack.m_bEquip || stack.m_pItemInitial?.m_eEquipType != EEquipType.Shield || stack.m_pItem is not Item shield) return false;
        shield.UnEquip();
        stack.m_bEquip = false;
        m_pPreShield = shield;
        if (IsLocalPlayer()) GameManager.HudFeedback?.RefreshInfo();
        return true;
    }

    /// <summary>Puts the remembered shield back on when nothing forbids it.</summary>
    public void ReloadPreShield()
    {
        var shield = m_pPreShield;
        var stack = shield?.m_pStackItem;
        var record = stack?.m_pItemInitial;
        if (shield == null || stack == null || record == null || stack.m_bEquip) return;
        if (!StackItem.ShouldAutoEquip(m_pBackPackDataList, stack, false)) return;
        if (!GameUtil.CanEquipShield(record, this, m_pInitialData, m_pCharacterPersist, false)) return;
        stack.m_bEquip = true;
        EquipItem(stack, true);
        if (IsLocalPlayer()) GameManager.HudFeedback?.RefreshInfo();
    }

    /// <summary>Every slot's live object is thrown away; the stacks stay.</summary>
    public void UnLoadAllItem()
    {
        foreach (var stack in m_pBackPackDataList)
            if (stack.m_pItem is Item item) item.CollectBeThrow(-1);
        m_pAcitveItem = null;
        m_pPreShield = null;
    }

    /// <summary>The quick-slot button's wear toggle.</summary>
    partial void ToggleSlotEquip(StackItem stack) => StackItem.ToggleEquip(stack, m_pBackPackDataList, this);

    /// <summary>Takes the slot out again after a consumable or throwable was used.</summary>
    public void ReloadSlot(int slot) => SynchronizeTriggerToOthers(ECharacterState.Switch, HumanoidAnimatorController.ActionLayer, slot);

    // ---- counts ----

    /// <summary>True when the record's type is None, or some slot holds an item that consumes the record's asset type.</summary>
    public bool BackPackConsumeHaveOwnerItemType(ItemInitial record)
    {
        if (record.m_eItemType == EItemType.None) return true;
        foreach (var stack in m_pBackPackDataList)
            if (stack.m_pItemInitial is { } held && held.m_eConsumeItemType == record.m_eAssetItemType) return true;
        return false;
    }

    /// <summary>Units in the non-empty stacks whose root mask holds the kind. It only counts.</summary>
    public int BackPackHaveRootItemTypeCount(ERootItemType root)
    {
        int sum = 0;
        foreach (var stack in m_pBackPackDataList)
            if (!stack.IsEmpty && stack.m_pItemInitial is { } record && GameUtil.HasRootItemType(record.m_iRootItemType, root)) sum += stack.m_iCount;
        return sum;
    }

    /// <summary>Units in all stacks of exactly the type.</summary>
    public int BackPackHaveItemTypeCount(EItemType type)
    {
        int sum = 0;
        foreach (var stack in m_pBackPackDataList)
            if (stack.m_eItemType == type) sum += stack.m_iCount;
        return sum;
    }

    /// <summary>After the body's own step, every slot's object follows the new visibility.</summary>
    public override void SetRenderVisible(bool visible)
    {
        base.SetRenderVisible(visible);
        foreach (var stack in m_pBackPackDataList)
            (stack.m_pItem as Item)?.Optimize(visible);
    }

    /// <summary>A slot taking another type lets go of the live object of the old one first.</summary>
    internal static void SetSlotType(StackItem slot, EItemType type)
    {
        if (slot.m_eItemType != type) slot.ItemType = EItemType.None;
        slot.ItemType = type;
    }

    internal static bool IsTwoHanded(ItemInitial record) =>
        GameUtil.HasTrunkItemType(record.m_iTrunkItemType & StaticInfo.TrunkItemTypeRemovePoleLayer, ETrunkItemType.TwoHanded);
}
