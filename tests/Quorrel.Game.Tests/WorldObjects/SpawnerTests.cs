/*
 * Runs spawners on the frame loop and checks when they produce, how many, where, which type and
 * what they remember. SpawnerWorld creates a spawner through Rifles, Spawner or Hiders with a
 * callback that sets its fields; a test then advances time with Step or StepUntil and looks at
 * m_pGeneratedHashSet, the units the spawner still counts as its own. Picking a unit up, giving it
 * back or destroying it takes it out of that set, and a waiting spawner then plans its next one.
 * Random numbers, singleton sets, network mode and resources are shared statics, so the class runs
 * in the GameStatics collection.
 */
using Quorrel.Engine.Diagnostics;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.WorldObjects;

/// <summary>Spawner timing, limits, slots, type choice and persistence, on the frame loop.</summary>
[Collection("GameStatics")]
public sealed class SpawnerTests : IDisposable
{
    private readonly SpawnerWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The offset is the absolute value of id mod 100, times 0.02 s: 1234 gives 34 and so 0.68, at
    /// most 99 gives 1.98. The remainder has to be taken before the sign is dropped, because
    /// int.MinValue has no positive counterpart and Math.Abs would throw on it; its remainder is
    /// -48, hence 0.96.
    /// </summary>
    [Theory]
    [InlineData(1234, 0.68f)]
    [InlineData(-1234, 0.68f)]
    [InlineData(int.MinValue, 0.96f)]
    [InlineData(0, 0f)]
    public void The_first_spawn_waits_two_hundredths_per_unit_of_the_id_mod_100(int id, float offset) =>
        Assert.Equal(offset, UnitGenerator.FirstDelayOffset(id), 5);

    [Fact]
    public void A_spawner_first_generates_after_its_delay_plus_its_id_offset()
    {
        var g = _w.Rifles(new Vector3(3f, 0f, 4f), s => s.m_fFirstGenerateTime = 1f);
        // Read right after the spawner is made, so the lateness below counts from its creation.
        float woke = GameManager.m_fTime;
        // The spawner adds its offset into m_fFirstGenerateTime itself, so after creation the
        // field holds the full delay and not the 1 that was set.
        Assert.Equal(1f + UnitGenerator.FirstDelayOffset(g.m_iId), g.m_fFirstGenerateTime, 5);
        Assert.True(_w.StepUntil(() => SpawnerWorld.Only(g) != null, 5f));
        float late = GameManager.m_fTime - woke;
        // A spawner acts on a frame and not at an exact instant, so up to 0.1 s of lateness is
        // allowed but no earliness.
        Assert.InRange(late, g.m_fFirstGenerateTime, g.m_fFirstGenerateTime + 0.1f);
    }

    [Fact]
    public void Spawners_placed_alike_to_the_hundredth_share_their_id_and_preference_key()
    {
        // 10.001 and 10.004 both round to 10.00 while 10.02 stays apart. The id is the hash of the
        // rounded position, which lets a spawner loaded again at the same place find what was
        // saved for it.
        var a = _w.Rifles(new Vector3(10.001f, 0f, 5f));
        var b = _w.Rifles(new Vector3(10.004f, 0f, 5f));
        var c = _w.Rifles(new Vector3(10.02f, 0f, 5f));
        Assert.Equal(a.m_iId, b.m_iId);
        Assert.Equal(a.PrefsKey("I"), b.PrefsKey("I"));
        Assert.NotEqual(a.m_iId, c.m_iId);
        Assert.Equal(GameUtil.PositionHash(new Vector3(10f, 0f, 5f)), a.m_iId);
    }

    [Fact]
    public void A_waiting_spawner_makes_the_next_item_within_8_s_of_the_pick_up_and_never_while_one_lies_there()
    {
        // A fixed seed makes the random waits the same on each run.
        GameRandom.Shared.SetSeed(11);
        var g = _w.Rifles(new Vector3(3f, 0f, 3f));
        for (int round = 0; round < 5; round++)
        {
            Assert.True(_w.StepUntil(() => SpawnerWorld.Only(g) != null, 9f));
            var item = SpawnerWorld.Only(g)!;
            Assert.Equal(EItemType.AK47, item.m_eItemType);
            // A new item starts with the magazine its initial data gives.
            Assert.Equal(item.m_pInitialData!.m_iMagAmmo, item.m_pCurrentData.m_iMagAmmo);
            // It lies there: nothing more, however long.
            _w.Step(0.1f, 100);
            Assert.Same(item, SpawnerWorld.Only(g));
            Assert.Single(g.m_pGeneratedHashSet);

            float picked = GameManager.m_fTime;
            // These two calls together stand for a pick-up: the item is used as picked up and then
            // collected, which takes it out of the spawner's set.
            item.UseImmediateAndBePickUp(false);
            item.Collect();
            Assert.Empty(g.m_pGeneratedHashSet);
            // The next time is drawn at the pick-up and counted from it, not from the moment the
            // item was made.
            Assert.InRange(g.m_fGenerateTime, picked, picked + 8f);
            Assert.True(_w.StepUntil(() => g.m_pGeneratedHashSet.Count > 0, 9f));
            // The extra 0.05 s is for the frame on which the due time is noticed.
            Assert.InRange(GameManager.m_fTime - picked, 0f, 8.05f);
        }
    }

    [Fact]
    public void A_count_limit_of_3_gives_exactly_three_units_over_the_match()
    {
        var g = _w.Rifles(new Vector3(3f, 0f, 3f), s =>
        {
            // Without waiting for a pick-up and with at most 0.2 s between units, ten seconds
            // would give far more than three. So it is the count limit that stops the spawner.
            s.m_bWaitBeforeCollected = false;
            s.m_fMaxGenerateTime = 0.2f;
            s.m_iMaxGenerateCount = 3;
        });
        _w.Step(0.05f, 200);
        Assert.Equal(3, g.m_pGeneratedHashSet.Count);
        Assert.Equal(3, g.m_iGenerateCount);
    }

    [Fact]
    public void Units_land_on_the_spawn_slots_of_the_spawner_and_its_children()
    {
        // Two child slots plus the spawner's own position make the three entries expected in
        // m_pSpawnPosArray.
        var slots = new[] { new Vector3(20f, 0f, 0f), new Vector3(0f, 0f, 20f) };
        var g = _w.Spawner<ItemGenerator>(new Vector3(-20f, 0f, 0f), s =>
        {
            s.m_pItemWeightList = [new ItemWeight { m_sItemType = "Ammo762", m_fWeight = 1f }];
            s.m_bWaitBeforeCollected = false;
            s.m_fMaxGenerateTime = 0.05f;
            // Thirty units give each of the three slots many chances to be used.
            s.m_iMaxGenerateCount = 30;
        }, slots);
        Assert.Equal(3, g.m_pSpawnPosArray.Length);
        _w.Step(0.05f, 80);
        // An item rests at its slot plus its own offset, so the offset is subtracted before
        // comparing. A unit that matches no slot gives -1, which the next check rules out.
        var seen = g.m_pGeneratedHashSet.Select(u => Array.FindIndex(g.m_pSpawnPosArray,
            p => Vector3.Distance(p, u.Transform.Position - ((Item)u).m_vGeneratorPosOffset) < 0.01f)).ToHashSet();
        Assert.DoesNotContain(-1, seen);
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_singleton_type_leaves_another_spawner_of_its_kind_empty_until_the_next_match_is_created()
    {
        var a = _w.Rifles(new Vector3(3f, 0f, 3f), s => s.m_bSingleton = true);
        var b = _w.Rifles(new Vector3(-3f, 0f, 3f), s => s.m_bSingleton = true);
        _w.Step(0.05f, 100);
        // Either spawner may come first, so the sum is checked: one rifle between the two of them
        // after five seconds.
        Assert.Equal(1, a.m_pGeneratedHashSet.Count + b.m_pGeneratedHashSet.Count);
        Assert.Contains(EItemType.AK47, ItemGenerator.m_pSingletonItemTypeHashSet);

        // Creation of the next battle's match lets every kind make its types again.
        CharacterGenerator.m_pSingletonCharacterHashSet.Add(ECharacterType.Hider);
        AnyGenerator.m_pSingletonAnyTypeHashSet.Add("Thing");
        VehicleGenerator.m_pSingletonVehicleTypeHashSet.Add(EVehicleType.Tank);
        // The running match is taken out of Instance while another is created and put back
        // afterwards, so that the rest of this world, Dispose included, works with its own match.
        var current = Match.Instance;
        Match.Instance = null;
        using (new BattleWorld(step: false))
        {
            // The item set holds AK47 from the spawners and each of the other three got a value by
            // hand, so all four had something to clear.
            Assert.Empty(ItemGenerator.m_pSingletonItemTypeHashSet);
            Assert.Empty(CharacterGenerator.m_pSingletonCharacterHashSet);
            Assert.Empty(AnyGenerator.m_pSingletonAnyTypeHashSet);
            Assert.Empty(VehicleGenerator.m_pSingletonVehicleTypeHashSet);
        }
        Match.Instance = current;
    }

    [Fact]
    public void A_spawner_at_the_end_of_its_life_gives_items_back_only_with_the_player_beyond_30_m_then_goes()
    {
        var g = _w.Rifles(new Vector3(3f, 0f, 3f), s => s.m_fMaxDestoryTime = 2f);
        Assert.True(_w.StepUntil(() => SpawnerWorld.Only(g) != null, 2f));
        var item = SpawnerWorld.Only(g)!;
        // Four more seconds are well past the two-second life, yet with the player close by both
        // item and spawner stay: the end of life alone does not remove what somebody might see.
        _w.Step(0.1f, 40);
        Assert.Same(item, SpawnerWorld.Only(g));
        Assert.Contains(g, _w.Match.m_pAllUnitGeneratorHashSet);

        // From (40, 0, 0) to the item at (3, 0, 3) is about 37 m, beyond the limit of 30.
        _w.Player.Transform.Position = new Vector3(40f, 0f, 0f);
        _w.Step(0.1f, 3);
        Assert.Empty(g.m_pGeneratedHashSet);
        // The item is given back and not picked up: it goes inactive and loses its link to the
        // spawner before the spawner itself is destroyed.
        Assert.False(item.m_bActiveGo);
        Assert.Null(item.m_pUnitGenerator);
        Assert.DoesNotContain(g, _w.Match.m_pAllUnitGeneratorHashSet);
        Assert.True(g.IsDestroyed);
    }

    [Fact]
    public void A_far_player_hides_the_items_and_a_near_one_shows_them_again()
    {
        var g = _w.Rifles(new Vector3(3f, 0f, 3f));
        Assert.True(_w.StepUntil(() => SpawnerWorld.Only(g) != null, 2f));
        var item = SpawnerWorld.Only(g)!;
        _w.Player.Transform.Position = new Vector3(60f, 0f, 0f);
        // Hiding may take up to 9 s here, while showing again below must happen within one, before
        // a returning player would miss the item.
        Assert.True(_w.StepUntil(() => !g.m_bInView, 9f));
        Assert.False(item.m_bEnabledMeshRenderer);
        _w.Player.Transform.Position = Vector3.Zero;
        Assert.True(_w.StepUntil(() => g.m_bInView, 1f));
        Assert.True(item.m_bEnabledMeshRenderer);
    }

    [Fact]
    public void An_active_distance_stops_a_spawner_while_the_player_is_out_of_range()
    {
        var g = _w.Rifles(new Vector3(30f, 0f, 0f), s => s.m_fActiveDistance = 10f);
        // The distance is stored squared, 10 as 100, for comparison with squared distances.
        Assert.Equal(100f, g.m_fActiveDistance);
        _w.Step(0.05f, 100);
        Assert.False(g.m_bActive);
        Assert.Empty(g.m_pGeneratedHashSet);
        // Now the player is 5 m away, and 25 is below 100, so the spawner wakes and makes its
        // item.
        _w.Player.Transform.Position = new Vector3(25f, 0f, 0f);
        Assert.True(_w.StepUntil(() => SpawnerWorld.Only(g) != null, 3f));
        Assert.True(g.m_bActive);
    }

    /// <summary>
    /// Each weight is divided by the smallest positive one and rounded half to even, which gives
    /// the number of repeats. 2.5 / 1 rounds to 2, 3.5 / 1 to 4 and 0.75 / 0.5 = 1.5 to 2. A weight
    /// of 0 is left out and does not serve as the smallest. Each expected string covers two full
    /// rounds, to show that the order starts over.
    /// </summary>
    public static TheoryData<float[], string> OrderedCases => new()
    {
        { new[] { 1f, 2.5f, 0f }, "A B B A B B" },
        { new[] { 1f, 3.5f }, "A B B B B A B B B B" },
        { new[] { 0.5f, 0.75f }, "A B B A B B" },
    };

    [Theory]
    [MemberData(nameof(OrderedCases))]
    public void Ordered_types_repeat_by_their_weight_over_the_smallest_rounded_half_to_even(float[] weights, string expected)
    {
        var g = _w.Spawner<AnyGenerator>(new Vector3(3f, 0f, 3f), s =>
        {
            s.m_bOrderedArrange = true;
            // The types are named by position, A for the first weight and B for the second, to
            // match the letters in the expected string.
            s.m_pAnyWeightList = weights.Select((w, i) => new AnyWeight { m_sAnyType = ((char)('A' + i)).ToString(), m_fWeight = w }).ToList();
        });
        int n = expected.Split(' ').Length;
        // ChooseType moves on with each call and Select is lazy, so the picks happen inside
        // string.Join. Enumerating this twice would continue the sequence instead of repeating it.
        var picks = Enumerable.Range(0, n).Select(_ => g.ChooseType(g.m_pAnyTypeList!));
        Assert.Equal(expected, string.Join(' ', picks));
    }

    [Fact]
    public void Random_types_are_drawn_by_weight_over_the_total_within_1_percent()
    {
        // The fixed seed keeps a statistical check from failing by chance.
        GameRandom.Shared.SetSeed(20260101);
        var g = _w.Spawner<AnyGenerator>(new Vector3(3f, 0f, 3f), s => s.m_pAnyWeightList =
        [
            new AnyWeight { m_sAnyType = "A", m_fWeight = 1f },
            new AnyWeight { m_sAnyType = "B", m_fWeight = 2.5f },
            new AnyWeight { m_sAnyType = "C", m_fWeight = 0f },
        ]);
        const int draws = 100_000;
        var counts = new Dictionary<string, int> { ["A"] = 0, ["B"] = 0, ["C"] = 0 };
        for (int i = 0; i < draws; i++) counts[g.ChooseType(g.m_pAnyTypeList!)]++;
        // The weights add up to 3.5, so A is due 1 / 3.5 = 2/7 and B 2.5 / 3.5 = 5/7. With 100,000
        // draws the standard deviation is about 0.0014, so a band of 0.01 is wide enough for
        // chance and still catches a wrong weighting.
        Assert.InRange(counts["A"] / (double)draws, 2.0 / 7 - 0.01, 2.0 / 7 + 0.01);
        Assert.InRange(counts["B"] / (double)draws, 5.0 / 7 - 0.01, 5.0 / 7 + 0.01);
        Assert.Equal(0, counts["C"]);
    }

    [Fact]
    public void A_vehicle_spawner_places_its_vehicle_alone_and_removes_itself_in_a_networked_match()
    {
        const string path = "Quorrel/Vehicle/Tank";
        Templates.Register(path, root => root.AddComponent<Vehicle>());
        // Drops cached resources after registering, so that the spawner's load finds the new
        // template.
        ResourceCache.ReleaseAll();
        var alone = _w.Spawner<VehicleGenerator>(new Vector3(8f, 0f, 8f), s =>
            s.m_pVehicleWeightList = [new VehicleWeight { m_sVehicleType = "Tank", m_fWeight = 1f }]);
        Assert.True(_w.StepUntil(() => alone.m_pGeneratedHashSet.Count > 0, 2f));
        var tank = Assert.IsType<Vehicle>(alone.m_pGeneratedHashSet.Single());
        Assert.Equal(EVehicleType.Tank, tank.m_eVehicleType);
        Assert.Equal(new Vector3(8f, 0f, 8f), tank.Transform.Position);

        // Switched after the first vehicle exists, so one test covers both modes. The networked
        // spawner must remove itself within a single step and leave the match's set as well.
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Lan;
        var networked = _w.Spawner<VehicleGenerator>(new Vector3(-8f, 0f, 8f), s =>
            s.m_pVehicleWeightList = [new VehicleWeight { m_sVehicleType = "Tank", m_fWeight = 1f }]);
        _w.Step();
        Assert.True(networked.IsDestroyed);
        Assert.DoesNotContain(networked, _w.Match.m_pAllUnitGeneratorHashSet);
    }

    [Fact]
    public void A_remote_spawner_in_a_networked_match_makes_nothing_and_an_owned_one_waits_for_the_start()
    {
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Lan;
        var remote = _w.Rifles(new Vector3(3f, 0f, 3f), s => s.m_bIsRemote = true);
        var owned = _w.Rifles(new Vector3(-3f, 0f, 3f));
        // Two seconds in Ready would be time enough for a rifle; the owned spawner must hold back
        // until the state is Start.
        _w.W.Game.Manager.m_eMatchState = EMatchState.Ready;
        _w.Step(0.05f, 40);
        Assert.Empty(owned.m_pGeneratedHashSet);
        _w.W.Game.Manager.m_eMatchState = EMatchState.Start;
        Assert.True(_w.StepUntil(() => owned.m_pGeneratedHashSet.Count > 0, 2f));
        // Checked at the end so that it covers the time in Start too, where the owned spawner did
        // produce.
        Assert.Empty(remote.m_pGeneratedHashSet);
    }

    [Fact]
    public void A_picked_up_item_keeps_a_pick_up_spawner_away_on_the_next_load_but_a_given_back_one_does_not()
    {
        var position = new Vector3(3f, 0f, 3f);
        var g = _w.Rifles(position, s => s.m_eCondition = EGenerateCondition.BePickUpWriteToPrefs);
        Assert.True(_w.StepUntil(() => SpawnerWorld.Only(g) != null, 2f));
        // Gives the item back without a pick-up. The preference must stay 0, or a spawner whose
        // item nobody took would be gone on the next load.
        g.DistanceCollectUnit();
        Assert.Equal(0, Prefs.GetInt(g.PrefsKey("I")));
        Assert.True(_w.StepUntil(() => SpawnerWorld.Only(g) != null, 9f));
        var item = SpawnerWorld.Only(g)!;
        item.UseImmediateAndBePickUp(false);
        item.Collect();
        Assert.Equal(1, Prefs.GetInt(g.PrefsKey("I")));

        // The same position gives the same id and so the same preference key, which now holds 1:
        // the reloaded spawner removes itself on its first step.
        var reloaded = _w.Rifles(position, s => s.m_eCondition = EGenerateCondition.BePickUpWriteToPrefs);
        _w.Step();
        Assert.True(reloaded.IsDestroyed);
        // A spawner with its default condition at the same place ignores the stored 1 and stays.
        var plain = _w.Rifles(position);
        _w.Step();
        Assert.False(plain.IsDestroyed);
    }

    [Fact]
    public void A_nan_weight_an_unknown_type_name_a_missing_table_and_a_poolless_type_are_each_logged_and_nothing_throws()
    {
        using var log = Log.Capture();
        var g = _w.Rifles(new Vector3(3f, 0f, 3f), s =>
        {
            s.m_pItemWeightList!.Add(new ItemWeight { m_sItemType = "Shotgun", m_fWeight = float.NaN });
            // Type names are matched with exact case, so "Ak47" is not AK47.
            s.m_pItemWeightList.Add(new ItemWeight { m_sItemType = "Ak47", m_fWeight = 1f });
            s.m_sItemTableName = "NoSuchTable";
        });
        // AK47 and Shotgun remain: the unknown name is dropped, the missing table adds nothing,
        // and the NaN weight is logged without removing its type.
        Assert.Equal(2, g.m_pItemTypeList!.Count);
        Assert.Contains(log.Entries, e => e.Message.Contains("not a finite number"));
        Assert.Contains(log.Entries, e => e.Message.Contains("\"Ak47\" is no item type"));
        Assert.Contains(log.Entries, e => e.Message.Contains("NoSuchTable"));

        // Bowl is a valid item type but has no pool, so the problem appears at spawning and not
        // while the list is read. It must be reported once, although the spawner runs for 60
        // steps.
        var poolless = _w.Rifles(new Vector3(-3f, 0f, 3f), s => s.m_pItemWeightList =
            [new ItemWeight { m_sItemType = "Bowl", m_fWeight = 1f }]);
        var vehicles = _w.Spawner<VehicleGenerator>(new Vector3(6f, 0f, 6f), s =>
            s.m_pVehicleWeightList = [new VehicleWeight { m_sVehicleType = "Boat", m_fWeight = 1f }]);
        _w.Step(0.05f, 60);
        Assert.Empty(poolless.m_pGeneratedHashSet);
        Assert.Single(log.Entries, e => e.Message.Contains("no item pool") && e.Message.Contains("Bowl"));
        Assert.Contains(log.Entries, e => e.Message.Contains("\"Boat\" is no vehicle type"));
        Assert.Empty(vehicles.m_pGeneratedHashSet);
    }

    [Fact]
    public void An_any_spawner_makes_its_prepared_object_and_removes_one_without_a_unit()
    {
        // The first template carries a unit that leaves its spawner's set when destroyed; the
        // second has no unit at all, so a spawner has nothing to keep track of and must remove the
        // object it made.
        Templates.Register("Tests/Any/Crate", root => root.AddComponent<DestroyRemoveFromGeneratorUnit>());
        Templates.Register("Tests/Any/Bare", _ => { });
        ResourceCache.ReleaseAll();
        using var log = Log.Capture();
        var g = _w.Spawner<AnyGenerator>(new Vector3(3f, 0f, 3f), s => s.m_pAnyWeightList =
            [new AnyWeight { m_sAnyType = "Tests/Any/Crate", m_fWeight = 1f }]);
        Assert.True(_w.StepUntil(() => g.m_pGeneratedHashSet.Count > 0, 2f));
        var crate = g.m_pGeneratedHashSet.Single();
        // Destroyed rather than pooled, it still lets the spawner make the next.
        SceneObject.Destroy(crate.SceneObject);
        // The step lets the destruction take effect; the unit then leaves the set and the spawner
        // plans its next one.
        _w.Step();
        Assert.Empty(g.m_pGeneratedHashSet);
        Assert.InRange(g.m_fGenerateTime, GameManager.m_fTime - 0.1f, GameManager.m_fTime + 8f);

        var bare = _w.Spawner<AnyGenerator>(new Vector3(-3f, 0f, 3f), s => s.m_pAnyWeightList =
            [new AnyWeight { m_sAnyType = "Tests/Any/Bare", m_fWeight = 1f }]);
        _w.Step(0.05f, 60);
        Assert.Empty(bare.m_pGeneratedHashSet);
        Assert.Contains(log.Entries, e => e.Message.Contains("has no unit"));
    }

    [Fact]
    public void A_steady_frame_of_resting_and_rotating_spawners_and_their_checks_allocates_nothing()
    {
        var spawners = new List<ItemGenerator>();
        for (int i = 0; i < 60; i++)
        {
            // A for loop shares its variable between closures, so the copy gives each callback its
            // own number.
            int k = i;
            // A grid of ten columns and six rows, 3 m apart: x runs from -15 to 12 and z from 2 to
            // 17. k / 10 is an integer division and gives the row.
            spawners.Add(_w.Rifles(new Vector3(k % 10 * 3f - 15f, 0f, k / 10 * 3f + 2f), s =>
            {
                // Every third spawner rotates and every second has an active distance, so the
                // measured frames include both kinds of work as well as plain resting spawners.
                s.m_bAutoRotate = k % 3 == 0;
                if (k % 2 == 0) s.m_fActiveDistance = 100f;
            }));
        }
        var hiders = _w.Hiders<CharacterGenerator>(new Vector3(0f, 0f, -20f), s => s.m_iMaxGenerateCount = 1);
        Assert.True(_w.StepUntil(() => spawners.All(g => g.m_pGeneratedHashSet.Count == 1), 4f));
        // Forty unmeasured frames let the first-time work after the last spawn settle.
        _w.Step(0.02f, 40);
        // 62 frames of 0.02 s are 1.24 s, so checks that run less often than each frame get a
        // chance to fall into the measurement.
        long bytes = Allocation.Least(() => _w.Step(0.02f, 62));
        Assert.Equal(0, bytes);
        Assert.Single(hiders.m_pGeneratedHashSet);
    }

    [Fact]
    public void Named_item_and_vehicle_tables_join_a_spawners_own_weights()
    {
        var registry = Quorrel.Engine.Resources.ResourceRegistry.Shared;
        // The registry is shared by the whole process, so its root is remembered and put back in
        // the finally block even if a check fails.
        string? oldRoot = registry.AssetRoot;
        string root = Directory.CreateTempSubdirectory("quorrel-spawner-tables-").FullName;
        try
        {
            registry.AssetRoot = root;
            // Tables may already be cached from the old root; releasing them makes the lookups
            // below read the files written here.
            ResourceCache.ReleaseAll();
            Directory.CreateDirectory(Path.Combine(root, "Quorrel", "VehicleTable"));
            File.WriteAllText(Path.Combine(root, "Quorrel", "VehicleTable", "Garage.json"),
                """{"VehicleWeights":[{"m_sVehicleType":"Helicopter","m_fWeight":3},{"m_sVehicleType":"Tank","m_fWeight":0}]}""");
            Directory.CreateDirectory(Path.Combine(root, "Quorrel", "ItemTable"));
            File.WriteAllText(Path.Combine(root, "Quorrel", "ItemTable", "Loot.json"),
                """{"ItemWeights":[{"m_sItemType":"Ammo762","m_fWeight":2}]}""");
            // The table itself keeps the Tank with its weight of 0. The spawner's type list below
            // leaves it out, since it could not be drawn.
            Assert.Equal([EVehicleType.Helicopter, EVehicleType.Tank], AssetPathTool.GetVehicleTable("Garage").Select(v => v.m_eVehicleType));

            var vehicles = _w.Spawner<VehicleGenerator>(new Vector3(8f, 0f, 8f), s => s.m_sVehicleTableName = "Garage");
            Assert.Equal([EVehicleType.Helicopter], vehicles.m_pVehicleTypeList!);
            Assert.Null(vehicles.m_pVehicleWeightList);
            var items = _w.Rifles(new Vector3(-8f, 0f, 8f), s => s.m_sItemTableName = "Loot");
            // The spawner's own weights come first and the table's follow, so index 1 is Ammo762
            // with the weight 2 from the file.
            Assert.Equal([EItemType.AK47, EItemType.Ammo762], items.m_pItemTypeList!);
            Assert.Equal(2d, items.m_pItemTypeList!.WeightAt(1));
        }
        finally
        {
            registry.AssetRoot = oldRoot;
            // Released once more after the root is back, so that no later test is served a table
            // from the temporary folder.
            ResourceCache.ReleaseAll();
            Directory.Delete(root, recursive: true);
        }
    }
}
