/*
 * Runs slot and wear operations on roles spawned into a small test world, then checks the slots,
 * the worn items and the frames queued for the peers. A test spawns a role, fills its
 * m_pBackPackDataList through Give or Put, calls the operation and reads the outcome from the same
 * slot objects. Tests that look at traffic call Networked before the operation and Ops after it.
 * The match state sits on the static GameManager.Instance, so the class belongs to the GameStatics
 * collection, whose tests xUnit runs one after another.
 */
namespace Quorrel.Game.Tests.WorldObjects;

/// <summary>Slot operations with a role in a running match: taking a container's contents, wear toggles,
/// the shield rules, a role made again as another type, and what each sends to the peers.</summary>
[Collection("GameStatics")]
public sealed class StackItemRoleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own world.
    /// Field initializers run before the constructor body, so the world is there when the
    /// constructor reaches for GameManager.Instance.
    /// </summary>
    private readonly ItemWorld _w = new();

    public StackItemRoleTests() => GameManager.Instance!.m_eMatchState = EMatchState.Start;

    public void Dispose() => _w.Dispose();

    private GameNetworkManager Networked() => _w.Networked();

    private List<(EFrameOp Op, byte[] Payload)> Ops() => _w.Ops();

    [Fact]
    public void Taking_all_from_an_empty_container_still_sends_the_backpack()
    {
        var role = _w.SpawnRole(id: 20002, slots: 3);
        Networked();
        // Both container slots are empty, so nothing moves and the role's three slots stay empty.
        // The frame goes out all the same.
        StackItem.TakeAll(role, [new StackItem(0), new StackItem(1)], role.m_pBackPackDataList);
        var ops = Ops();
        var op = Assert.Single(ops);
        Assert.Equal(EFrameOp.BackPack, op.Op);
        // Id, a count of 3 and three empty slots of one byte each.
        Assert.Equal(4 + 2 + 3, op.Payload.Length);
        // The id takes bytes 0 to 3 and the count bytes 4 and 5, so the slots begin at byte 6.
        Assert.Equal(20002, BitConverter.ToInt32(op.Payload, 0));
        Assert.Equal(3, BitConverter.ToUInt16(op.Payload, 4));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_switch_sends_the_whole_backpack_then_the_switch_with_whether_the_hands_were_empty(bool holding, byte slotOut)
    {
        var role = _w.SpawnRole(id: 20002, slots: 2);
        var rifle = _w.Give(role, 0, EItemType.AK47);
        if (holding) ItemWorld.Draw(role, rifle);
        _w.Step();
        // The hub is attached only after the draw and the step, so the frames checked below come
        // from OnTouchDownZ.
        var hub = Networked();

        role.OnTouchDownZ();

        var ops = Ops();
        Assert.Equal(new[] { EFrameOp.BackPack, EFrameOp.Switch }, ops.Select(o => o.Op));
        // Slot 0 holds the rifle and takes FullSize bytes; the empty slot 1 takes a single byte.
        Assert.Equal(4 + 2 + StackItemNetCodec.FullSize + 1, ops[0].Payload.Length);
        var payload = ops[1].Payload;
        Assert.Equal(12, payload.Length);
        Assert.Equal(20002, BitConverter.ToInt32(payload, 0));
        Assert.Equal((byte)ECharacterState.Switch, payload[4]);
        Assert.Equal(0, BitConverter.ToInt16(payload, 5));
        // The last byte is 1 when the hands were empty before the switch and 0 when the rifle was
        // already drawn.
        Assert.Equal(slotOut, payload[11]);

        // Resetting the batch length drops the two frames already read, so the next Ops call finds
        // only the new one.
        hub.m_iBatchLength = 0;
        hub.SyncBackPackTothers(9, null);
        // A null list goes out as id 9 in four bytes and a count of 0 in two, with no slot bytes
        // after it.
        Assert.Equal(new byte[] { 9, 0, 0, 0, 0, 0 }, Assert.Single(Ops()).Payload);
    }

    [Fact]
    public void Taking_all_leaves_in_the_container_what_found_no_room_and_puts_wearables_on()
    {
        _w.MakeRow(EItemType.Lantern, EEquipType.Head);
        var role = _w.SpawnRole(slots: 3);
        var list = role.m_pBackPackDataList;
        // The stack of 80 has room for 10 and the rifle blocks slot 1, so slot 2 is the only free
        // one. The order in the box matters: the lantern comes first and takes slot 2. Were the
        // ammunition first, its surplus of 90 would land there.
        ItemWorld.Put(list, 0, EItemType.Ammo762, 80);
        ItemWorld.Put(list, 1, EItemType.AK47, 1);
        var box = new List<StackItem> { new(0, EItemType.Lantern, 1, 0), new(1, EItemType.Ammo762, 100, 0), new(2, EItemType.AmmoArrow, 5, 0) };

        StackItem.TakeAll(role, box, list);

        Assert.True(box[0].IsEmpty);
        Assert.Equal(EItemType.Lantern, list[2].m_eItemType);
        Assert.True(list[2].m_bEquip);
        Assert.Same(list[2].m_pItem, role.m_pHeadEquip);
        // 10 rounds topped the stack up to 90; the other 90 stay, and so do the arrows with no slot left.
        Assert.Equal(90, list[0].m_iCount);
        Assert.Equal(90, box[1].m_iCount);
        Assert.Equal(5, box[2].m_iCount);
    }

    [Fact]
    public void A_bag_whose_slots_hold_items_does_not_come_off()
    {
        _w.MakeRow(EItemType.SleepBag, EEquipType.Bag, space: 2);
        var role = _w.SpawnRole(slots: 1);
        var list = role.m_pBackPackDataList;
        var bag = ItemWorld.Put(list, 0, EItemType.SleepBag, 1);
        // The flag is set by hand because EquipItem is called directly here, not through
        // ToggleEquip. The bag's space of 2 then grows the list from 1 slot to 3.
        bag.m_bEquip = true;
        Assert.True(role.EquipItem(bag, false));
        Assert.Equal(3, list.Count);
        // Index 2 lies past the role's single own slot, in the space the bag brought. An item
        // there is what makes ToggleEquip refuse.
        ItemWorld.Put(list, 2, EItemType.Ammo762, 10);
        using var log = Log.Capture();

        StackItem.ToggleEquip(bag, list, role);

        // With no panel manager in this world the pop becomes its log line.
        Assert.Contains(log.Entries, e => e.Area == PopMessage.LogArea && e.Message == Language.ThereAreItemsInTheBackpackGrid);
        // The text is checked on its own, because the line above compares the log with the same
        // constant and would pass whatever it said.
        Assert.Equal("背包格子内存在物品", Language.ThereAreItemsInTheBackpackGrid);
        Assert.True(bag.m_bEquip);
        Assert.Equal(3, list.Count);
        Assert.Equal(10, list[2].m_iCount);
        Assert.Same(bag.m_pItem, role.m_pBagEquip);
    }

    [Fact]
    public void A_wear_toggle_puts_on_and_takes_off_and_sends_the_backpack_each_time()
    {
        _w.MakeRow(EItemType.Lantern, EEquipType.Head);
        var role = _w.SpawnRole(id: 20002, slots: 2);
        Networked();
        var list = role.m_pBackPackDataList;
        var helmet = ItemWorld.Put(list, 0, EItemType.Lantern, 1);
        var spare = ItemWorld.Put(list, 1, EItemType.Lantern, 1);
        using var log = Log.Capture();

        StackItem.ToggleEquip(helmet, list, role);
        Assert.True(helmet.m_bEquip);
        Assert.Same(helmet.m_pItem, role.m_pHeadEquip);
        Assert.Contains(log.Entries, e => e.Area == PopMessage.LogArea && e.Message == string.Format(Language.EquipSuccessfully, "Lantern"));

        // There is one head place, so putting the spare on also clears the flag of the helmet worn
        // until now.
        StackItem.ToggleEquip(spare, list, role);
        Assert.False(helmet.m_bEquip);
        Assert.True(spare.m_bEquip);
        Assert.Same(spare.m_pItem, role.m_pHeadEquip);

        StackItem.ToggleEquip(spare, list, role);
        Assert.False(spare.m_bEquip);
        // Taking the spare off leaves the head bare; the helmet it replaced does not come back by
        // itself.
        Assert.Null(role.m_pHeadEquip);
        // One backpack frame for each toggle: on, replaced, off. Frames of other kinds are left
        // out of the count.
        Assert.Equal(3, Ops().Count(o => o.Op == EFrameOp.BackPack));
    }

    /// <summary>
    /// In order: free hands accept a shield; a two-handed rope in the hand refuses it; a large
    /// shield is fine on foot; the same large shield is refused in a seat.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, true, true, false)]
    public void A_shield_goes_on_except_beside_a_two_handed_item_or_a_large_one_while_riding(bool twoHandedInHand, bool large, bool riding, bool allowed)
    {
        var shield = _w.MakeRow(EItemType.Pot, EEquipType.Shield, 0, true, large ? [ETrunkItemType.LargeShield] : []);
        _w.MakeRow(EItemType.Rope, EEquipType.None, 0, true, ETrunkItemType.TwoHanded);
        var role = _w.SpawnRole(id: 0);
        if (twoHandedInHand) ItemWorld.Draw(role, _w.Give(role, 0, EItemType.Rope));
        // Riding is nothing more than m_pDrivable being set, so a bare scene object with a Chair
        // is enough.
        if (riding) role.m_pDrivable = new SceneObject(_w.W.Game.World, "Seat").AddComponent<Chair>();
        using var log = Log.Capture();

        Assert.Equal(allowed, GameUtil.CanEquipShield(shield, role, null, null, true));
        // The rule concerns shields on a role: a rifle's row passes even in the refused cases, and
        // so does a shield with no role given. Neither call logs a pop, which is why the count
        // below is at most 1, from the refused shield.
        Assert.True(GameUtil.CanEquipShield(GameData.Row(EItemType.AK47), role, null, null, true));
        Assert.True(GameUtil.CanEquipShield(shield, null, null, null, true));
        Assert.Equal(allowed ? 0 : 1, log.Entries.Count(e => e.Area == PopMessage.LogArea));
    }

    [Fact]
    public void Taking_out_a_two_handed_item_takes_worn_shields_off_and_puts_them_back_after()
    {
        _w.MakeRow(EItemType.Pot, EEquipType.Shield);
        _w.MakeRow(EItemType.Rope, EEquipType.None, 0, true, ETrunkItemType.TwoHanded);
        var role = _w.SpawnRole();
        var list = role.m_pBackPackDataList;
        var shield = ItemWorld.Put(list, 1, EItemType.Pot, 1);
        shield.m_bEquip = true;
        role.EquipItem(shield, false);
        ItemWorld.Put(list, 0, EItemType.Rope, 1);

        // For the rifle's row the call returns true and leaves the shield on, so only a two-handed
        // row such as the rope's takes it off.
        Assert.True(GameUtil.UnequipShieldsForTwoHanded(GameData.Row(EItemType.AK47), role));
        Assert.True(shield.m_bEquip);

        role.BeforeReciveTrigger(ECharacterState.Switch, 0);
        role.SwitchItem();
        Assert.Equal(EItemType.Rope, role.m_pAcitveItem!.m_eItemType);
        Assert.False(shield.m_bEquip);
        // The removed shield's item is remembered in m_pPreShield, from where ReloadPreShield can
        // put it on again.
        Assert.Same(shield.m_pItem, role.m_pPreShield);

        // Put away, the hand is free for the shield again.
        role.SwitchItem();
        role.ReloadPreShield();
        Assert.True(shield.m_bEquip);
    }

    [Fact]
    public void A_role_made_again_as_another_type_keeps_its_vitals_its_counts_and_its_magazines()
    {
        var hider = _w.SpawnRole(id: 7, slots: 3);
        var rifle = _w.Give(hider, 0, EItemType.AK47);
        // The magazine count lives on the Item object and not in the slot, so copying type, count
        // and endurance alone would lose it.
        rifle.m_pCurrentData.m_iMagAmmo = 7;
        ItemWorld.Put(hider.m_pBackPackDataList, 1, EItemType.Ammo762, 50);
        hider.Health = 6f;
        hider.m_pCurrentData.m_fStamina = 3f;
        hider.m_pCurrentData.m_fMana = 40f;
        hider.m_pHealOrInjuryClock.Start(4f);
        hider.m_iHealOrInjuryCout = 2;

        var chaser = GameUtil.RecreateRoleAs(hider, ECharacterType.Chaser, ETeam.TeamB);

        Assert.NotNull(chaser);
        Assert.NotSame(hider, chaser);
        Assert.Equal(7, chaser!.m_iId);
        Assert.Equal(ECharacterType.Chaser, chaser.m_eCharacterType);
        Assert.Equal(ETeam.TeamB, chaser.m_eTeam);
        Assert.Equal(6f, chaser.Health);
        Assert.Equal(3f, chaser.m_pCurrentData.m_fStamina);
        Assert.Equal(40f, chaser.m_pCurrentData.m_fMana);
        Assert.True(chaser.m_bIsAi);
        Assert.Equal(2, chaser.m_iHealOrInjuryCout);
        // The healing clock carries on from its remaining time; the range leaves 0.1 for time that
        // passes after Start.
        Assert.InRange(chaser.m_pHealOrInjuryClock.Remaining, 3.9f, 4f);
        var list = chaser.m_pBackPackDataList;
        Assert.Equal(EItemType.AK47, list[0].m_eItemType);
        Assert.Equal(7, ((Item)list[0].m_pItem!).m_pCurrentData.m_iMagAmmo);
        // The item must point at the new role, or it would still name the replaced one as its
        // owner.
        Assert.Same(chaser, ((Item)list[0].m_pItem!).m_pOwner);
        Assert.Equal(50, list[1].m_iCount);
        // Either sign is enough that the old role is out of play: it is no longer Active in the
        // pool, or its scene object is switched off.
        Assert.True(hider.m_eCollectState != ECollectState.Active || !hider.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_their_panels_the_owner_and_selection_queries_answer_none()
    {
        // The slot is flagged as the backpack's, yet with no panel to ask, the lookups answer null
        // and do not throw.
        var slot = new StackItem(0) { m_bOwnerIsBackPack = true };
        Assert.Null(slot.GetOwnerRole());
        Assert.Null(slot.GetOwnerPanel());
        Assert.Null(slot.GetOwnerList());
        Assert.Null(StackItem.GetSelectedRole());
        Assert.Null(StackItem.GetSelectedBackPack());
        // In a match without a player nothing is whose; the backpack is closed to use.
        Assert.Null(slot.GetOwnerPersist());
        Assert.Null(slot.GetOwnerInitial());
        Assert.False(StackItem.CanUseBackPack());

        var player = _w.SpawnRole(id: 0);
        _w.Match.m_pPlayer = player;
        // The initial data come from the match's player, so this lookup works without a panel once
        // m_pPlayer is set. The same assignment opens the backpack.
        Assert.Same(player.m_pInitialData, slot.GetOwnerInitial());
        Assert.True(StackItem.CanUseBackPack());
    }
}
