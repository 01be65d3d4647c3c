/*
 * Drives the item detail sub-panel through its button handlers and checks the slot lists, coins,
 * pop messages and visible buttons that result. Most tests make item rows, build a slot list, open
 * a panel over it, pick a slot and call one handler. The panels work on the very lists the tests
 * pass in, so results are read straight from those lists. Rows have to exist before a slot is
 * picked, and other panels have to be open by then too, because the buttons depend on them. The
 * later tests cover the static recipe, upgrade and fitting helpers and the blacksmith and work
 * table hosts.
 */
namespace Quorrel.Game.Tests.UI;

/// <summary>The item detail sub-panel of the inventory grids and the shop: which buttons show, prices, selling, buying, moving and using.</summary>
[Collection("GameStatics")]
public sealed class ItemDetailSubPanelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own fixture.
    /// Disposing it takes the made rows out again; a leftover row would make the next test that
    /// adds the same type fail in Row.
    /// </summary>
    private readonly ItemFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Names come out in the order of this array, not in screen order, so expected strings have to
    /// list them the same way. With no button active the result is an empty string.
    /// </summary>
    private static string Shown(ItemDetailSubPanel d)
    {
        var names = new List<string>();
        foreach (var (name, go) in new[]
                 {
                     ("BuyOrSale", d.m_pBuyOrSaleButtonGo), ("Sell", d.m_pSellButtonGo), ("Take", d.m_pTakeButtonGo),
                     ("Deposit", d.m_pDepositButtonGo), ("Throw", d.m_pThrowButtonGo), ("Make", d.m_pMakeButtonGo),
                     ("Equip", d.m_pEquipButtonGo), ("Switch", d.m_pSwitchButtonGo),
                 })
            if (go!.ActiveSelf) names.Add(name);
        return string.Join(",", names);
    }

    /// <summary>Picks a slot in a container as its cell click does: the selection, the sub-panel shown and filled.</summary>
    private static ItemDetailSubPanel Pick(StackItemContainer container, int index)
    {
        var stack = container.m_pStackItemList[index];
        // The selection is a static shared by all containers. Setting it here is what gives the
        // later null checks meaning, as it would otherwise be null from the start.
        StackItemContainer.m_pSelectedStackItem = stack;
        var detail = container.m_pItemDetailSubPanel!;
        detail.ActiveGO = true;
        detail.SetInfo(index, container, stack);
        return detail;
    }

    /// <summary>
    /// The same backpack slot offers different buttons depending on what else is open: alone it can
    /// be thrown or used, beside a shop only sold, beside a storage deposited or used. At the
    /// blacksmith the grade decides as well: white shows BuyOrSale and yellow shows nothing.
    /// </summary>
    [Theory]
    [InlineData("", "backpack", EGrade.White, "Throw,Switch")]
    [InlineData("shop", "backpack", EGrade.White, "BuyOrSale")]
    [InlineData("storage", "backpack", EGrade.White, "Deposit,Switch")]
    [InlineData("storage", "storage", EGrade.White, "Sell,Take")]
    [InlineData("partner", "partner", EGrade.White, "Take,Switch")]
    [InlineData("partner", "backpack", EGrade.White, "Deposit,Switch")]
    [InlineData("blacksmith", "backpack", EGrade.White, "BuyOrSale")]
    [InlineData("blacksmith", "backpack", EGrade.Yellow, "")]
    [InlineData("worktable", "backpack", EGrade.White, "Sell,Switch")]
    public void The_buttons_follow_the_open_panels(string open, string host, EGrade grade, string expected)
    {
        _f.Row(EItemType.Apple, grade: grade);
        var slots = ItemFixture.Slots(4, (EItemType.Apple, 2));
        // Only the host panel gets the filled slots and the other one gets four empty ones, so
        // slot 0 of hostPanel is the one holding the apples.
        var backpack = _f.OpenBackPack(host == "backpack" ? slots : ItemFixture.Slots(4));
        StackItemContainer hostPanel = backpack;
        switch (open)
        {
            case "shop": _f.OpenShop([]); break;
            case "storage":
                var storage = _f.OpenContainer(EUIType.DepositoryPanel, host == "storage" ? slots : ItemFixture.Slots(4));
                if (host == "storage") hostPanel = storage;
                break;
            case "partner":
                var partner = _f.OpenPartnerBackPack(host == "partner" ? slots : ItemFixture.Slots(4));
                if (host == "partner") hostPanel = partner;
                break;
            case "blacksmith": _f.OpenStandInKind(EUIType.BlackSmithPanel); break;
            case "worktable": _f.OpenStandInKind(EUIType.WorkTablePanel); break;
        }
        Assert.Equal(expected, Shown(Pick(hostPanel, 0)));
    }

    [Theory]
    [InlineData(false, "装备")]
    [InlineData(true, "卸下")]
    public void A_wearable_shows_equip_or_unequip_instead_of_use(bool equipped, string label)
    {
        // The equip type on the row makes the item wearable, while m_bEquip on the stack says
        // whether it is worn now. The button is the same in both cases and only its label changes.
        _f.Row(EItemType.Banana, stackLimit: 1, equip: EEquipType.Head);
        var slots = ItemFixture.Slots(4, (EItemType.Banana, 1));
        slots[0].m_bEquip = equipped;
        var detail = Pick(_f.OpenBackPack(slots), 0);
        Assert.Equal("Throw,Equip", Shown(detail));
        Assert.Equal(label, detail.m_pEquipText!.Value);
    }

    /// <summary>
    /// Proceeds are rounded down to whole coins: 3 apples at 10 give 3 * 10 * 0.3 = 9, while 1
    /// apple at 3 gives 0.9 and so 0 coins. That second sale still goes through, empties the slot
    /// and reports success.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 3, 9, 2)]
    [InlineData(1, 3, 1, 0, 0)]
    public void Selling_from_the_backpack_while_the_shop_is_open_pays_three_tenths(int count, int price, int sold, int coins, int left)
    {
        _f.Row(EItemType.Apple, price: price);
        var slots = ItemFixture.Slots(8, (EItemType.Apple, count));
        var backpack = _f.OpenBackPack(slots);
        _f.OpenShop([]);
        var detail = Pick(backpack, 0);
        // The slider sets how many units are sold, and its change must reach the count text at
        // once, here "3/5" in the first case. OnBuyOrSale then sells that many, not the whole
        // stack.
        detail.m_pBuyCountSlider!.Value = sold;
        Assert.Equal($"{sold}/{count}", detail.m_pBuyOrSaleCountText!.Value);

        detail.OnBuyOrSale();

        Assert.Equal(coins, PlayerProfile.Instance.m_iCoin);
        Assert.Equal(left, slots[0].m_iCount);
        Assert.Equal(left == 0, slots[0].IsEmpty);
        Assert.Contains(Language.SuccessfulSale, _f.Pops());
        Assert.Null(StackItemContainer.m_pSelectedStackItem);
        Assert.False(detail.ActiveGO);
    }

    /// <summary>
    /// Sorting puts other stack objects at the old indexes, so the index handed to SetInfo goes
    /// stale while the panel stays open. The sale has to follow the stack object that was shown.
    /// </summary>
    [Fact]
    public void After_a_sort_the_shown_stack_is_the_one_sold_not_what_its_old_index_holds()
    {
        _f.Row(EItemType.Apple, price: 10);
        _f.Row(EItemType.Banana, price: 10);
        var slots = ItemFixture.Slots(16);
        // The stacks sit far down the list with empty slots before them, so the sort has to move
        // them. The NotSame check after it proves that index 12 no longer holds the picked
        // bananas; without that the test would show nothing.
        slots[12] = new StackItem(12, EItemType.Banana, 4, 0);
        slots[11] = new StackItem(11, EItemType.Apple, 7, 0);
        var backpack = _f.OpenBackPack(slots);
        _f.OpenStandInKind(EUIType.WorkTablePanel);
        var banana = slots[12];
        var detail = Pick(backpack, 12);
        backpack.OnArrangement();
        Assert.NotSame(banana, slots[12]);

        detail.OnSell();

        Assert.True(banana.IsEmpty);
        Assert.Equal(7, slots.Single(s => s.m_eItemType == EItemType.Apple).m_iCount);
        // OnSell takes the whole stack without the slider: 4 bananas at 10 pay 12 coins, and the 7
        // apples stay untouched.
        Assert.Equal((int)(4 * 10 * 0.3f), PlayerProfile.Instance.m_iCoin);
    }

    [Fact]
    public void A_stack_no_longer_in_the_list_is_not_sold_and_the_panel_closes()
    {
        _f.Row(EItemType.Apple, price: 10);
        var slots = ItemFixture.Slots(4, (EItemType.Apple, 3));
        var backpack = _f.OpenBackPack(slots);
        _f.OpenStandInKind(EUIType.WorkTablePanel);
        var detail = Pick(backpack, 0);
        var shown = slots[0];
        // The replacement has the same type, count and index as the stack on show, so only object
        // identity tells them apart. Selling by index or by matching contents would wrongly take
        // these three apples.
        slots[0] = new StackItem(0, EItemType.Apple, 3, 0);

        detail.OnSell();

        Assert.False(detail.ActiveGO);
        Assert.Equal(3, shown.m_iCount);
        Assert.Equal(3, slots[0].m_iCount);
        Assert.Equal(0, PlayerProfile.Instance.m_iCoin);
    }

    [Fact]
    public void Destroying_empties_the_slot_and_stores_the_world()
    {
        _f.Row(EItemType.Apple);
        var slots = ItemFixture.Slots(4, (EItemType.Apple, 3));
        var detail = Pick(_f.OpenBackPack(slots), 0);
        // The fixture has already created save data, so the key is deleted first. Finding it again
        // afterwards can then only come from OnThrow storing the world.
        Prefs.DeleteKey(PersistManager.SaveDataKey);

        detail.OnThrow();

        Assert.True(slots[0].IsEmpty);
        Assert.True(Prefs.HasKey(PersistManager.SaveDataKey));
        Assert.Equal(0, PlayerProfile.Instance.m_iCoin);
    }

    [Fact]
    public void Use_outside_a_match_is_refused_with_a_message()
    {
        _f.Row(EItemType.Apple);
        var slots = ItemFixture.Slots(4, (EItemType.Apple, 3));
        var detail = Pick(_f.OpenBackPack(slots), 0);
        detail.OnSwitch();
        // The whole message list is compared, so a second pop message would fail the test as well
        // as a missing one.
        Assert.Equal([Language.UseItAfterStartingTheGame], _f.Pops());
        Assert.Equal(3, slots[0].m_iCount);
    }

    // ---- take and deposit ----

    /// <summary>Full: every slot holds another type. Partial: a same-type slot with room for 2 and no empty slot.</summary>
    private static List<StackItem> Target(string kind) => kind switch
    {
        "full" => ItemFixture.Slots(2, (EItemType.Banana, 1), (EItemType.Banana, 1)),
        "partial" => ItemFixture.Slots(2, (EItemType.Apple, 97), (EItemType.Banana, 1)),
        _ => ItemFixture.Slots(2),
    };

    /// <summary>
    /// Copies types and counts into tuples, so a snapshot taken before an action does not change
    /// when the stacks themselves are altered later.
    /// </summary>
    private static (EItemType, int)[] Contents(List<StackItem> list) => list.Select(s => (s.m_eItemType, s.m_iCount)).ToArray();

    /// <summary>
    /// A move is all or nothing. In the partial case the apple slot holds 97 of 99 and could take 2
    /// of the 5, yet those 2 must stay behind too. A refused move still clears the selection.
    /// </summary>
    [Theory]
    [InlineData("full")]
    [InlineData("partial")]
    public void Taking_into_a_backpack_it_does_not_fit_whole_moves_nothing(string kind)
    {
        _f.Row(EItemType.Apple);
        _f.Row(EItemType.Banana);
        var backpackSlots = Target(kind);
        var before = Contents(backpackSlots);
        _f.OpenBackPack(backpackSlots);
        var storageSlots = ItemFixture.Slots(4, (EItemType.Apple, 5));
        var storage = _f.OpenContainer(EUIType.DepositoryPanel, storageSlots);
        var detail = Pick(storage, 0);

        detail.OnTake();

        Assert.Equal(before, Contents(backpackSlots));
        Assert.Equal((EItemType.Apple, 5), (storageSlots[0].m_eItemType, storageSlots[0].m_iCount));
        Assert.Contains(Language.NotEnoughSpace, _f.Pops());
        Assert.Null(StackItemContainer.m_pSelectedStackItem);
    }

    /// <summary>
    /// The same rule in the other direction: the storage is now the target, and the five apples
    /// have to stay in the backpack slot.
    /// </summary>
    [Theory]
    [InlineData("full")]
    [InlineData("partial")]
    public void Depositing_into_a_storage_it_does_not_fit_whole_moves_nothing(string kind)
    {
        _f.Row(EItemType.Apple);
        _f.Row(EItemType.Banana);
        var storageSlots = Target(kind);
        var before = Contents(storageSlots);
        var backpackSlots = ItemFixture.Slots(4, (EItemType.Apple, 5));
        var backpack = _f.OpenBackPack(backpackSlots);
        _f.OpenContainer(EUIType.DepositoryPanel, storageSlots);
        var detail = Pick(backpack, 0);

        detail.OnDeposit();

        Assert.Equal(before, Contents(storageSlots));
        Assert.Equal(5, backpackSlots[0].m_iCount);
        Assert.Contains(Language.NotEnoughSpace, _f.Pops());
    }

    [Fact]
    public void A_taken_stack_arrives_whole_and_leaves_its_slot_empty()
    {
        _f.Row(EItemType.Apple);
        // The 5 apples first top up the slot of 98 to its limit of 99, and the remaining 4 open
        // the next empty slot. The third slot stays empty, which shows that no more slots are used
        // than needed.
        var backpackSlots = ItemFixture.Slots(3, (EItemType.Apple, 98));
        _f.OpenBackPack(backpackSlots);
        var storageSlots = ItemFixture.Slots(4, (EItemType.Apple, 5));
        var detail = Pick(_f.OpenContainer(EUIType.DepositoryPanel, storageSlots), 0);

        detail.OnTake();

        Assert.Equal([(EItemType.Apple, 99), (EItemType.Apple, 4), (EItemType.None, 0)], Contents(backpackSlots));
        Assert.True(storageSlots[0].IsEmpty);
    }

    [Fact]
    public void A_worn_bag_whose_extra_slots_hold_items_is_not_deposited()
    {
        // The bag adds two slots, so in this list of six the apple at index 5 lies in the bag's
        // own space. Depositing the bag would take that slot away with the apple still in it,
        // hence the refusal.
        _f.Row(EItemType.Honey, stackLimit: 1, equip: EEquipType.Bag).m_iSpace = 2;
        _f.Row(EItemType.Apple);
        var backpackSlots = ItemFixture.Slots(6, (EItemType.Honey, 1));
        backpackSlots[0].m_bEquip = true;
        backpackSlots[5] = new StackItem(5, EItemType.Apple, 1, 0);
        var backpack = _f.OpenBackPack(backpackSlots);
        var storageSlots = ItemFixture.Slots(4);
        _f.OpenContainer(EUIType.DepositoryPanel, storageSlots);
        var detail = Pick(backpack, 0);

        detail.OnDeposit();

        // The list must not have shrunk and the bag must still be worn, so the refusal has to come
        // before anything is unequipped or moved.
        Assert.Equal(6, backpackSlots.Count);
        Assert.True(backpackSlots[0].m_bEquip);
        Assert.All(storageSlots, s => Assert.True(s.IsEmpty));
        Assert.Contains(Language.ThereAreItemsInTheBackpackGrid, _f.Pops());
    }

    // ---- description ----

    [Theory]
    [InlineData(8f, 1, "需要体力<color=#FF0000>10</color>点")]
    [InlineData(9f, 1, "需要体力10点")]
    public void A_requirement_the_picked_member_falls_short_of_shows_red(float stamina, byte points, string expected)
    {
        var row = _f.Row(EItemType.Apple, description: "需要体力^10^点");
        row.m_iStaminaSP = 10;
        var type = ECharacterType.Hider;
        // This initial data is shared static state that the fixture does not restore, so the old
        // stamina is kept and put back in the finally block even when an assertion fails.
        var initial = StaticInfo.Instance.m_pCharacterInitialData[type];
        float kept = initial.m_fStamina;
        try
        {
            initial.m_fStamina = stamina;
            _f.Persist.FindPlayerPersist()!.SmSP = points;
            var detail = Pick(_f.OpenBackPack(ItemFixture.Slots(4, (EItemType.Apple, 1))), 0);
            Assert.Equal(expected, detail.m_pDescriptionText!.Value);
        }
        finally
        {
            initial.m_fStamina = kept;
        }
    }

    /// <summary>
    /// Carets split the description into plain and requirement parts and are not shown themselves.
    /// "x1" does not parse as a number and appears unchanged, without stopping the later part "99"
    /// from being checked and coloured.
    /// </summary>
    [Fact]
    public void A_requirement_part_that_is_no_whole_number_is_shown_as_it_is()
    {
        var row = _f.Row(EItemType.Apple, description: "a^x1^b^99^c");
        row.m_iStaminaSP = 100;
        row.m_iManaSP = 100;
        var detail = Pick(_f.OpenBackPack(ItemFixture.Slots(4, (EItemType.Apple, 1))), 0);
        Assert.Equal("ax1b<color=#FF0000>99</color>c", detail.m_pDescriptionText!.Value);
    }

    // ---- recipes and upgrades ----

    [Theory]
    [InlineData(2, 3, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(4, 3, new[] { 4, 3 })]
    [InlineData(0, 5, new[] { 1, 1, 1, 1, 1 })]
    public void A_recipe_lists_one_entry_per_unit_up_to_five_units_else_one_per_ingredient(int first, int second, int[] counts)
    {
        var formula = new List<StackItem> { new(EItemType.IronBullion, first), new(EItemType.BronzeBullion, second) };
        var entries = new List<StackItem>();
        ItemDetailSubPanel.RecipeEntries(formula, entries);
        Assert.Equal(counts, entries.Select(e => e.m_iCount));
    }

    /// <summary>
    /// The table is keyed by the family's base type. The second call passes the green rifle, yet
    /// the AK47 entry moves on from green to blue and no entry for the green type appears.
    /// </summary>
    [Fact]
    public void Upgrading_moves_the_family_base_one_grade_on_each_time()
    {
        var table = new Dictionary<EItemType, EItemType>();
        ItemDetailSubPanel.RecordUpgrade(table, EItemType.AK47);
        Assert.Equal(new Dictionary<EItemType, EItemType> { [EItemType.AK47] = EItemType.AK47_Green }, table);
        ItemDetailSubPanel.RecordUpgrade(table, EItemType.AK47_Green);
        Assert.Equal(new Dictionary<EItemType, EItemType> { [EItemType.AK47] = EItemType.AK47_Blue }, table);
    }

    /// <summary>
    /// With a stack limit of 99, slots of 95 and 96 have room for 4 + 3 = 7, so 7 fits and 8 does
    /// not. A count of 0 stands for an empty slot, which can take a new stack.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 5, true)]
    [InlineData(new[] { 95, 96 }, 7, true)]
    [InlineData(new[] { 95, 96 }, 8, false)]
    [InlineData(new[] { 99, 99 }, 1, false)]
    public void A_count_fits_whole_only_where_add_would_place_all_of_it(int[] apples, int count, bool fits)
    {
        _f.Row(EItemType.Apple);
        var list = apples.Select((n, i) => n == 0 ? new StackItem(i) : new StackItem(i, EItemType.Apple, n, 0)).ToList();
        // FitsWhole has to be asked before Add, which fills the same list. Comparing both answers
        // keeps the prediction in step with what Add really places.
        Assert.Equal(fits, ItemDetailSubPanel.FitsWhole(list, EItemType.Apple, count));
        StackItem.Add(list, EItemType.Apple, count, 0, out int notAdded);
        Assert.Equal(fits, notAdded == 0);
    }

    // ---- the blacksmith's and the work table's sub-panels ----

    /// <summary>A host panel of a kind, open under the panel manager, with its own sub-panel from the shared builder.</summary>
    private T OpenHost<T>(EUIType type, bool recipeCells, out ItemDetailSubPanel detail) where T : UIBase, new()
    {
        var obj = new SceneObject(_f.UI.World, type.ToString());
        obj.AddComponent<Quorrel.Engine.UI.RectTransform>().SetParentKeepingLayout(_f.UI.Root);
        // The sub-panel is built under the object before the host component is added, and the host
        // is then entered in m_pActiveUI by hand, which makes it count as open without going
        // through ShowSurface.
        detail = ItemDetailSubPanelTemplate.Build(obj.Transform, Vector2.Zero, recipeCells);
        var host = obj.AddComponent<T>();
        host.m_eUIType = type;
        _f.Manager.m_pActiveUI[type] = host;
        return host;
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(1, false)]
    public void An_upgrade_costs_one_price_and_moves_the_family_a_grade(int coins, bool paid)
    {
        PlayerProfile.Instance.Coin = coins;
        var blackSmith = OpenHost<BlackSmithPanel>(EUIType.BlackSmithPanel, false, out var detail);
        // The price comes from the loaded game data rather than from a made row, so the expected
        // coins follow that data. The cases only need 1000 coins to cover it and 1 coin not to.
        var ak = GameData.Row(EItemType.AK47);
        // A slider left at 0 by an earlier opening would make the upgrade free.
        detail.m_pBuyCountSlider!.SetValueWithoutNotify(0f);

        detail.SetInfo(0, blackSmith, ak);
        Assert.Equal(ak.m_iPrice, detail.m_iTotalPrice);
        Assert.Equal("BuyOrSale", Shown(detail));
        detail.OnBuyOrSale();

        Assert.Equal(paid ? coins - ak.m_iPrice : coins, PlayerProfile.Instance.m_iCoin);
        // Without payment the lookup finds no green entry for the AK47, so the comparison is false
        // and matches paid. A failed purchase must change neither the coins nor the table.
        Assert.Equal(paid, _f.Persist.m_pBlackSmithPersistDict.TryGetValue(EItemType.AK47, out var upgraded) && upgraded == EItemType.AK47_Green);
        Assert.Equal(paid ? Language.LevelUpSuccessfully : Language.CoinsAreNotEnough, _f.Pops()[0]);
    }

    [Fact]
    public void A_yellow_weapon_offers_no_upgrade()
    {
        var blackSmith = OpenHost<BlackSmithPanel>(EUIType.BlackSmithPanel, false, out var detail);
        detail.SetInfo(0, blackSmith, GameData.Row(EItemType.AK47_Yellow));
        Assert.Equal("", Shown(detail));
    }

    /// <summary>
    /// Names follow the recipe entries while cells are capped at five. 2 + 3 units give five cells
    /// and five names, with repeats; 4 + 3 give two of each. Six single ingredients exceed five
    /// units and are listed once each, so all six names appear but only five cells.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 3 }, new[] { 1, 1, 1, 1, 1 }, "TinyMushroom、TinyMushroom、RedMushroom、RedMushroom、RedMushroom.")]
    [InlineData(new[] { 4, 3 }, new[] { 4, 3 }, "TinyMushroom、RedMushroom.")]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1 }, new[] { 1, 1, 1, 1, 1 },
        "TinyMushroom、RedMushroom、CopperMushroom、NightMushroom、PuzzleMushroom、HugeMushroom.")]
    public void A_recipe_shows_a_cell_per_entry_and_every_name(int[] counts, int[] cellCounts, string names)
    {
        var formula = new List<StackItem>();
        for (int i = 0; i < counts.Length; i++)
        {
            // Types are taken by counting up from TinyMushroom, so the expected names rely on the
            // mushrooms being consecutive in EItemType, in the order they are listed above.
            var type = EItemType.TinyMushroom + i;
            _f.Row(type);
            formula.Add(new StackItem(type, counts[i]));
        }
        var product = _f.Row(EItemType.Bread, description: "面包");
        product.m_pFormulaItemTypeList = formula;
        var table = OpenHost<WorkTablePanel>(EUIType.WorkTablePanel, true, out var detail);

        detail.SetInfo(0, table, product);

        Assert.Equal("Make", Shown(detail));
        // Only active cells are counted, as the list also holds the cells that the recipe leaves
        // unused.
        Assert.Equal(cellCounts, detail.m_pWorkTableCellList.Where(c => c.ActiveGO).Select(c => c.Count));
        Assert.Equal(cellCounts.Length, detail.m_pWorkTableCellList.Count(c => c.ActiveGO));
        Assert.Equal("面包" + Language.ItemDetailRawMaterial + names, detail.m_pDescriptionText!.Value);
    }
}
