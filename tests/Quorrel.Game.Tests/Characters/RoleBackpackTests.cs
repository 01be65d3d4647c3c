/*
 * Exercises a role's backpack from filling to emptying. FillBackPack builds the slots from
 * defaults, a loadout or a saved list; a wanted slot index is then set, and SwitchItem consumes it
 * to draw or put away an item; FillMagazine and ReloadTick move rounds from ammunition stacks into
 * the gun. Much of the checking concerns the link between a stack entry and its live item object,
 * which must be created, shown, hidden and released together with the slot. ItemWorld provides
 * roles, table rows and stacks, while match state and frame time are static values set by the
 * tests.
 */
namespace Quorrel.Game.Tests.Characters;

/// <summary>Filling a role's backpack, taking items out, equipping and reloading from its ammunition.</summary>
[Collection("GameStatics")]
public sealed class RoleBackpackTests : IDisposable
{
    private readonly ItemWorld _w = new();

    public RoleBackpackTests() => GameManager.Instance!.m_eMatchState = EMatchState.Start;

    public void Dispose() => _w.Dispose();

    [Theory]
    // Same grade: 10 from slot 7, then 10 of slot 4's 15.
    [InlineData(EGrade.White, false, 30, 5, 0)]
    // Another grade loaded: the 10 rounds go, then 10 + 15 come in.
    [InlineData(EGrade.Blue, false, 25, 0, 0)]
    // Shell by shell: one shell, from the last stack.
    [InlineData(EGrade.White, true, 11, 15, 9)]
    public void A_magazine_fills_from_the_last_ammunition_stacks_first(EGrade loaded, bool shellByShell, int magazine, int slot4, int slot7)
    {
        var role = _w.SpawnRole();
        var rifle = (GunWeapon)_w.Give(role, 0, EItemType.AK47);
        rifle.m_bSingleShellLoad = shellByShell;
        // The magazine holds 30, so 20 are missing. The same grade gives 10 + 10 + 10 = 30 and
        // leaves 5 in slot 4; another grade discards the 10 loaded rounds and ends at 25 with both
        // stacks used up.
        rifle.m_pCurrentData.m_iMagAmmo = 10;
        rifle.m_eAmmoPenetrationGrade = loaded;
        ItemWorld.Put(role.m_pBackPackDataList, 4, EItemType.Ammo762, 15);
        ItemWorld.Put(role.m_pBackPackDataList, 7, EItemType.Ammo762, 10);

        role.FillMagazine(rifle, false);

        Assert.Equal(magazine, rifle.m_pCurrentData.m_iMagAmmo);
        // The gun takes on the grade of the rounds that went in, so a magazine never mixes two
        // grades.
        Assert.Equal(EGrade.White, rifle.m_eAmmoPenetrationGrade);
        Assert.Equal(slot4, role.m_pBackPackDataList[4].m_iCount);
        Assert.Equal(slot7, role.m_pBackPackDataList[7].m_iCount);
        // A stack that reaches zero must also read as an empty slot, while one with rounds left
        // must not.
        Assert.Equal(slot7 == 0, role.m_pBackPackDataList[7].IsEmpty);
    }

    /// <summary>
    /// One call adds one shell, 29 to 30, and takes one from the stack. Reaching the capacity
    /// clears the reloading flag, which would otherwise keep the shell-by-shell loop going.
    /// </summary>
    [Fact]
    public void A_shell_by_shell_reload_stops_once_the_magazine_is_full()
    {
        var role = _w.SpawnRole();
        var gun = (GunWeapon)_w.Give(role, 0, EItemType.AK47);
        gun.m_bSingleShellLoad = true;
        gun.m_eAmmoPenetrationGrade = EGrade.White;
        gun.m_pCurrentData.m_iMagAmmo = 29;
        ItemWorld.Put(role.m_pBackPackDataList, 1, EItemType.Ammo762, 5);
        role.m_bSingleShellReloading = true;
        role.FillMagazine(gun, false);
        Assert.Equal(30, gun.m_pCurrentData.m_iMagAmmo);
        Assert.False(role.m_bSingleShellReloading);
        Assert.Equal(4, role.m_pBackPackDataList[1].m_iCount);
    }

    /// <summary>
    /// A positive time is still running, so 2 becomes 1.5 with no rounds moved. From 0 down to
    /// -9998.9 the reload counts as finished and fills the magazine, while -10000 means that none
    /// is in progress and is left untouched.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(0f, true)]
    [InlineData(-5f, true)]
    [InlineData(-9998.9f, true)]
    [InlineData(-10000f, false)]
    public void The_reload_tick_counts_down_fills_a_finished_reload_and_leaves_an_idle_one(float reloadTime, bool fills)
    {
        var role = _w.SpawnRole();
        var rifle = _w.Give(role, 0, EItemType.AK47);
        rifle.m_eAmmoPenetrationGrade = EGrade.White;
        ItemWorld.Put(role.m_pBackPackDataList, 1, EItemType.Ammo762, 40);
        ItemWorld.Draw(role, rifle);
        rifle.m_pCurrentData.m_fReloadTime = reloadTime;
        GameManager.m_fDeltaTime = 0.5f;

        role.ReloadTick();

        Assert.Equal(fills ? 30 : 0, rifle.m_pCurrentData.m_iMagAmmo);
        // A finished reload leaves float.MinValue, far below even the idle case, so the next tick
        // does not fill the magazine a second time.
        float expected = fills ? float.MinValue : reloadTime > 0f ? reloadTime - 0.5f : reloadTime;
        Assert.Equal(expected, rifle.m_pCurrentData.m_fReloadTime);
    }

    [Theory]
    [InlineData(ECharacterType.Chaser, EItemType.Shotgun, 16)]
    [InlineData(ECharacterType.Hider, EItemType.HiderHand, 0)]
    public void Each_side_takes_its_default_item_out_with_a_whole_magazine(ECharacterType type, EItemType held, int rounds)
    {
        var role = (Role)_w.W.Spawn(5, new Vector3(0f, 0f, -5f), type: type);
        // A null list makes the role build its side's default backpack, here a single slot, and
        // marks slot 0 as wanted so that the next SwitchItem draws it.
        role.FillBackPack(null);
        Assert.Single(role.m_pBackPackDataList);
        Assert.Equal(0, role.m_iDesireSlotIndex);

        role.SwitchItem();
        // The backpack holds nothing but the item itself, so passing true must fill the magazine
        // without taking rounds from a stack. HiderHand has no magazine and stays at 0.
        role.FillMagazine(role.m_pAcitveItem!, true);

        Assert.Equal(held, role.m_pAcitveItem!.m_eItemType);
        Assert.Same(role.m_pAcitveItem, role.m_pBackPackDataList[0].m_pItem);
        Assert.Equal(rounds, role.m_pAcitveItem.m_pCurrentData.m_iMagAmmo);
        // -9999 means that no slot is wanted; SwitchItem leaves it there once it has handled a
        // request.
        Assert.Equal(-9999, role.m_iDesireSlotIndex);
    }

    [Fact]
    public void A_loadout_stacks_the_ammunition_of_its_guns_and_loads_the_y_slot()
    {
        var role = _w.SpawnRole(slots: 6);
        // The count of 5 here decides the size of the list, not the 6 slots the role was spawned
        // with.
        role.m_pInitialData = new CharacterInitial { m_iBackPackCount = 5, m_pItemYList = [EItemType.AK47] };
        role.FillBackPack(null);
        var list = role.m_pBackPackDataList;
        Assert.Equal(5, list.Count);
        Assert.Equal(EItemType.AK47, list[0].m_eItemType);
        // 160 rounds as a full stack of 90 and one of 70; the magazine's 30 come from the last one.
        Assert.Equal(EItemType.Ammo762, list[1].m_eItemType);
        Assert.Equal(90, list[1].m_iCount);
        Assert.Equal(EItemType.Ammo762, list[2].m_eItemType);
        Assert.Equal(40, list[2].m_iCount);
        Assert.Equal(30, ((Item)list[0].m_pItem!).m_pCurrentData.m_iMagAmmo);
        Assert.NotNull(list[1].m_pItem);
    }

    /// <summary>
    /// The row for Rope gets the TwoHanded flag only in the first case. The flag leaves slot 1
    /// empty although the V list offers a rifle; without it the rifle is placed there.
    /// </summary>
    [Theory]
    [InlineData(true, EItemType.None)]
    [InlineData(false, EItemType.AK47)]
    public void A_two_handed_x_item_leaves_the_v_list_undrawn(bool twoHanded, EItemType fromV)
    {
        var trunk = twoHanded ? new[] { ETrunkItemType.TwoHanded } : [];
        _w.MakeRow(EItemType.Rope, trunk: trunk);
        var role = _w.SpawnRole();
        role.m_pInitialData = new CharacterInitial
        {
            m_iBackPackCount = 3, m_pItemXList = [EItemType.Rope], m_pItemVList = [EItemType.AK47], m_pItemZList = [],
        };
        role.FillBackPack(null);
        Assert.Equal(EItemType.Rope, role.m_pBackPackDataList[0].m_eItemType);
        Assert.Equal(fromV, role.m_pBackPackDataList[1].m_eItemType);
    }

    [Fact]
    public void A_saved_list_keeps_its_equipped_flags_except_a_refused_shield()
    {
        _w.MakeRow(EItemType.Lantern, EEquipType.Head);
        _w.MakeRow(EItemType.Pot, EEquipType.Shield, 0, true, ETrunkItemType.LargeShield);
        var role = _w.SpawnRole(slots: 2);
        // The role is seated so that the large shield will be refused. Its saved flag is then
        // dropped although the stack itself stays in the list.
        role.m_pDrivable = new SceneObject(_w.W.Game.World, "Seat").AddComponent<Chair>();
        var saved = new List<StackItem>
        {
            new(0, EItemType.AK47, 1, 0),
            new(1, EItemType.Lantern, 1, 0) { m_bEquip = true },
            new(2, EItemType.Pot, 1, 0) { m_bEquip = true },
            new(3, EItemType.Lantern, 1, 0),
        };

        role.FillBackPack(saved);

        var list = role.m_pBackPackDataList;
        // The saved list has four entries and the role two slots, so the list must grow to hold
        // them instead of cutting the rest off.
        Assert.Equal(4, list.Count);
        Assert.Equal(new[] { false, true, false, false }, list.Select(s => s.m_bEquip));
        Assert.Same(list[1].m_pItem, role.m_pHeadEquip);
        Assert.Equal(0, role.m_iDesireSlotIndex);
        Assert.False(role.m_bCreateByPersist);
        // The stacks are copies, so later changes to the role's slots do not reach back into the
        // saved list.
        Assert.All(list, s => Assert.NotSame(s, saved[s.m_iIndex]));
    }

    [Fact]
    public void A_slot_of_count_zero_is_not_taken_out()
    {
        var role = _w.SpawnRole();
        ItemWorld.Put(role.m_pBackPackDataList, 0, EItemType.AK47, 0);
        // The Switch trigger carries the slot number as its parameter and only records the wish;
        // SwitchItem does the work. The two must come in this order.
        role.BeforeReciveTrigger(ECharacterState.Switch, 0);
        role.SwitchItem();
        Assert.Null(role.m_pAcitveItem);
        Assert.Null(role.m_pBackPackDataList[0].m_pItem);
        // The request is used up even though nothing was drawn, so it cannot fire later when the
        // slot is filled.
        Assert.Equal(-9999, role.m_iDesireSlotIndex);
    }

    [Fact]
    public void A_peer_switch_beyond_the_backpack_and_a_type_without_template_are_logged_not_thrown()
    {
        using var log = Log.Capture();
        var replica = _w.SpawnRole(slots: 2);
        replica.m_bIsRemote = true;
        // The slot number of a replica comes from another machine, so 40 against two slots has to
        // be checked before it indexes the list.
        replica.BeforeReciveTrigger(ECharacterState.Switch, 40);
        replica.SwitchItem();
        Assert.Null(replica.m_pAcitveItem);
        Assert.True(log.Contains("slot 40"));

        _w.MakeRow(EItemType.Wilt, pool: false);
        var role = _w.SpawnRole(slots: 2);
        // The type cannot produce a live object, yet both stacks keep their counts of 3 and 2. Two
        // stacks of the same type give one log entry, so a large backpack cannot flood the log.
        role.FillBackPack([new(0, EItemType.Wilt, 3, 0), new(1, EItemType.Wilt, 2, 0)]);
        Assert.Equal(new[] { 3, 2 }, role.m_pBackPackDataList.Select(s => s.m_iCount));
        Assert.All(role.m_pBackPackDataList, s => Assert.Null(s.m_pItem));
        Assert.Single(log.Entries, e => e.Message.Contains("Wilt", StringComparison.Ordinal));
    }

    /// <summary>
    /// The change takes several animation states, so the test steps until the shotgun is in hand,
    /// with a limit that stops a stuck switch from looping forever. At the end, the previous item,
    /// the hand as parent and the aim transform must agree with the new item.
    /// </summary>
    [Fact]
    public void Changing_from_one_item_to_another_puts_it_away_and_the_switch_state_takes_the_other_out()
    {
        var role = _w.SpawnRole();
        var rifle = _w.Give(role, 0, EItemType.AK47);
        var shotgun = _w.Give(role, 1, EItemType.Shotgun);
        ItemWorld.Draw(role, rifle);
        _w.Step();

        role.OnTouchDownY();
        for (int i = 0; i < 240 && !ReferenceEquals(role.m_pAcitveItem, shotgun); i++) _w.Step();

        Assert.Same(shotgun, role.m_pAcitveItem);
        Assert.Same(rifle, role.m_pPreAcitveItem);
        Assert.Equal(-9999, role.m_iDesireSlotIndex);
        Assert.Same(role.m_pRightHand, shotgun.Transform.Parent);
        Assert.Same(shotgun.m_pAim, role.m_pAimIK!.AimTransform);

        // The same slot again, once the switch is over, only puts it away.
        for (int i = 0; i < 120 && role.CurrentState(HumanoidAnimatorController.ActionLayer) != ECharacterState.Idle; i++) _w.Step();
        role.OnTouchDownY();
        for (int i = 0; i < 240 && role.m_pAcitveItem != null; i++) _w.Step();
        // A further 60 frames make sure that nothing draws the item again after it was put away.
        _w.Step(frames: 60);
        Assert.Null(role.m_pAcitveItem);
        Assert.Null(role.m_pAimIK.AimTransform);
    }

    [Fact]
    public void Counts_add_up_stacks_by_type_and_by_root_kind_without_touching_what_is_worn()
    {
        _w.MakeRow(EItemType.Pot, EEquipType.Shield);
        var role = _w.SpawnRole();
        _w.Give(role, 0, EItemType.AK47);
        ItemWorld.Put(role.m_pBackPackDataList, 1, EItemType.Ammo762, 40);
        ItemWorld.Put(role.m_pBackPackDataList, 2, EItemType.Ammo762, 25);
        var shield = ItemWorld.Put(role.m_pBackPackDataList, 3, EItemType.Pot, 1);
        shield.m_bEquip = true;
        // Stacks of 40 and 25 add up to 65, both by exact type and by root type. The rifle counts
        // as one Primary item.
        Assert.Equal(65, role.BackPackHaveItemTypeCount(EItemType.Ammo762));
        Assert.Equal(65, role.BackPackHaveRootItemTypeCount(ERootItemType.Ammo));
        Assert.Equal(1, role.BackPackHaveRootItemTypeCount(ERootItemType.Primary));
        Assert.True(shield.m_bEquip);
        // Asks whether the backpack holds an item that uses this ammunition: the rifle uses
        // Ammo762, and nothing here uses AmmoArrow.
        Assert.True(role.BackPackConsumeHaveOwnerItemType(GameData.Row(EItemType.Ammo762)));
        Assert.False(role.BackPackConsumeHaveOwnerItemType(GameData.Row(EItemType.AmmoArrow)));
    }

    [Fact]
    public void Unloading_all_throws_every_live_object_away_and_keeps_nothing_in_hand()
    {
        var role = _w.SpawnRole();
        var rifle = _w.Give(role, 0, EItemType.AK47);
        ItemWorld.Draw(role, rifle);
        role.UnLoadAllItem();
        Assert.Null(role.m_pAcitveItem);
        Assert.All(role.m_pBackPackDataList, s => Assert.Null(s.m_pItem));
        // The slot itself must become empty as well; clearing just the live object would leave a
        // stack that could create it again.
        Assert.True(role.m_pBackPackDataList[0].IsEmpty);
    }

    /// <summary>
    /// The rifle is never drawn, so this shows that visibility reaches items lying in slots and not
    /// just the one in hand.
    /// </summary>
    [Fact]
    public void Hiding_the_body_hides_what_its_slots_hold()
    {
        var role = _w.SpawnRole();
        var rifle = _w.Give(role, 0, EItemType.AK47);
        role.SetRenderVisible(false);
        Assert.False(rifle.m_bEnabledMeshRenderer);
        role.SetRenderVisible(true);
        Assert.True(rifle.m_bEnabledMeshRenderer);
    }

    /// <summary>
    /// The in-hand flag picks the right hand, and with neither flag the item goes to the first
    /// backpack mount. As equipment the shotgun has no mount set, so the item is still returned and
    /// the log message is what the test can check.
    /// </summary>
    [Theory]
    [InlineData(true, false, "RightHand")]
    [InlineData(false, false, "BackPack")]
    [InlineData(false, true, "")]
    public void A_display_item_hangs_by_the_display_flags(bool inHand, bool asEquipment, string where)
    {
        using var log = Log.Capture();
        var role = _w.SpawnRole();
        role.m_eSimpleLoadItem = EItemType.Shotgun;
        role.m_bSimpleLoadItem = inHand;
        role.m_bSimpleEquipItem = asEquipment;
        var item = role.SimpleLoadOrEquipOrBackPackItem(true);
        Assert.NotNull(item);
        var expected = where switch { "RightHand" => role.m_pRightHand, "BackPack" => role.m_pBackPack0, _ => null };
        if (expected != null) Assert.Same(expected, item!.Transform.Parent);
        else Assert.True(log.Contains("EquipHangPos 没有设置"));
    }

    [Fact]
    public void Drawing_putting_away_and_reloading_allocate_nothing_once_warm()
    {
        var role = _w.SpawnRole();
        var rifle = _w.Give(role, 0, EItemType.AK47);
        rifle.m_eAmmoPenetrationGrade = EGrade.White;
        ItemWorld.Put(role.m_pBackPackDataList, 1, EItemType.Ammo762, 90);
        ItemWorld.Put(role.m_pBackPackDataList, 2, EItemType.Ammo762, 90);
        GameManager.m_fDeltaTime = 0.01f;

        void Cycle()
        {
            // The first SwitchItem draws slot 0 because the trigger asked for it. The second, at
            // the end of the cycle, finds no slot wanted and so puts the item away, which returns
            // the role to its starting state.
            role.BeforeReciveTrigger(ECharacterState.Switch, 0);
            role.SwitchItem();
            rifle.m_pCurrentData.m_iMagAmmo = 25;
            // At 0.01 per tick the time of 0.02 runs out within the four ticks, leaving room for
            // the one that fills the magazine. A cycle uses 5 rounds, so the 180 in the stacks
            // last for 36 cycles.
            rifle.m_pCurrentData.m_fReloadTime = 0.02f;
            for (int i = 0; i < 4; i++) role.ReloadTick();
            role.SwitchItem();
        }

        // Runs once before measuring so that buffers and first-use work are not counted, and
        // confirms that the reload really happens.
        Cycle();
        Assert.Equal(30, rifle.m_pCurrentData.m_iMagAmmo);
        long bytes = Quorrel.Tests.Shared.Allocation.Least(() =>
        {
            for (int i = 0; i < 5; i++) Cycle();
        });
        Assert.Equal(0, bytes);
        Assert.Null(role.m_pAcitveItem);
    }

    [Fact]
    public void A_slot_filled_with_another_type_lets_its_old_live_object_go()
    {
        var role = _w.SpawnRole(slots: 1);
        var rifle = _w.Give(role, 0, EItemType.AK47);
        // Refilling slot 0 with another type must not reuse the rifle object. The slot gets a new
        // shotgun, and the rifle loses its owner so that it no longer acts for this role.
        role.FillBackPack([new(0, EItemType.Shotgun, 1, 0)]);
        var stack = role.m_pBackPackDataList[0];
        Assert.Equal(EItemType.Shotgun, ((Item)stack.m_pItem!).m_eItemType);
        Assert.Null(rifle.m_pOwner);
    }
}
