/*
 * Tests how buildings make things over played time: producers, work tables, compositors, mining
 * machines, plants and crops. Each test deploys buildings into a ProductionWorld, whose played
 * clock starts at 100, advances them with StepPlayed or Step, and reads stock, queue and due time.
 * A building's m_fMakeTime is the clock time at which its next unit is due, and Build.IdleMakeTime
 * means that nothing is due. Times such as makeTime: 100.5f are therefore points on that clock,
 * not durations. Other tests use a building through DoInteract, or ask DeployConditionCheck
 * whether a held one may be placed.
 */
namespace Quorrel.Game.Tests.WorldObjects;

/// <summary>Production on stepped played time: due times, work-table queues, compositors, producers, mining, plants and crops.</summary>
[Collection("GameStatics")]
public sealed class ProductionTests : IDisposable
{
    private readonly ProductionWorld _w = new();

    public void Dispose()
    {
        // The selected id is static and one of the tests sets it to a role's id. Without the
        // reset, later units could go to a member that no longer exists.
        ChoosePartnerPanel.m_iSelectedId = -9999;
        _w.Dispose();
    }

    private static readonly Vector3 At = new(3f, 0f, 4f);

    /// <summary>Due about that many seconds from now: the unit was made within the last steps.</summary>
    private static void AssertDueIn(Build build, double seconds) =>
        Assert.InRange(build.m_fMakeTime - GameManager.m_fPlayedTime, seconds - 0.6, seconds + 0.01);

    // ---- due times ----

    [Theory]
    [InlineData(400f, 1.0)]
    [InlineData(200f, 200.0)]
    public void A_producer_makes_its_first_unit_one_make_time_after_deploy_but_never_more_than_300_s_ahead(float recordMakeTime, double firstAfter)
    {
        // The two cases lie on either side of the 300 s limit. A make time of 200 s gives a first
        // due time of 300 on the clock. One of 400 s is not cut down to 300 s but replaced by a
        // wait of 1 s, so the unit is due at 101.
        ProductionWorld.RowOf(ProductionWorld.Producer).m_fMakeTime = recordMakeTime;
        var producer = _w.Deploy<Dynamo>(ProductionWorld.Producer, At);
        Assert.Equal(100.0 + firstAfter, producer.m_fMakeTime, 3);
        // Stops 0.2 s before the due time, and the next step of 0.3 s ends 0.1 s after it, so the
        // unit has to appear inside that short window.
        _w.StepPlayed(firstAfter - 0.2);
        Assert.Equal(0, ProductionWorld.Count(producer.m_pStackItemList, EItemType.Coal));
        _w.StepPlayed(0.3);
        Assert.Equal(1, ProductionWorld.Count(producer.m_pStackItemList, EItemType.Coal));
        // The next one is the product's own make time on.
        AssertDueIn(producer, ProductionWorld.RowOf(EItemType.Coal).m_fMakeTime);
    }

    [Fact]
    public void A_full_stock_drops_the_unit_and_the_due_time_still_advances()
    {
        // The leaf takes up a slot in which coal could otherwise start a second stack, and the
        // stack of 10 takes no more, so the unit due at 100.5 has nowhere to go.
        var producer = _w.Deploy<Dynamo>(ProductionWorld.Producer, At,
            stock: ProductionWorld.Stock((EItemType.Coal, 10), (EItemType.Leaf, 1)), makeTime: 100.5f);
        _w.StepPlayed(1.0);
        Assert.Equal(10, ProductionWorld.Count(producer.m_pStackItemList, EItemType.Coal));
        // The clock is at 101 and the next due time lies beyond 105. If it had stayed at 100.5,
        // the producer would try again each frame and deliver as soon as room appeared.
        Assert.True(producer.m_fMakeTime > GameManager.m_fPlayedTime + 4f);
    }

    [Fact]
    public void A_product_without_a_row_leaves_the_producer_idle()
    {
        // Stone has no row in this world, so there is no make time to count on from. The producer
        // goes idle at its first due time and puts nothing into its stock.
        ProductionWorld.RowOf(ProductionWorld.Producer).m_eSubTypeOrProduct = EItemType.Stone;
        var producer = _w.Deploy<Dynamo>(ProductionWorld.Producer, At, makeTime: 100.5f);
        _w.StepPlayed(2.0);
        Assert.Equal(Build.IdleMakeTime, producer.m_fMakeTime);
        Assert.All(producer.m_pStackItemList!, s => Assert.True(s.IsEmpty));
    }

    // ---- work-table queue ----

    [Fact]
    public void A_queued_unit_is_finished_one_make_time_on_and_the_spent_slot_released_one_more_later()
    {
        // Bullion takes 30 s a unit, so the queue of two runs like this: at 130 the first unit, at
        // 160 the second, at 190 the slot is released. The steps stop at 129.5, 130.5, 160.5 and
        // 190.5, just before the first event and then just after each one.
        var table = _w.Deploy<WorkTable>(ProductionWorld.WorkTable, At, makeTime: 130f);
        table.m_pQueueItemList![1] = new StackItem(1, ProductionWorld.Bullion, 2, 0);
        _w.StepPlayed(29.5);
        Assert.Equal(0, ProductionWorld.Count(table.m_pStackItemList, ProductionWorld.Bullion));
        // Slot 0 is empty and the table works on slot 1, so the queue is searched for a filled
        // slot. The item being worked on is published in a static, as the same object and not a
        // copy.
        Assert.Same(table.m_pQueueItemList[1], WorkTableQueueItemContainer.m_pCurrentQueueStackItem);
        _w.StepPlayed(1.0);
        Assert.Equal(1, ProductionWorld.Count(table.m_pStackItemList, ProductionWorld.Bullion));
        Assert.Equal(1, table.m_pQueueItemList[1].m_iCount);
        _w.StepPlayed(30.0);
        Assert.Equal(2, ProductionWorld.Count(table.m_pStackItemList, ProductionWorld.Bullion));
        // After the last unit the slot keeps its type with a count of 0. It is not empty yet; that
        // happens one make time later, when the table also goes idle.
        Assert.Equal((ProductionWorld.Bullion, 0), (table.m_pQueueItemList[1].m_eItemType, table.m_pQueueItemList[1].m_iCount));
        _w.StepPlayed(30.0);
        Assert.True(table.m_pQueueItemList[1].IsEmpty);
        Assert.Equal(Build.IdleMakeTime, table.m_fMakeTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_the_queue_shows_the_table_a_unit_goes_to_the_picked_member_else_into_the_stock(bool picked)
    {
        var role = _w.Items.SpawnRole(id: 0, slots: 3);
        _w.Match.m_pPlayer = role;
        // The selection decides where the unit goes. With the role's id set it lands in that
        // backpack; otherwise it stays in the table's stock, even though the role is the match's
        // player in both cases.
        if (picked) ChoosePartnerPanel.m_iSelectedId = role.m_iId;
        var table = _w.Deploy<WorkTable>(ProductionWorld.WorkTable, At, makeTime: 100.5f);
        table.m_pQueueItemList![0] = new StackItem(0, ProductionWorld.Bullion, 1, 0);
        var container = new SceneObject(_w.Items.W.Game.World, "Queue").AddComponent<WorkTableQueueItemContainer>();
        // Ties the open queue view to this table. A unit that goes to the picked member calls the
        // refresh callback once, while one that goes into the stock does not.
        container.m_pBuild = table;
        int refreshed = 0;
        container.m_pOnRefresh = () => refreshed++;
        try
        {
            _w.StepPlayed(1.0);
            Assert.Equal(picked ? 1 : 0, ProductionWorld.Count(role.m_pBackPackDataList, ProductionWorld.Bullion));
            Assert.Equal(picked ? 0 : 1, ProductionWorld.Count(table.m_pStackItemList, ProductionWorld.Bullion));
            Assert.Equal(picked ? 1 : 0, refreshed);
        }
        finally
        {
            // The container is destroyed at once and in a finally block, because its active flag
            // is static. The check after it confirms that destruction has cleared the flag.
            SceneObject.DestroyImmediate(container.SceneObject);
        }
        Assert.False(WorkTableQueueItemContainer.m_bActive);
    }

    // ---- compositors ----

    private Compositor Compositor(EItemType product, params (EItemType, int)[] stock) =>
        _w.Deploy<Compositor>(ProductionWorld.Compositor, At, stock: ProductionWorld.Stock(stock), product: product);

    /// <summary>
    /// The recipe takes 4 iron, drawn from the last slot backwards. From 3 and 3 the last slot
    /// gives 3 and the first gives 1, leaving 2 and 0. From 1, 2 and 3 the last gives 3 and the
    /// middle one 1, leaving 1, 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, new[] { 0 })]
    [InlineData(new[] { 3, 3 }, new[] { 2, 0 })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 1, 0 })]
    public void A_whole_recipe_is_taken_from_the_stock_last_slot_first_and_one_product_queued(int[] slots, int[] left)
    {
        var compositor = Compositor(ProductionWorld.Bullion, slots.Select(n => (EItemType.IronMineral, n)).ToArray());
        _w.Step();
        Assert.Equal(left, compositor.m_pStackItemList!.Take(slots.Length).Select(s => s.m_iCount));
        // A slot drawn down to 0 must be fully released, not left with its type and a count of 0,
        // or it would stay blocked for other items.
        Assert.All(compositor.m_pStackItemList!.Take(slots.Length).Where(s => s.m_iCount == 0), s => Assert.True(s.IsEmpty));
        Assert.Equal((ProductionWorld.Bullion, 1), (compositor.m_pQueueItemList![0].m_eItemType, compositor.m_pQueueItemList[0].m_iCount));
        AssertDueIn(compositor, 30.0);
        // The queue's first slot is taken: nothing more is composed meanwhile.
        _w.Step(frames: 5);
        Assert.Equal(1, compositor.m_pQueueItemList[0].m_iCount);
    }

    [Fact]
    public void Without_a_whole_recipe_nothing_is_made_and_using_it_says_the_materials_are_missing()
    {
        var role = _w.Items.SpawnRole(id: 0);
        // Five iron do not make up the recipe for a rod. A partly filled recipe must leave the
        // stock as it is, so the 5 are counted once after the steps and once more after use.
        var compositor = Compositor(ProductionWorld.Rod, (EItemType.IronMineral, 5));
        _w.Step(frames: 3);
        Assert.True(compositor.m_pQueueItemList![0].IsEmpty);
        Assert.Equal(5, ProductionWorld.Count(compositor.m_pStackItemList, EItemType.IronMineral));
        compositor.DoInteract(role);
        Assert.Contains("pop " + Language.RawMaterialsNotInserted, _w.Hud.Calls);
        // The materials stay: only the product is handed out.
        Assert.Equal(5, ProductionWorld.Count(compositor.m_pStackItemList, EItemType.IronMineral));

        // Four iron would be enough for bullion, so the message is about the unset product and not
        // about missing material.
        var unset = Compositor(EItemType.None, (EItemType.IronMineral, 4));
        unset.DoInteract(role);
        Assert.Contains("pop " + Language.ProductTypeNotSet, _w.Hud.Calls);
    }

    [Fact]
    public void A_restored_product_that_is_no_item_type_is_kept_out_and_nothing_is_made()
    {
        // The number 9999 is cast to the enum without any check by C#, so the compositor itself
        // has to reject it. It keeps null as its product and does not touch the 4 iron, which
        // would have covered bullion.
        var compositor = Compositor((EItemType)9999, (EItemType.IronMineral, 4));
        Assert.Null(compositor.m_pProductInitial);
        _w.Step(frames: 3);
        Assert.True(compositor.m_pQueueItemList![0].IsEmpty);
        Assert.Equal(4, ProductionWorld.Count(compositor.m_pStackItemList, EItemType.IronMineral));
        // A product with no row: the compositor stays idle.
        var rowless = Compositor(EItemType.Stone, (EItemType.IronMineral, 4));
        Assert.Equal(Build.IdleMakeTime, rowless.m_fMakeTime);
    }

    [Fact]
    public void Using_a_compositor_hands_out_its_product_and_a_slot_keeps_what_did_not_fit()
    {
        var role = _w.Items.SpawnRole(id: 0, slots: 1);
        // The only backpack slot holds 8 bullion and stops at 10, so 2 of the 5 units fit and 3
        // stay in the compositor. The iron is material, not product, and is not handed out.
        ItemWorld.Put(role.m_pBackPackDataList, 0, ProductionWorld.Bullion, 8);
        var compositor = Compositor(ProductionWorld.Bullion, (ProductionWorld.Bullion, 5), (EItemType.IronMineral, 1));
        compositor.DoInteract(role);
        Assert.Equal(10, role.m_pBackPackDataList[0].m_iCount);
        Assert.Equal(3, ProductionWorld.Count(compositor.m_pStackItemList, ProductionWorld.Bullion));
        Assert.Equal(1, ProductionWorld.Count(compositor.m_pStackItemList, EItemType.IronMineral));
    }

    // ---- producers ----

    [Theory]
    [InlineData(ProductionWorld.Producer, "还需要12.5秒才能生成")]
    [InlineData(ProductionWorld.Plant, "还需要12.5秒才成熟")]
    public void Using_an_empty_producer_says_how_long_the_next_unit_takes(EItemType type, string text)
    {
        var role = _w.Items.SpawnRole(id: 0);
        // Due at 112.5 on a clock at 100, so the message must say 12.5 seconds. The plant goes
        // through the same code as the producer but speaks of ripening instead of producing.
        var producer = _w.Deploy<Producer>(type, At, makeTime: 112.5f);
        producer.DoInteract(role);
        Assert.Contains((text, 2f, false), _w.Hud.PopDetails);
    }

    [Fact]
    public void Using_a_producer_with_stock_moves_it_into_the_backpack()
    {
        var role = _w.Items.SpawnRole(id: 0);
        var producer = _w.Deploy<Dynamo>(ProductionWorld.Producer, At, stock: ProductionWorld.Stock((EItemType.Coal, 3)));
        producer.DoInteract(role);
        Assert.Equal(3, ProductionWorld.Count(role.m_pBackPackDataList, EItemType.Coal));
        Assert.True(producer.m_pStackItemList![0].IsEmpty);
        // The message about waiting is for an empty producer only; handing out stock shows no
        // pop-up.
        Assert.DoesNotContain(_w.Hud.Calls, c => c.StartsWith("pop "));
    }

    [Fact]
    public void A_plant_of_health_1_and_make_time_20_produces_once_then_wilts_in_its_place()
    {
        // The yaw of 90 degrees is there to be seen again on the wilted plant; with the default
        // rotation a forgotten copy would go unnoticed.
        var plant = _w.Deploy<FarmCropMaturity>(ProductionWorld.Plant, At, yaw: 90f);
        _w.StepPlayed(19.5);
        Assert.True(plant.m_bActiveGo);
        _w.StepPlayed(1.0);
        Assert.False(plant.m_bActiveGo);
        // A single entry proves two things: the plant has left the match's list, and exactly one
        // building has taken its place.
        var wilt = Assert.Single(_w.Match.m_pAllBuildList);
        Assert.Equal(EItemType.Wilt, wilt.m_eItemType);
        Assert.True(wilt.m_bIsDeployed);
        Assert.Equal(At, wilt.m_pTransform.Position);
        Assert.Equal(90f, wilt.m_pTransform.EulerAngles.Y, 2);
        AssertDueIn(wilt, 20.0);
    }

    // ---- mining ----

    /// <summary>A grinder in hand at its preview place.</summary>
    private MiningMachine Held(Role role, Vector3 at)
    {
        var machine = (MiningMachine)_w.Items.Give(role, 0, ProductionWorld.Grinder);
        // Takes the machine off its parent, so that the position set next is a world position and
        // does not depend on the role that holds it.
        machine.m_pTransform.SetParent(null, true);
        machine.m_pTransform.Position = at;
        return machine;
    }

    [Fact]
    public void A_mining_machine_needs_a_quarry_within_2_m_and_no_other_machine_within_3_m()
    {
        var role = _w.Items.SpawnRole(id: 0);
        var held = Held(role, At);
        Assert.False(held.DeployConditionCheck());
        Assert.Contains("pop " + Language.NoNearbyMines, _w.Hud.Calls);

        _w.Quarry(EPropType.IronQuarry, At + new Vector3(1.9f, 0f, 0f));
        Assert.True(held.DeployConditionCheck());
        _w.Deploy<MiningMachine>(ProductionWorld.Grinder, At + new Vector3(0f, 0f, 2.9f));
        Assert.False(held.DeployConditionCheck());
        Assert.Contains("pop " + Language.OtherMiningMachinesPlacedNearby, _w.Hud.Calls);
        // Moving back by 0.2 m puts the other machine 3.1 m away, just outside its 3 m limit. The
        // quarry is then about 1.91 m away, still within 2 m, so both rules are met at once.
        held.m_pTransform.Position = At + new Vector3(0f, 0f, -0.2f);
        Assert.True(held.DeployConditionCheck());
    }

    [Fact]
    public void Mining_yields_the_nearest_quarrys_ore_and_without_one_at_its_first_unit_it_stays_idle()
    {
        // Both quarries are in reach, bronze at 1.8 m and iron at 1 m. The bronze one is created
        // first, so taking the first match instead of the nearest would yield the wrong ore.
        _w.Quarry(EPropType.BronzeQuarry, At + new Vector3(-1.8f, 0f, 0f));
        var iron = _w.Quarry(EPropType.IronQuarry, At + new Vector3(1f, 0f, 0f));
        var machine = _w.Deploy<MiningMachine>(ProductionWorld.Grinder, At);
        _w.StepPlayed(10.5);
        Assert.Equal(1, ProductionWorld.Count(machine.m_pStackItemList, EItemType.IronMineral));
        Assert.Equal(EItemType.IronMineral, machine.m_eProduceType);

        // A quarry gone before the first unit: stone, which has no row here.
        var far = _w.Deploy<MiningMachine>(ProductionWorld.Grinder, At + new Vector3(20f, 0f, 0f));
        // The ore is settled when the first unit falls due. With no quarry near, the machine falls
        // back to stone, finds no row for it and goes idle, while the first machine makes its
        // second unit in the same time.
        _w.StepPlayed(10.5);
        Assert.Equal(EItemType.Stone, far.m_eProduceType);
        Assert.Equal(Build.IdleMakeTime, far.m_fMakeTime);
        Assert.Equal(2, ProductionWorld.Count(machine.m_pStackItemList, EItemType.IronMineral));
        Assert.NotNull(iron);
    }

    // ---- crops ----

    [Fact]
    public void A_crop_cannot_be_planted_within_0_5_square_metres_of_another_plant()
    {
        var role = _w.Items.SpawnRole(id: 0);
        _w.Deploy<FarmCropMaturity>(ProductionWorld.Plant, At);
        var crop = (FarmCrop)_w.Items.Give(role, 0, ProductionWorld.Crop);
        crop.m_pTransform.SetParent(null, true);
        // The limit is on the squared distance: 0.7 squared is 0.49, below 0.5, and is refused,
        // while 0.71 squared is 0.5041 and is allowed. As a plain distance the limit is about
        // 0.707 m.
        crop.m_pTransform.Position = At + new Vector3(0.7f, 0f, 0f);
        Assert.False(crop.DeployConditionCheck());
        Assert.Contains("pop " + Language.AlreadyHasPlantHere, _w.Hud.Calls);
        crop.m_pTransform.Position = At + new Vector3(0.71f, 0f, 0f);
        Assert.True(crop.DeployConditionCheck());
    }

    [Fact]
    public void A_crop_grows_into_its_plant_in_place_and_every_third_grown_crop_rebuilds_the_batches()
    {
        // The crops ripen at 101, 102, 103 and 104. The steps end at 101.05, 102.05 and 103.05, so
        // each one ripens a single crop and the fourth is still growing at the end.
        var crops = Enumerable.Range(0, 4).Select(i => _w.Deploy<FarmCrop>(ProductionWorld.Crop, new Vector3(i * 2f, 0f, 0f), makeTime: 101f + i)).ToList();
        var ids = crops.Select(c => c.m_iId).ToList();
        _w.StepPlayed(1.05);
        Assert.False(crops[0].m_bActiveGo);
        var plant = Assert.IsType<FarmCropMaturity>(Assert.Single(_w.Match.m_pAllBuildDict[ProductionWorld.Plant]));
        Assert.Equal(Vector3.Zero, plant.m_pTransform.Position);
        // The plant is a new building with an id of its own. Taking over the crop's id, or that of
        // a crop still growing, would let two buildings be confused.
        Assert.DoesNotContain(plant.m_iId, ids);
        Assert.True(plant.m_bIsDeployed);
        AssertDueIn(plant, 20.0);
        Assert.Equal(1, FarmCrop.s_iGrownCount);
        _w.StepPlayed(1.0);
        // Two crops have grown and the batch cache is still empty; only the third fills it. The
        // count is static, so this holds only if it starts at 0 for the test, as the 1 after the
        // first crop confirms.
        Assert.Empty(_w.Match.m_pBuildMaterialGoCacheDict);
        _w.StepPlayed(1.0);
        Assert.Equal(3, FarmCrop.s_iGrownCount);
        Assert.NotEmpty(_w.Match.m_pBuildMaterialGoCacheDict);
    }
}
