/*
 * Tests treasure boxes, gold drops, falling platforms, the medkit and the compass in a small game
 * world that the tests advance frame by frame. xUnit builds a new instance for each test, so the
 * constructor starts the match with a fresh box pool and Dispose tears the world down again. Box
 * tests pop a box, fill it with Init, then compare its slots with the pool's free count and the
 * match's set of ownerless items. Timed tests call _w.Step, or StepUntil when the moment itself is
 * measured. Much of the state is static, so the class shares the GameStatics collection, whose
 * tests do not run in parallel with each other.
 */
using Quorrel.Engine.Physics;

namespace Quorrel.Game.Tests.WorldObjects;

/// <summary>Loot boxes and their filling, the last take, the peer's box, drops, falling platforms, the kit and the compass.</summary>
[Collection("GameStatics")]
public sealed class LootTests : IDisposable
{
    private readonly ItemWorld _w = new();

    public LootTests()
    {
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        // Box dereferences this pool without a null check, so it must be in place before a test
        // asks for a box. A new pool per test also lets the tests compare FreeCount with exact
        // numbers.
        _w.Match.m_pTreasureBoxPool = new UnitPool<TreasureBox>(TreasureBox.TemplatePath);
    }

    public void Dispose()
    {
        // The flag is static and outlives this instance; left on, it would carry over into the
        // next test.
        TreasureBoxPanel.m_bShow = false;
        _w.Dispose();
    }

    /// <summary>
    /// The default life of a million seconds keeps a box from expiring while a test steps the
    /// world. Tests about expiry pass a short life instead.
    /// </summary>
    private TreasureBox Box(float life = 1e6f) => _w.Match.m_pTreasureBoxPool!.Pop(life)!;

    /// <summary>
    /// Each stack's index is its place in the argument list, so a None argument leaves a gap at
    /// that index. Count 3 and endurance 1 are marks: a test can tell a value carried over from the
    /// stack from one that the box took from the item's row.
    /// </summary>
    private static List<StackItem> Stacks(params EItemType[] types)
    {
        var list = new List<StackItem>();
        for (int i = 0; i < types.Length; i++) list.Add(new StackItem(i, types[i], 3, 1));
        return list;
    }

    private static int Endure(EItemType type) => GameData.Row(type).m_iEndure;

    // ---- filling ----

    [Fact]
    public void Stacks_with_rate_minus_one_stay_at_their_indices_with_full_endurance()
    {
        var box = Box();
        // A rate of -1 turns off both the random choice and the packing: the None at index 1 stays
        // an empty slot between the two items. The count of 3 is kept, but the stack's endurance
        // of 1 gives way to the full value of the row.
        box.Init(5, Stacks(EItemType.AK47, EItemType.None, EItemType.Ammo762), new Vector3(1f, 0f, 2f), -1f);
        var slots = box.m_pStackItemList;
        Assert.Equal(TreasureBox.SlotCount, slots.Count);
        Assert.Equal(Enumerable.Range(0, TreasureBox.SlotCount), slots.Select(s => s.m_iIndex));
        Assert.Equal((EItemType.AK47, 3, Endure(EItemType.AK47)), (slots[0].m_eItemType, slots[0].m_iCount, slots[0].m_iEndure));
        Assert.True(slots[1].IsEmpty);
        Assert.Equal((EItemType.Ammo762, 3, Endure(EItemType.Ammo762)), (slots[2].m_eItemType, slots[2].m_iCount, slots[2].m_iEndure));
        Assert.All(slots.Skip(3), s => Assert.True(s.IsEmpty));
        Assert.Equal((5, -1), (box.m_iId, box.m_iSearchIndex));
        Assert.Equal(new Vector3(1f, 0f, 2f), box.LocalPosCache);
        Assert.Contains(box, _w.Match.m_pAllNoOwnerItemHashSet);
    }

    [Fact]
    public void With_a_rate_about_that_share_survives_packed_from_slot_0_one_slot_per_type()
    {
        var types = new[] { EItemType.AK47, EItemType.Shotgun, EItemType.HiderHand, EItemType.Ammo762, EItemType.AmmoArrow, EItemType.AK47_Blue };
        var box = Box();
        int kept = 0;
        // 400 boxes of 6 types make 2400 draws. At a rate of 0.5 about 1200 survive, with a
        // standard deviation near 24, so the accepted range of 1080 to 1320 lies almost five
        // deviations out on each side and a chance failure is very unlikely.
        const int Boxes = 400;
        for (int n = 0; n < Boxes; n++)
        {
            box.Init(n, Stacks(types), Vector3.Zero, 0.5f);
            // Counts the unbroken run of filled slots from slot 0. The next check wants the
            // remaining slots empty, and together they prove that the survivors are packed without
            // gaps.
            int filled = box.m_pStackItemList.TakeWhile(s => !s.IsEmpty).Count();
            Assert.All(box.m_pStackItemList.Skip(filled), s => Assert.True(s.IsEmpty));
            // On this path the count comes from the row's pick-up count and not from the 3 in the
            // stacks, unlike with a rate of -1.
            Assert.All(box.m_pStackItemList.Take(filled), s => Assert.Equal(GameData.Row(s.m_eItemType).m_ustPickUpCount, s.m_iCount));
            kept += filled;
        }
        Assert.InRange(kept / (double)(Boxes * types.Length), 0.45, 0.55);

        // Several stacks of one type fill one slot.
        box.Init(1, Stacks(EItemType.AK47, EItemType.AK47, EItemType.None, EItemType.Ammo762, EItemType.AK47), Vector3.Zero, 1f);
        // Rate 1 keeps each stack, so the result is fixed: the three AK47 stacks share slot 0,
        // None takes no slot, the rounds move up from index 3 to slot 1, and slot 2 is empty.
        Assert.Equal([EItemType.AK47, EItemType.Ammo762, EItemType.None], box.m_pStackItemList.Take(3).Select(s => s.m_eItemType));
    }

    [Fact]
    public void A_type_list_fills_distinct_types_from_slot_0_and_skips_none()
    {
        var box = Box();
        box.Init(2, 6, [EItemType.None, EItemType.Ammo762], Vector3.Zero);
        var filled = box.m_pStackItemList.Where(s => !s.IsEmpty).ToList();
        // Six draws from two types hold the rounds, almost surely, once.
        Assert.True(filled.Count <= 1);
        if (filled.Count == 1) Assert.Same(box.m_pStackItemList[0], filled[0]);
        // The same box is filled again from an empty type list. The two draws have nothing to pick
        // from, which must neither throw nor leave the rounds of the previous fill behind.
        box.Init(3, 2, [], Vector3.Zero);
        Assert.All(box.m_pStackItemList, s => Assert.True(s.IsEmpty));
    }

    [Fact]
    public void A_box_back_in_its_pool_is_reused_without_its_old_items()
    {
        var box = Box();
        box.Init(1, Stacks(EItemType.AK47, EItemType.Ammo762), Vector3.Zero, -1f);
        // Moves the search index off its resting value of -1, so that the check after reuse can
        // see it being reset.
        box.m_iSearchIndex = 4;
        box.Collect();
        Assert.DoesNotContain(box, _w.Match.m_pAllNoOwnerItemHashSet);
        var again = Box();
        // The pool hands back the same object, so whatever Collect and Pop fail to clear would
        // show up in the next box.
        Assert.Same(box, again);
        Assert.All(again.m_pStackItemList, s => Assert.True(s.IsEmpty));
        Assert.Equal(-1, again.m_iSearchIndex);
        // Both forms start from empty slots, even on a box that was never given back.
        again.Init(2, Stacks(EItemType.AK47, EItemType.Ammo762), Vector3.Zero, -1f);
        // The second fill names only an empty slot 0. Had Init merely written over the slots it
        // was given, the rounds at index 1 would still be there.
        again.Init(3, [new StackItem(0)], Vector3.Zero, -1f);
        Assert.All(again.m_pStackItemList, s => Assert.True(s.IsEmpty));
    }

    [Fact]
    public void A_box_whose_life_is_over_goes_back_to_its_pool()
    {
        var box = Box(life: 0.5f);
        box.Init(1, Stacks(EItemType.AK47), Vector3.Zero, -1f);
        // The drop test below counts 90 frames as 1.5 s, which makes a frame 1/60 s. 20 frames are
        // then about 0.33 s, short of the 0.5 s life, and 40 frames about 0.67 s, past it.
        _w.Step(frames: 20);
        Assert.True(box.SceneObject.ActiveSelf);
        _w.Step(frames: 20);
        Assert.False(box.SceneObject.ActiveSelf);
        Assert.Equal(1, _w.Match.m_pTreasureBoxPool!.FreeCount);
    }

    // ---- taking the last item ----

    [Fact]
    public void A_box_with_one_item_left_stays_and_the_last_take_returns_it()
    {
        var role = _w.SpawnRole(id: 0, at: new Vector3(2f, 0f, -5f));
        var box = Box();
        box.Init(9, Stacks(EItemType.Ammo762, EItemType.AmmoArrow), new Vector3(0f, 0.2f, -6.5f), -1f);
        _w.Step();
        Take(role, box, box.m_pStackItemList[0]);
        // One stack is still left, so the check must refuse to collect the box. Only the take that
        // empties the last slot sends it back to the pool.
        Assert.False(box.CheckCollect());
        Assert.True(box.SceneObject.ActiveSelf);
        // The pick-up animation plays out before the next take.
        _w.Step(frames: 90);
        Take(role, box, box.m_pStackItemList[1]);
        Assert.False(box.SceneObject.ActiveSelf);
        Assert.Equal(1, _w.Match.m_pTreasureBoxPool!.FreeCount);
        Assert.DoesNotContain(box, _w.Match.m_pAllNoOwnerItemHashSet);
        // The 3 arrows of the last stack must be in the backpack even though their box has already
        // gone back to the pool.
        Assert.Equal(3, role.m_pBackPackDataList.Where(s => s.m_eItemType == EItemType.AmmoArrow).Sum(s => s.m_iCount));
    }

    /// <summary>
    /// Runs one whole take without waiting for the animation. The role must look at the box before
    /// the ray is cast, because the ray decides which item it wants to interact with; only then can
    /// a cell be picked. The anim event is delivered by hand, and callers check the outcome
    /// straight after it, with no step between.
    /// </summary>
    private static void Take(Role role, TreasureBox box, StackItem cell)
    {
        role.m_vLookAtPos = box.LocalPosCache + new Vector3(0f, 0.2f, 0f);
        role.InteractRayHandle(false);
        role.OnTouchDownPickCell(cell);
        // Guards the set-up: if the ray had found nothing or something else, later checks would
        // fail for a misleading reason.
        Assert.Same(box, role.m_pDesireInteractiveItem);
        role.ReceiverAnimEvent(11);
    }

    [Fact]
    public void The_last_take_from_a_broadcasting_role_sends_the_box_id_once()
    {
        _w.Networked();
        var role = _w.SpawnRole(id: 0, at: new Vector3(2f, 0f, -5f));
        var box = Box();
        box.Init(9, Stacks(EItemType.Ammo762), new Vector3(0f, 0.2f, -6.5f), -1f);
        Take(role, box, box.m_pStackItemList[0]);
        var destroys = _w.Ops().Where(o => o.Op == EFrameOp.DestroyTreasureBox).ToList();
        // The payload is just the box id as four bytes in the machine's byte order. Assert.Single
        // also rules out a second message for the same box.
        Assert.Equal(BitConverter.GetBytes(9), Assert.Single(destroys).Payload);
    }

    // ---- a peer's box ----

    [Fact]
    public void A_peers_box_takes_its_stacks_and_life_and_one_at_a_non_finite_position_is_logged_and_not_made()
    {
        var spawner = new TreasureBoxSpawner();
        var box = spawner.CreateTreasureBox(4, Stacks(EItemType.None, EItemType.Ammo762), new Vector3(2f, 0f, 3f), 30f)!;
        // The rounds stay at index 1 behind the None, so a peer's stacks keep their indices as
        // they do with a rate of -1.
        Assert.Equal(EItemType.Ammo762, box.m_pStackItemList[1].m_eItemType);
        Assert.Equal(GameManager.m_fTime + 30f, box.m_fCollectTime, 3);
        // The first two positions are not finite. The third is finite but a million units out, and
        // it is refused in the same way: null comes back and one entry is logged for each.
        foreach (var bad in (Vector3[])[new(float.NaN, 0f, 0f), new(0f, float.PositiveInfinity, 0f), new(1e6f, 0f, 0f)])
        {
            using var log = Log.Capture();
            Assert.Null(spawner.CreateTreasureBox(5, Stacks(EItemType.AK47), bad, 30f));
            Assert.Single(log.Entries);
        }
        Assert.Equal(0, _w.Match.m_pTreasureBoxPool!.FreeCount);
    }

    [Fact]
    public void A_peers_box_holds_counts_to_the_stack_limit_and_at_most_its_slots()
    {
        // 40 stacks with a million rounds each go over the limit on the count, and there are more
        // of them than the box has slots. The life of NaN is a further bad value in the same call.
        var stacks = Enumerable.Range(0, 40).Select(i => new StackItem(i, EItemType.Ammo762, 1_000_000, 0)).ToList();
        using var log = Log.Capture();
        var box = new TreasureBoxSpawner().CreateTreasureBox(4, stacks, Vector3.Zero, float.NaN)!;
        Assert.Equal(TreasureBox.SlotCount, box.m_pStackItemList.Count);
        Assert.All(box.m_pStackItemList, s => Assert.Equal(ItemRecords.StackLimit(EItemType.Ammo762), s.m_iCount));
        // Two entries for the whole call, although 40 stacks are over the limit: the log does not
        // grow with the number of bad stacks.
        Assert.Equal(2, log.Entries.Count);
    }

    // ---- drops ----

    private const string DropPath = "Tests/Loot/DropGold";

    /// <summary>
    /// Registers the template before the pool is made from its path, then pops and starts one drop.
    /// The long life leaves being picked up as the way for it to disappear.
    /// </summary>
    private DropGold Drop(Vector3 at)
    {
        Templates.Register(DropPath, root => root.AddComponent<DropGold>().m_fDistance = 3f);
        var drop = new UnitPool<DropGold>(DropPath).Pop(1e6f)!;
        drop.Init(0, at, Vector3.Zero);
        return drop;
    }

    [Fact]
    public void A_drop_at_rest_rises_falls_back_to_its_start_height_at_1_5_s_and_is_then_pulled_by_a_hider()
    {
        var start = new Vector3(0f, 0.5f, 3f);
        var drop = Drop(start);
        // The template sets 3 and the started drop holds 9, its square. Code that reads the field
        // after set-up must compare it with a squared distance; against a plain one the reach
        // would be 9 m instead of 3 m.
        Assert.Equal(9f, drop.m_fDistance);
        _w.Step(frames: 45);
        Assert.True(drop.Transform.Position.Y > start.Y + 2f);
        _w.Step(frames: 45);
        Assert.Equal(start.Y, drop.Transform.Position.Y, 0.25f);
        Assert.Equal(start.X, drop.Transform.Position.X, 3);

        // The hunter stands about 2.06 m away, inside the 3 m reach, so the drop staying put shows
        // that it ignores this team and not that the hunter is too far off.
        var hunter = _w.W.Spawn(7, start + new Vector3(2f, -0.5f, 0f), team: ETeam.TeamB, type: ECharacterType.Chaser);
        _w.Step(frames: 30);
        Assert.True(drop.SceneObject.ActiveSelf);
        Assert.Equal(start.X, drop.Transform.Position.X, 3);

        // The hider is about 2.55 m away on the other side. The drop must therefore move towards
        // smaller X, which sets a pull by the hider apart from a pull by the hunter.
        var hider = _w.W.Spawn(8, start + new Vector3(-2.5f, -0.5f, 0f));
        for (int i = 0; i < 120 && drop.SceneObject.ActiveSelf; i++)
        {
            _w.Step();
            // The position is checked only while the drop is active, since the step just made may
            // have sent it back to its pool.
            if (drop.SceneObject.ActiveSelf) Assert.True(drop.Transform.Position.X <= start.X);
        }
        Assert.False(drop.SceneObject.ActiveSelf);
        Assert.NotNull(hunter);
        Assert.NotNull(hider);
    }

    [Fact]
    public void A_drop_whose_collect_time_passed_goes_back_once()
    {
        Templates.Register(DropPath, root => root.AddComponent<DropGold>().m_fDistance = 3f);
        var pool = new UnitPool<DropGold>(DropPath);
        var drop = pool.Pop(1f)!;
        drop.Init(0, new Vector3(0f, 0.5f, 3f), Vector3.Zero);
        _w.W.Spawn(8, new Vector3(0f, 0f, 3.5f));
        // These 2 s cover both the 1 s life and the 1.5 s after which a character may pull the
        // drop, with one standing 0.5 m away. A free count of 1 shows that it was returned a
        // single time.
        _w.Step(frames: 120);
        Assert.False(drop.SceneObject.ActiveSelf);
        Assert.Equal(1, pool.FreeCount);
    }

    // ---- falling platforms ----

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2429, 1f)]
    [InlineData(2430, 0.3f)]
    [InlineData(100_000, 0.3f)]
    [InlineData(-2429, 1f)]
    [InlineData(-3000, 1f)]
    [InlineData(int.MinValue, 1f)]
    public void A_platform_falls_sooner_from_a_ladder_score_of_2430(int score, float delay) =>
        Assert.Equal(delay, DropThing.FallDelay(score), 5);

    /// <summary>
    /// Plays the fall delay through physics on both sides of the limit: a score of 2429 waits 1 s
    /// and 2430 waits 0.3 s. The score of -3000 also waits 1 s, so the size of a negative score
    /// does not count.
    /// </summary>
    [Theory]
    [InlineData(2429, 1f)]
    [InlineData(2430, 0.3f)]
    [InlineData(-3000, 1f)]
    public void A_touched_platform_falls_after_its_delay_and_is_gone_0_7_s_later(int score, float delay)
    {
        var profile = PlayerProfile.Instance;
        int saved = profile.m_iLadderScore;
        // The profile is a shared instance, so the old score is put back in the finally block even
        // when an assertion fails.
        profile.m_iLadderScore = score;
        try
        {
            var platform = new SceneObject(_w.W.Game.World, "Platform") { Layer = StaticInfo.ObstacleLayer };
            platform.Transform.Position = new Vector3(20f, 3f, 0f);
            platform.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.2f, 2f);
            var body = platform.AddComponent<Rigidbody>();
            var drop = platform.AddComponent<DropThing>();
            _w.Step();
            Assert.True(body.IsKinematic);
            Assert.Contains(drop, _w.Match.m_pAllDropThingList);
            _w.Step(frames: 90);
            // Gravity and 90 idle frames do not set the platform off; it stays kinematic until
            // something touches it.
            Assert.True(body.IsKinematic);

            // A ragdoll part lands on it.
            var part = new SceneObject(_w.W.Game.World, "Part") { Layer = Layers.NameToLayer("Ragdoll") };
            // The platform's top is at 3.1 and the bottom of the sphere, with its radius of 0.2,
            // starts at 3.3. The part falls 0.2 m before it touches.
            part.Transform.Position = new Vector3(20f, 3.5f, 0f);
            part.AddComponent<SphereCollider>().Radius = 0.2f;
            part.AddComponent<Rigidbody>();
            float touched = float.NaN;
            for (int i = 0; i < 120 && float.IsNaN(touched); i++)
            {
                _w.Step();
                // A touched platform leaves the match's list at once, while its body starts to
                // fall only after the delay. Leaving the list is thus the visible sign of the
                // touch, and its time is the start of the measurement.
                if (!_w.Match.m_pAllDropThingList.Contains(drop)) touched = GameManager.m_fTime;
            }
            Assert.False(float.IsNaN(touched));
            float fell = StepUntil(() => !body.IsKinematic);
            Assert.Equal(delay, fell - touched, 0.05f);
            float gone = StepUntil(() => platform.IsDestroyed);
            Assert.Equal(DropThing.DestroyDelay, gone - fell, 0.05f);
        }
        finally
        {
            profile.m_iLadderScore = saved;
        }
    }

    [Fact]
    public void A_platform_drops_under_a_character_who_walks_onto_its_top()
    {
        var role = _w.SpawnRole(id: 0, at: new Vector3(0f, 0f, -5f));
        _w.Step(frames: 60);
        var platform = new SceneObject(_w.W.Game.World, "Platform") { Layer = StaticInfo.ObstacleLayer };
        // With a height of 0.3 the top lies at y = 0, level with the ground the role stands on.
        // The trigger's centre comes out at 0.35 and its height is 0.7, so it fills the space from
        // 0 to 0.7 where the feet will be.
        platform.Transform.Position = new Vector3(3f, -0.15f, -5f);
        platform.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.3f, 2f);
        // As the scenes have it: the top's trigger is a child under the piece's body.
        var top = new SceneObject(_w.W.Game.World, "Top") { Layer = StaticInfo.ObstacleLayer };
        top.Transform.SetParent(platform.Transform, false);
        top.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var volume = top.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2f, 0.7f, 2f);
        var body = platform.AddComponent<Rigidbody>();
        var drop = platform.AddComponent<DropThing>();
        _w.Step(frames: 3);
        Assert.Contains(drop, _w.Match.m_pAllDropThingList);
        // The role is placed straight over the platform, which spans x from 2 to 4. At x = 0 it
        // was outside the trigger, so the drop was still listed until now.
        role.DrivableOrSelfSetPos(new Vector3(3f, 0f, -5f));
        StepUntil(() => !_w.Match.m_pAllDropThingList.Contains(drop));
        StepUntil(() => !body.IsKinematic);
    }

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no time. After 240
    /// steps it gives up and the assertion fails instead of looping forever. The condition is
    /// evaluated again at the end and should have no side effects. Returns the game time at which
    /// it was met.
    /// </summary>
    private float StepUntil(Func<bool> done)
    {
        for (int i = 0; i < 240 && !done(); i++) _w.Step();
        Assert.True(done());
        return GameManager.m_fTime;
    }

    // ---- medicine and compass ----

    private const string MedkitPath = "Tests/Loot/Medkit";

    /// <summary>
    /// The row's 0.5 is a target share of full health, not an amount added: 0.3 rises to 0.5 and
    /// not to 0.8, and 0.7 stays because it is already above the target.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.7f, 0.7f)]
    public void A_kit_at_half_lifts_health_to_half_and_never_lowers_it(float share, float after)
    {
        var row = _w.MakeRow(EItemType.Medkit, pool: false);
        row.m_fHealth = 0.5f;
        Templates.Register(MedkitPath, root => root.AddComponent<Medkit>());
        var role = _w.SpawnRole(id: 0);
        role.Health = role.MaxHealth() * share;
        var kit = new UnitPool<Item>(MedkitPath).Pop(1e6f)!;
        var stack = ItemWorld.Put(role.m_pBackPackDataList, 2, EItemType.Medkit, 1);
        kit.Init(50, EItemType.Medkit, role, stack);
        ((Medkit)kit).OnMedicineEvent(true);
        Assert.Equal(role.MaxHealth() * after, role.Health, 3);
    }

    /// <summary>
    /// Grades None and Gray and the bare number 8 lead to bronze, and Yellow leads to krypton. A
    /// grade value without an ore of its own must still give an answer and not throw.
    /// </summary>
    [Theory]
    [InlineData(EGrade.None, EPropType.BronzeQuarry)]
    [InlineData(EGrade.Gray, EPropType.BronzeQuarry)]
    [InlineData(EGrade.Yellow, EPropType.KryptonQuarry)]
    [InlineData((EGrade)8, EPropType.BronzeQuarry)]
    public void A_compass_looks_for_the_ore_of_its_grade(EGrade grade, EPropType ore) =>
        Assert.Equal(ore, Compass.OreKind(grade));
}
