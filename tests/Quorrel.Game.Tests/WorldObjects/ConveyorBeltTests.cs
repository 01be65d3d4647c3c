/*
 * Checks belts from the loading of a unit to its arrival, and the surfaces that push bodies lying
 * on them. A belt keeps two lists in step by index, the carried items and the seconds each still
 * has to ride, and nearly every belt test reads or sets these. Source and target are found by
 * position, so tests place stores or a second belt at the belt's ends and let the world run.
 * `Unit` and `PutItem` skip the source and load a belt directly.
 */
namespace Quorrel.Game.Tests.WorldObjects;

/// <summary>Belts: capacity, feeding from a stock, carrying visible item objects, unloading, chaining, taking off by hand and removal.</summary>
[Collection("GameStatics")]
public sealed class ConveyorBeltTests : IDisposable
{
    private readonly ProductionWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The times are the seconds left for each unit, in loading order. Four units with the last at
    /// 5.9 still admit a fifth, while 6 or 8 does not; five units refuse another whatever their
    /// times, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(new float[0], true)]
    [InlineData(new[] { 2f, 4f, 6f }, true)]
    [InlineData(new[] { 0f, 2f, 4f, 5.9f }, true)]
    [InlineData(new[] { 0f, 2f, 4f, 6f }, false)]
    [InlineData(new[] { 0f, 2f, 4f, 8f }, false)]
    [InlineData(new[] { -1f, 0f, 1f, 2f, 3f }, false)]
    public void A_belt_takes_a_unit_below_four_or_at_four_once_the_fourth_is_under_6_s(float[] times, bool accepts) =>
        Assert.Equal(accepts, ConveyorBelt.CanAccept(times.ToList()));

    /// <summary>A belt along +z from z = 0 to 2: the input end at z = 0.</summary>
    private ConveyorBelt Belt(float z = 1f) => _w.Deploy<ConveyorBelt>(ProductionWorld.Belt, new Vector3(0f, 0f, z));

    /// <summary>
    /// Takes a live object from the type's pool and gives it a fresh local id and no owner. It
    /// rides nothing until `PutItem` is called.
    /// </summary>
    private Item Unit(Vector3 at = default, EItemType type = EItemType.Coal)
    {
        var item = _w.Match.m_pItemTypePoolDict[type].Pop(float.MaxValue)!;
        item.m_pTransform.Position = at;
        item.Init(GameUtil.NextLocalUnitId(), type, null, null);
        return item;
    }

    [Fact]
    public void Units_leave_the_source_ride_the_belt_as_item_objects_and_land_in_the_target_stock()
    {
        // The belt covers z = 0 to 2, so stores at -0.8 and 2.8 sit just past its input and output
        // ends.
        var source = _w.Deploy<Build>(ProductionWorld.Store, new Vector3(0f, 0f, -0.8f), stock: ProductionWorld.Stock((EItemType.Coal, 3)));
        var target = _w.Deploy<Build>(ProductionWorld.Store, new Vector3(0f, 0f, 2.8f));
        var belt = Belt();
        Assert.Equal(new Vector3(0f, 0.22f, 0f), belt.m_vInputPos, new Vector3Comparer(1e-4f));
        _w.StepPlayed(1.05);
        Assert.Same(source, belt.m_pSourceBuild);
        Assert.Same(target, belt.m_pTargetBuild);
        var first = Assert.Single(belt.m_pConveyItemList);
        // Loading takes the unit out of the stock: of 3 coal, 2 remain while one rides.
        Assert.Equal(2, ProductionWorld.Count(source.m_pStackItemList, EItemType.Coal));
        Assert.Same(belt, first.m_pConveyorBelt);
        // A riding unit still counts as a loose item without an owner, which fits with roles being
        // able to pick it off.
        Assert.Contains(first, _w.Match.m_pAllNoOwnerItemHashSet);

        // 4 s on it has come halfway, the next one 2 s behind it.
        _w.StepPlayed(4.0);
        // The 2 m ride takes 8 s, so 4 s bring the unit to about z = 1.
        Assert.InRange(first.m_pTransform.Position.Z, 0.95f, 1.1f);
        Assert.Equal(3, belt.m_pConveyItemList.Count);
        Assert.True(belt.m_pConveyTimeList[1] >= belt.m_pConveyTimeList[0] + ConveyorBelt.Spacing - 1e-4f);

        // The third unit was on the belt by 5.05 s and needs 8 s more, so all three have arrived
        // well before this ends at 19.05 s.
        _w.StepPlayed(14.0);
        Assert.Empty(belt.m_pConveyItemList);
        Assert.Equal(3, ProductionWorld.Count(target.m_pStackItemList, EItemType.Coal));
        // On arrival only the count enters the stock; the riding object is put away and lets go of
        // its belt.
        Assert.False(first.m_bActiveGo);
        Assert.Null(first.m_pConveyorBelt);
    }

    [Fact]
    public void A_compositor_as_source_gives_its_product_and_keeps_its_raw_materials()
    {
        // The stock holds both a raw material and the product. The belt may take only the bullion,
        // so the two minerals must still be there afterwards.
        var source = _w.Deploy<Compositor>(ProductionWorld.Compositor, new Vector3(0f, 0f, -0.8f),
            stock: ProductionWorld.Stock((EItemType.IronMineral, 2), (ProductionWorld.Bullion, 1)), product: ProductionWorld.Bullion);
        var belt = Belt();
        _w.StepPlayed(3.05);
        Assert.Equal(ProductionWorld.Bullion, Assert.Single(belt.m_pConveyItemList).m_eItemType);
        Assert.Equal(2, ProductionWorld.Count(source.m_pStackItemList, EItemType.IronMineral));
    }

    [Fact]
    public void A_unit_waits_at_the_end_while_the_target_stock_has_no_room()
    {
        // Four slots, each full of leaves, leave no place for coal, so the unit has nowhere to go.
        var target = _w.Deploy<Build>(ProductionWorld.Store, new Vector3(0f, 0f, 2.8f),
            stock: ProductionWorld.Stock((EItemType.Leaf, 10), (EItemType.Leaf, 10), (EItemType.Leaf, 10), (EItemType.Leaf, 10)));
        var belt = Belt();
        var unit = Unit();
        belt.PutItem(unit);
        _w.StepPlayed(9.0);
        Assert.Same(unit, Assert.Single(belt.m_pConveyItemList));
        // The ride is over and the time has run below zero, yet the unit keeps its place on the
        // belt.
        Assert.True(belt.m_pConveyTimeList[0] < 0f);
        Assert.Same(target, belt.m_pTargetBuild);
        // Clearing one slot is enough: the waiting unit is handed over in the very next step, with
        // no new ride.
        target.m_pStackItemList![3].ItemType = EItemType.None;
        _w.Step();
        Assert.Empty(belt.m_pConveyItemList);
        Assert.Equal(1, ProductionWorld.Count(target.m_pStackItemList, EItemType.Coal));
    }

    [Fact]
    public void Chained_belts_hand_units_on_only_while_the_second_accepts()
    {
        var first = Belt(1f);
        // Covers z = 2 to 4, so its input end meets the first belt's output end.
        var second = Belt(3f);
        var waiting = Unit();
        first.PutItem(waiting);
        // A time below zero marks the ride as finished, so only the second belt's refusal can hold
        // this unit back.
        first.m_pConveyTimeList[0] = -0.1f;
        var carried = Enumerable.Range(0, 4).Select(_ => Unit()).ToList();
        foreach (var unit in carried) second.PutItem(unit);
        _w.Step(frames: 3);
        Assert.Same(second, first.m_pTargetBuild);
        Assert.Same(waiting, Assert.Single(first.m_pConveyItemList));
        Assert.Equal(4, second.m_pConveyItemList.Count);

        // Brings the fourth unit under the 6 s limit, so the second belt accepts again and takes
        // the waiting unit as its fifth, at the end of the list.
        second.m_pConveyTimeList[3] = 5f;
        _w.Step();
        Assert.Empty(first.m_pConveyItemList);
        Assert.Equal(5, second.m_pConveyItemList.Count);
        Assert.Same(waiting, second.m_pConveyItemList[4]);
        Assert.Same(second, waiting.m_pConveyorBelt);
        // Set at the second's input end, and maybe moved on there this frame.
        Assert.InRange(Vector3.Distance(second.m_vInputPos, waiting.m_pTransform.Position), 0f, 0.03f);
    }

    [Fact]
    public void A_unit_picked_off_a_running_belt_by_hand_leaves_both_lists()
    {
        var role = _w.Items.SpawnRole(id: 7, at: new Vector3(1.5f, 0f, 1.5f));
        var belt = Belt();
        var kept = Unit(belt.m_vInputPos);
        var picked = Unit(belt.m_vInputPos);
        belt.PutItem(kept);
        belt.PutItem(picked);
        _w.StepPlayed(4.0);
        // The role looks at the riding object and reaches for it, as the interact button does.
        role.m_vLookAtPos = picked.m_pTransform.Position;
        role.InteractRayHandle(true);
        Assert.Same(picked, role.m_pDesireInteractiveItem);
        // The interact call only marks the item as wanted; ownership changes when this animation
        // event arrives, so both are needed in this order.
        role.ReceiverAnimEvent(11);
        Assert.Same(role, picked.m_pOwner);
        Assert.Null(picked.m_pConveyorBelt);
        Assert.Equal([kept], belt.m_pConveyItemList);
        // The time entry must go together with the item, or the remaining unit would be paired
        // with the wrong time.
        Assert.Single(belt.m_pConveyTimeList);
        Assert.Equal(1, ProductionWorld.Count(role.m_pBackPackDataList, EItemType.Coal));
    }

    [Fact]
    public void A_removed_belt_sends_every_carried_object_back_to_its_pool()
    {
        var belt = Belt();
        var units = Enumerable.Range(0, 3).Select(_ => Unit()).ToList();
        foreach (var unit in units) belt.PutItem(unit);
        // Read after the three units were taken out, so the later rise of 3 can come only from the
        // belt giving them back.
        int free = _w.Match.m_pItemTypePoolDict[EItemType.Coal].FreeCount;
        belt.Collect();
        Assert.All(units, u => Assert.False(u.m_bActiveGo));
        Assert.All(units, u => Assert.Null(u.m_pConveyorBelt));
        Assert.Equal(free + 3, _w.Match.m_pItemTypePoolDict[EItemType.Coal].FreeCount);
        Assert.Empty(belt.m_pConveyItemList);
        Assert.Empty(belt.m_pConveyTimeList);
        Assert.DoesNotContain(belt, _w.Match.m_pAllBuildList);
    }

    // ---- pushing surfaces ----

    [Theory]
    [InlineData("WholeBodyA", false, 1f, 0f)]
    [InlineData("WholeBodyB", true, 0f, -1f)]
    [InlineData("Item", false, 0f, 0f)]
    public void A_pushing_surface_moves_whole_bodies_lying_on_it_in_world_or_its_own_space(string layer, bool local, float x, float z)
    {
        var world = _w.Items.W.Game.World;
        var surface = new SceneObject(world, "Push Surface") { Layer = Layers.NameToLayer("Ground") };
        surface.Transform.Position = new Vector3(20f, 0.1f, 0f);
        // The quarter turn tells the two spaces apart: a force along +X pushes along world +X, but
        // taken in the surface's own space it points along world -Z.
        surface.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var slab = surface.AddComponent<BoxCollider>();
        slab.Size = new Vector3(6f, 0.2f, 6f);
        var thing = surface.AddComponent<ConveyorThing>();
        thing.m_vForce = new Vector3(40f, 0f, 0f);
        thing.m_bLocalSpaceForce = local;

        var crate = new SceneObject(world, "Crate") { Layer = Layers.NameToLayer(layer) };
        // The slab's top is at 0.2 and the crate is 0.5 high, so a centre at 0.45 sets it exactly
        // on the surface.
        crate.Transform.Position = new Vector3(20f, 0.45f, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        crate.AddComponent<Rigidbody>();
        // Fifty steps of 0.02 s make one second of pushing.
        _w.Items.Step(0.02f, 50);

        var moved = crate.Transform.Position - new Vector3(20f, 0f, 0f);
        if (x == 0f && z == 0f) Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.05f, $"moved {moved}");
        else
        {
            Assert.True(Vector3.Dot(new Vector3(moved.X, 0f, moved.Z), new Vector3(x, 0f, z)) > 0.3f, $"moved {moved}");
            // Checks the axis the push does not use: X when the expected direction is along Z, and
            // Z otherwise.
            Assert.True(MathF.Abs(x == 0f ? moved.X : moved.Z) < 0.05f, $"moved {moved}");
        }
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values equal within a tolerance can differ in their bits, so only a constant hash keeps
        /// equal vectors from hashing apart.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
