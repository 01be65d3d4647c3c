/*
 * Drives the work table panel through a StorageWorld that holds the item rows, the backpack and
 * the UI manager. A test registers product rows with formulas, fills bag slots by index, opens the
 * panel, then calls OnMake or reads the panel's row list and checks the bag and the pop messages.
 * Rows and bag come before the panel, because the makeable flags are expected to be right as soon
 * as it opens. xUnit builds the class anew for each test, so nothing in the bag carries over.
 */
namespace Quorrel.Game.Tests.UI;

/// <summary>Making items at the work table: what is taken, what is refused before anything is taken, the failure roll, the row order and the ingredient cells.</summary>
[Collection("GameStatics")]
public sealed class WorkTablePanelTests : IDisposable
{
    private const EItemType X = EItemType.IronMineral, Y = EItemType.Coal, Z = EItemType.BronzeMineral;
    private const EItemType Product = EItemType.IronBullion, Other = EItemType.CopperRod, Third = EItemType.Leaf;
    private const EItemType Category = EItemType.MushroomSubType;
    private readonly StorageWorld _w = new();

    public WorkTablePanelTests()
    {
        _w.Row(X);
        _w.Row(Y);
        _w.Row(Z);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Opens the panel with both flags off. The first flag, on in the test of learned formulas,
    /// adds those to the offer; the second, on when the ordering test reopens the panel, marks
    /// nothing makeable.
    /// </summary>
    private WorkTablePanel Table(params EItemType[] offer) =>
        _w.Open<WorkTablePanel>(EUIType.WorkTablePanel, offer.ToList(), null!, false, false);

    private static List<StackItem> Formula(params (EItemType Type, int Count)[] needs) =>
        needs.Select(n => new StackItem(n.Type, n.Count)).ToList();

    [Fact]
    public void Five_units_in_one_stack_are_all_taken_and_the_product_arrives()
    {
        var product = _w.Row(Product, formula: Formula((X, 5)));
        var bag = _w.Bag(4);
        StorageWorld.Put(bag, 1, X, 5);
        var table = Table(Product);
        // The return value says whether the make went through, the out value whether the
        // ingredients sufficed; the two differ when a filled equipped bag blocks the make.
        Assert.True(table.OnMake(false, product, out bool can));
        Assert.True(can);
        Assert.True(bag[1].IsEmpty || bag[1].m_eItemType == Product);
        Assert.Equal(0, bag.Where(s => s.m_eItemType == X).Sum(s => s.m_iCount));
        Assert.Equal(1, bag.Where(s => s.m_eItemType == Product).Sum(s => s.m_iCount));
        Assert.Contains(Language.MadeSuccessfully, _w.Pops());
    }

    /// <summary>
    /// Rates 0 and 100 make the roll certain, so twenty rounds must all end alike.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(100, false)]
    public void The_failure_rate_decides_the_product_and_the_ingredients_go_either_way(int rate, bool made)
    {
        var product = _w.Row(Product, formula: Formula((X, 2)), failure: (byte)rate);
        var bag = _w.Bag(4);
        for (int round = 0; round < 20; round++)
        {
            StorageWorld.Put(bag, 0, X, 2);
            // Clears what the round before left outside slot 0, which Put refills, so an old
            // product cannot pass for a new one.
            for (int i = 1; i < bag.Count; i++) bag[i].ItemType = EItemType.None;
            Table(Product).OnMake(false, product, out _);
            Assert.DoesNotContain(bag, s => s.m_eItemType == X);
            Assert.Equal(made, bag.Any(s => s.m_eItemType == Product));
        }
        Assert.Contains(made ? Language.MadeSuccessfully : Language.CraftingFailedMaterialDisappeared, _w.Pops());
    }

    [Fact]
    public void Missing_ingredients_say_what_is_missing_at_once_and_take_nothing()
    {
        var product = _w.Row(Product, formula: Formula((Z, 1), (X, 2), (Y, 1)));
        var bag = _w.Bag(4);
        StorageWorld.Put(bag, 0, Z, 3);
        var table = Table(Product);
        // A message is already up, so the check below proves that the missing list replaces it
        // instead of waiting behind it.
        _w.Manager.ShowPopMessage("earlier");
        Assert.False(table.OnMake(false, product, out bool can));
        Assert.False(can);
        // Z is left out because 3 are held and 1 is needed; the others follow in formula order,
        // with a count only above one: X needs 2, Y needs 1.
        Assert.Equal("缺少:IronMineral x2、Coal", _w.Manager.m_pPopMessageText!.Value);
        Assert.Equal(2f, _w.Manager.m_fPopMessageTime);
        Assert.Equal(3, bag[0].m_iCount);
    }

    [Fact]
    public void A_unit_whose_type_and_category_are_both_needed_pays_only_one()
    {
        // Registers X again with a category, so one unit fits both needs. One unit is refused;
        // with a second there is one for the type and one for the category, provided the refusal
        // left the first in place.
        _w.Row(X, category: Category);
        var product = _w.Row(Product, formula: Formula((X, 1), (Category, 1)));
        var bag = _w.Bag(4);
        StorageWorld.Put(bag, 0, X, 1);
        Assert.False(Table(Product).OnMake(true, product, out _));
        StorageWorld.Put(bag, 1, X, 1);
        Assert.True(Table(Product).OnMake(true, product, out _));
    }

    [Fact]
    public void An_equipped_bag_whose_slots_hold_things_refuses_the_make_before_anything_is_taken()
    {
        const EItemType Sack = EItemType.Motor;
        // A space of 2 in a bag of 4 makes slots 2 and 3 the sack's own, so the Y in slot 3 sits
        // inside it.
        _w.Row(Sack, space: 2, equip: EEquipType.Bag, limit: 1);
        var product = _w.Row(Product, formula: Formula((X, 1), (Sack, 1)));
        var bag = _w.Bag(4);
        StorageWorld.Put(bag, 0, X, 1);
        StorageWorld.Put(bag, 1, Sack, 1, equip: true);
        StorageWorld.Put(bag, 3, Y, 1);
        Assert.False(Table(Product).OnMake(false, product, out bool can));
        Assert.True(can);
        Assert.Equal([X, Sack, EItemType.None, Y], bag.Select(s => s.m_eItemType));
        Assert.True(bag[1].m_bEquip);
        var pops = _w.Pops();
        Assert.Contains(Language.ThereAreItemsInTheBackpackGrid, pops);
        Assert.DoesNotContain(Language.Saved, pops);
    }

    [Fact]
    public void An_equipped_bag_with_empty_slots_gives_them_up_when_it_is_taken()
    {
        const EItemType Sack = EItemType.Motor;
        _w.Row(Sack, space: 2, equip: EEquipType.Bag, limit: 1);
        var product = _w.Row(Product, formula: Formula((Sack, 1)));
        var bag = _w.Bag(4);
        StorageWorld.Put(bag, 0, X, 1);
        StorageWorld.Put(bag, 1, Sack, 1, equip: true);
        Assert.True(Table(Product).OnMake(false, product, out _));
        // Taking the sack cuts the bag from 4 slots to 2, and the product goes into slot 1, which
        // the sack left.
        Assert.Equal([X, Product], bag.Select(s => s.m_eItemType));
    }

    [Fact]
    public void A_backpack_with_no_room_for_the_product_takes_nothing()
    {
        var product = _w.Row(Product, formula: Formula((X, 1)));
        var bag = _w.Bag(2);
        // Taking 1 of 2 leaves slot 0 occupied and Y fills slot 1, so no slot comes free.
        StorageWorld.Put(bag, 0, X, 2);
        StorageWorld.Put(bag, 1, Y, 1);
        Assert.False(Table(Product).OnMake(false, product, out _));
        Assert.Equal(2, bag[0].m_iCount);
        var pops = _w.Pops();
        Assert.Contains(Language.InsufficientSpaceForBackpack, pops);
        Assert.DoesNotContain(Language.MadeSuccessfully, pops);
        Assert.DoesNotContain(Language.CraftingFailedMaterialDisappeared, pops);
    }

    [Fact]
    public void The_slot_an_ingredient_empties_is_room_for_the_product()
    {
        var product = _w.Row(Product, formula: Formula((X, 1)));
        var bag = _w.Bag(2);
        // The only X is used up, so the room check has to count slot 0 as it will be after the
        // taking.
        StorageWorld.Put(bag, 0, X, 1);
        StorageWorld.Put(bag, 1, Y, 1);
        Assert.True(Table(Product).OnMake(false, product, out _));
        Assert.Equal([Product, Y], bag.Select(s => s.m_eItemType));
    }

    [Fact]
    public void Makeable_rows_come_first_in_the_reverse_of_their_order()
    {
        _w.Row(Product, formula: Formula((X, 1)));
        _w.Row(Other, formula: Formula((Y, 1)));
        _w.Row(Third, formula: Formula((Z, 1)));
        var bag = _w.Bag(4);
        StorageWorld.Put(bag, 0, X, 1);
        StorageWorld.Put(bag, 1, Z, 1);
        var table = Table(Product, Other, Third);
        // Other lacks Y. The result is as if each makeable row were moved to the front in turn:
        // Product first, then Third ahead of it.
        Assert.Equal([(Third, true), (Product, true), (Other, false)], table.m_pWorkTableItemTypeList.Select(r => (r.m_eItemType, r.m_bCanMake)));
        Assert.Equal("工作台", table.m_pTitleNameText!.Value);
        Assert.Equal("制作队列", table.m_pQueueTitleText!.Value);

        _w.Manager.HideSurface(EUIType.WorkTablePanel);
        // The hidden panel is reused with its list rebuilt; the offered order stays and no row is
        // makeable, although X and Z are still in the bag.
        var compositor = _w.Open<WorkTablePanel>(EUIType.WorkTablePanel, new List<EItemType> { Product, Other, Third }, null!, false, true);
        Assert.Same(table, compositor);
        Assert.Equal([(Product, false), (Other, false), (Third, false)], table.m_pWorkTableItemTypeList.Select(r => (r.m_eItemType, r.m_bCanMake)));
    }

    [Fact]
    public void Learned_formulas_join_the_offer_once_when_the_panel_shows_them()
    {
        _w.Row(Product, formula: Formula((X, 1)));
        _w.Row(Other, formula: Formula((Y, 1)));
        _w.Persist.m_pFormulaPersistList.AddRange([Other, Product]);
        // An empty bag makes nothing makeable, so the order shows only how the lists join: offered
        // first, then learned ones not yet present.
        _w.Bag(4);
        var table = _w.Open<WorkTablePanel>(EUIType.WorkTablePanel, new List<EItemType> { Product }, null!, true, false);
        Assert.Equal([Product, Other], table.m_pWorkTableItemTypeList.Select(r => r.m_eItemType));
    }

    /// <summary>
    /// Pairs an argument array with the message it must raise. A wrong type or a null at positions
    /// 2 and 3 is named, while a first argument that is no list is told as a null list.
    /// </summary>
    public static TheoryData<object[], string> BadArguments => new()
    {
        { [], "args == null" },
        { [new List<EItemType>(), null!, "yes"], "InitArgs 出错：args[2] 不是 bool，实际类型：String" },
        { [new List<EItemType>(), null!, true, null!], "InitArgs 出错：args[3] 不是 bool，实际类型：null" },
        { [7], "m_pItemTypeList == null" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_are_told_to_the_developer(object[] args, string text)
    {
        _w.Bag(4);
        _w.Manager.ShowSurface(EUIType.WorkTablePanel, args);
        Assert.Contains(text, _w.Pops());
    }

    /// <summary>
    /// Up to five units in total give a cell per unit with no count: 2 + 3 = 5 gives five. Past
    /// that each ingredient gets one cell with its count: 4 + 3 = 7 gives "4" and "3". A second
    /// value of 0 leaves that ingredient out.
    /// </summary>
    [Theory]
    [InlineData(2, 3, new[] { "", "", "", "", "" })]
    [InlineData(4, 3, new[] { "4", "3" })]
    [InlineData(1, 0, new[] { "" })]
    public void A_recipe_row_shows_one_cell_per_unit_up_to_five_units_else_one_per_ingredient(int first, int second, string[] counts)
    {
        var needs = second > 0 ? Formula((X, first), (Y, second)) : Formula((X, first));
        _w.Row(Product, formula: needs);
        _w.Bag(4);
        var table = Table(Product);
        var row = Assert.Single(StorageWorld.Shown<WorkTableRow>(table));
        var shown = row.m_pWorkTableCellList.Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(counts, shown.Select(c => c.m_pCountText!.Value));
        Assert.Equal("需要材料", row.m_pWorkText!.Value);
    }

    [Fact]
    public void A_white_ingredient_in_a_recipe_row_has_the_translucent_black_background()
    {
        _w.Row(Product, formula: Formula((X, 1)));
        _w.Bag(4);
        var row = Assert.Single(StorageWorld.Shown<WorkTableRow>(Table(Product)));
        Assert.Equal(new Color(0f, 0f, 0f, 0.27058825f), row.m_pWorkTableCellList[0].m_pIconBGImage!.Color);
    }

    [Fact]
    public void Making_from_the_detail_sub_panel_refreshes_the_rows_and_saves()
    {
        var product = _w.Row(Product, formula: Formula((X, 1)));
        var bag = _w.Bag(4);
        StorageWorld.Put(bag, 0, X, 1);
        // The lobby has to be up before the table opens, since opening hides it and DisablePanel
        // shows it again.
        var lobby = _w.InLobby();
        var table = Table(Product);
        Assert.False(lobby.RootObject!.ActiveSelf);
        var row = Assert.Single(StorageWorld.Shown<WorkTableRow>(table));
        Assert.Equal("可以制作", row.m_pWorkText!.Value);
        row.OnClick();
        var detail = table.m_pItemDetailSubPanel!;
        Assert.True(detail.SceneObject.ActiveSelf);
        detail.OnMake();
        Assert.Equal(Product, bag[0].m_eItemType);
        // The only X is spent, so the open panel must have worked out its list again without being
        // reopened.
        Assert.False(Assert.Single(table.m_pWorkTableItemTypeList).m_bCanMake);
        Assert.Contains(Language.Saved, _w.Pops());
        Assert.Same(product, bag[0].m_pItemInitial);
        table.DisablePanel();
        Assert.True(lobby.RootObject.ActiveSelf);
    }
}
