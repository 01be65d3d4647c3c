/*
 * Tests the tasks that send a bot somewhere: to characters, items, cover, path or moving points,
 * areas, or along a direction. OnStart searches for the target and sets m_eResult and, for tasks
 * that go to a unit, m_pDestinationUnit; the role's m_pCalculateMovePos delegate then turns this
 * into m_vAIDestination. Search results are cached on the role, so a test that changes the world
 * between runs calls ClearQueryCaches, and one that moves the bot also lets a frame pass. Tests
 * that need durations or node references tick a whole tree instead.
 */
using Quorrel.Bots;
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Game.Tests.Bots;

/// <summary>How the move tasks pick their targets and points, and what they do when they find nothing.</summary>
[Collection("GameStatics")]
public sealed class MoveTaskTests : IDisposable
{
    private readonly BotWorld _w = new();
    private readonly Role _role;

    public MoveTaskTests()
    {
        _role = _w.Bot("bot", Vector3.Zero);
        // A fixed seed makes the random points and picks the same in each run of a test. The
        // generator is shared and static, so it has to be set again for each case.
        GameRandom.Shared.SetSeed(77);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>One run's start; the role's move delegate then writes the destination.</summary>
    private T Started<T>(string fields = "") where T : MoveAction
    {
        var task = _w.One<T>(_role, fields);
        task.OnStart();
        _role.m_pCalculateMovePos?.Invoke();
        return task;
    }

    [Fact]
    public void The_nearest_rival_is_walked_to_and_kept_when_later_runs_find_none()
    {
        var rival = _w.Bot("rival", new Vector3(0f, 0f, 8f), ETeam.TeamB);
        var task = Started<MoveToNearestCharacter>();
        Assert.Equal(new Vector3(0f, 0f, 8f), _role.m_vAIDestination);
        _w.Match.RemoveCharacter(ETeam.TeamB, rival);
        // Without this the role's cached nearest rival could answer the second search, and the
        // test would not reach the case where nobody is found.
        _role.ClearQueryCaches();
        task.OnStart();
        Assert.Equal(BehaviorStatus.Success, task.m_eResult);
        Assert.Same(rival, task.m_pDestinationUnit);

    }

    /// <summary>
    /// Both attackers stand 2 m away, so distance cannot decide between them.
    /// </summary>
    [Fact]
    public void Hostility_of_no_relation_prefers_the_mate_attacker()
    {
        var mateAttacker = _w.Bot("mate", new Vector3(2f, 0f, 0f));
        _role.m_pMateHostility = mateAttacker;
        _role.m_pRivalHostility = _w.Bot("rival", new Vector3(0f, 0f, 2f), ETeam.TeamB);
        var task = Started<MoveToHostility>();
        Assert.Same(mateAttacker, task.m_pDestinationUnit);
        Assert.Equal(BehaviorStatus.Success, task.m_eResult);
    }

    [Fact]
    public void A_dead_attacker_fails_the_run_at_once_without_a_held_unit_and_after_its_time_with_one()
    {
        var attacker = _w.Bot("rival", new Vector3(0f, 0f, 2f), ETeam.TeamB);
        attacker.m_pCurrentData.m_fHealth = 0f;
        _role.m_pRivalHostility = attacker;
        // Equal minimum and maximum fix the random duration at 1, which makes the time of the
        // later failure predictable.
        var tree = BotWorld.Load(_role, BotWorld.Node(nameof(MoveToHostility), "\"m_eRelationType\": \"Rival\", \"MinRandomDurationTime\": 1, \"MaxRandomDurationTime\": 1"));
        Assert.Equal(BehaviorStatus.Failure, tree.Tick());

        var task = (MoveToHostility)tree.Root;
        var held = _w.Bot("held", new Vector3(5f, 0f, 0f), ETeam.TeamB);
        // With a unit already held, a failed search no longer ends the task at once: it runs on
        // towards the held unit and reports the failure only when its duration is over.
        task.m_pDestinationUnit = held;
        Assert.Equal(BehaviorStatus.Running, tree.Tick());
        _role.m_pCalculateMovePos!();
        Assert.Equal(held.LocalPosCache, _role.m_vAIDestination);
        // The extra 0.01 puts the clock just past the end of the duration.
        _w.Until(task.m_fDurationTime + 0.01f);
        Assert.Equal(BehaviorStatus.Failure, tree.Tick());
    }

    [Fact]
    public void A_character_type_name_is_parsed_for_the_first_run_and_an_unknown_one_fails_the_load()
    {
        var chaser = _w.M.Body<Role>("chaser", new Vector3(4f, 0f, 0f), ETeam.TeamB, ECharacterType.Chaser);
        _w.Match.AddCharacter(ETeam.TeamB, chaser);
        var task = Started<MoveToCharacter>("\"CharacterType\": \"Chaser\"");
        Assert.Same(chaser, task.m_pDestinationUnit);

        using var log = Log.Capture();
        // A name that cannot be parsed stops the whole tree from being instantiated: the result is
        // null, and the logged error names both the node id and the bad value.
        Assert.Null(BotWorld.Parse(BotWorld.Node(nameof(MoveToCharacter), "\"CharacterType\": \"Ghost\"", id: 12)).Instantiate(_role.SceneObject));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("node 12") && e.Message.Contains("Ghost"));
    }

    [Fact]
    public void With_nobody_in_range_a_random_usable_character_becomes_the_nearest_rival()
    {
        // At 300 m the rival is out of range, and it is the only other character, so the random
        // pick has one possible outcome. The pick is also written to the role's nearest-rival
        // slot, where other code will see it as a true search result.
        var far = _w.Bot("far", new Vector3(300f, 0f, 0f), ETeam.TeamB);
        var task = Started<MoveToRangeCharacter>();
        Assert.Same(far, task.m_pDestinationUnit);
        Assert.Same(far, _role.m_pNearestRivalCharacter);
    }

    [Fact]
    public void A_healer_never_picks_itself_even_when_wounded()
    {
        // The healer has less health than the wounded mate, 10 against 20, so it would win the
        // search if it were not left out. The healthy mate is nearer, which shows that distance
        // alone does not decide.
        _role.m_pCurrentData.m_fHealth = 10f;
        var hurt = _w.Bot("hurt", new Vector3(6f, 0f, 0f));
        hurt.m_pCurrentData.m_fHealth = 20f;
        _w.Bot("fine", new Vector3(1f, 0f, 0f));
        var task = Started<MoveToNearestHealthRateLessCharacter>("\"Mate\": true");
        Assert.Same(hurt, task.m_pDestinationUnit);
    }

    [Fact]
    public void A_square_area_gives_a_new_point_in_it_at_its_height_each_run()
    {
        var seen = new HashSet<Vector3>();
        var task = _w.One<MoveToSquareArea>(_role, "\"m_vArea\": [0, 10, 0, 10], \"m_fY\": 2");
        for (int i = 0; i < 20; i++)
        {
            // The same task is started again each time, so a new point must come from OnStart and
            // not from building a new task.
            task.OnStart();
            _role.m_pCalculateMovePos!();
            var p = _role.m_vAIDestination;
            Assert.InRange(p.X, 0f, 10f);
            Assert.InRange(p.Z, 0f, 10f);
            Assert.Equal(2f, p.Y);
            seen.Add(p);
        }
        // Asks for more than 15 different points out of 20, which proves a new draw per run
        // without forbidding a chance repeat.
        Assert.True(seen.Count > 15);
    }

    [Fact]
    public void A_circle_area_draws_in_the_x_y_plane_at_the_centres_depth()
    {
        var task = _w.One<MoveToCircleArea>(_role, "\"m_vCircleCenter\": [1, 2, 3], \"m_fCircleRadius\": 2");
        for (int i = 0; i < 20; i++)
        {
            task.OnStart();
            _role.m_pCalculateMovePos!();
            var p = _role.m_vAIDestination;
            Assert.Equal(3f, p.Z);
            // The small excess over the radius of 2 allows for rounding in the point and in the
            // distance.
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(1f, 2f)) <= 2.0001f);
        }
    }

    [Fact]
    public void A_direction_keeps_the_bot_walking_from_wherever_it_stands()
    {
        // The direction is added to the position as it is, without being scaled to length 1, so a
        // Dir of 3 puts the destination 3 m ahead. It is worked out again on each call and
        // therefore moves along with the bot.
        Started<MoveToDir>("\"Dir\": [0, 0, 3]");
        Assert.Equal(new Vector3(0f, 0f, 3f), _role.m_vAIDestination);
        _role.Transform.Position = new Vector3(5f, 0f, 0f);
        _w.M.NextFrame();
        _role.m_pCalculateMovePos!();
        Assert.Equal(new Vector3(5f, 0f, 3f), _role.m_vAIDestination);
    }

    [Fact]
    public void Ammo_for_an_item_that_consumes_nothing_fails()
    {
        // No item is held at all here. The second case holds one whose consumed type is None, and
        // both must fail, not search for ammo of no type.
        Assert.Equal(BehaviorStatus.Failure, Started<MoveToNearestPrimaryAmmo>().m_eResult);
        var item = _w.M.Placed<Item>("knife", Vector3.One);
        item.m_pInitialData = new ItemInitial { m_eConsumeItemType = EItemType.None };
        _role.m_pAcitveItem = item;
        Assert.Equal(BehaviorStatus.Failure, Started<MoveToNearestPrimaryAmmo>().m_eResult);
    }

    [Fact]
    public void The_ownerless_items_of_a_type_or_all_of_them()
    {
        var near = Loose("near", new Vector3(1f, 0f, 0f), EItemType.AK47);
        var far = Loose("far", new Vector3(9f, 0f, 0f), EItemType.None + 1);
        Assert.Same(near, Started<MoveToNearestNoOwnerItem>("\"m_sItemType\": \"AK47\"").m_pDestinationUnit);
        Assert.Same(far, Started<MoveToFarthestNoOwnerItem>().m_pDestinationUnit);
        // The nearest-item slot is shared with every other search until the role empties it.
        _role.ClearQueryCaches();
        Assert.Equal(BehaviorStatus.Failure, Started<MoveToNearestNoOwnerItem>("\"m_sItemType\": \"AK47_Green\"").m_eResult);
    }

    /// <summary>
    /// Places an item and adds it to the match's set of ownerless items, which the searches under
    /// test go through.
    /// </summary>
    private Item Loose(string name, Vector3 position, EItemType type)
    {
        var item = _w.M.Placed<Item>(name, position);
        item.m_eItemType = type;
        _w.Match.m_pAllNoOwnerItemHashSet.Add(item);
        return item;
    }

    [Fact]
    public void Along_a_path_the_next_point_is_taken_once_nearer_and_the_last_point_stays()
    {
        var first = _w.M.Placed<PathPoint>("p0", new Vector3(0f, 0f, 1f));
        var last = _w.M.Placed<PathPoint>("p1", new Vector3(0f, 0f, 10f));
        _role.m_pPathPointList.AddRange([first, last]);
        Assert.Same(first, Started<MoveToPathPoint>().m_pDestinationUnit);

        _role.ClearQueryCaches();
        // At z = 3 the first point is still the nearest, 2 m against 7. The last is taken all the
        // same, because the bot is now nearer to it (7 m) than the first point is (9 m).
        _role.Transform.Position = new Vector3(0f, 0f, 3f);
        _w.M.NextFrame();
        Assert.Same(last, Started<MoveToPathPoint>().m_pDestinationUnit);

        _role.ClearQueryCaches();
        // Beyond the end there is no next point to move on to, so the last one stays the target.
        _role.Transform.Position = new Vector3(0f, 0f, 11f);
        _w.M.NextFrame();
        Assert.Same(last, Started<MoveToPathPoint>().m_pDestinationUnit);
    }

    [Fact]
    public void Without_quarries_every_mining_run_fails()
    {
        var tree = BotWorld.Load(_role, BotWorld.Node(nameof(MoveToRandomMineOre), "\"MinRandomDurationTime\": 0, \"MaxRandomDurationTime\": 0"));
        // A duration of 0 lets each tick finish a whole run, so this covers three separate runs
        // and not just the first.
        for (int i = 0; i < 3; i++) Assert.Equal(BehaviorStatus.Failure, tree.Tick());
    }

    /// <summary>
    /// In the first row a point of the role's own type wins over the untyped spare. In the second
    /// the typed point belongs to another type, so the spare is used. In the third nothing can be
    /// bound, yet the run still succeeds, with no point and no unit.
    /// </summary>
    [Theory]
    [InlineData("Hider", true, "typed")]
    [InlineData("Chaser", true, "spare")]
    [InlineData("Chaser", false, null)]
    public void A_moving_point_is_bound_by_the_role_type_else_drawn_from_the_untyped_and_followed(string pointType, bool spare, string? expected)
    {
        _role.m_pInitialData!.m_fSpeed = 3f;
        MovePoint Point(string name, string type, float x)
        {
            var point = _w.M.Placed<MovePoint>(name, new Vector3(x, 0f, 0f));
            point.m_sCharacterType = type;
            point.m_pMoveObjectNodeArray = [new MoveObjectNode { m_vPos = new Vector3(x, 0f, 0f) }, new MoveObjectNode { m_vPos = new Vector3(x, 0f, 6f) }];
            return point;
        }
        Point("typed", pointType, 4f);
        if (spare) Point("spare", "", -4f);
        _w.M.NextFrame();

        var task = Started<MoveToMovePoint>();
        Assert.Equal(BehaviorStatus.Success, task.m_eResult);
        Assert.Equal(expected, task.m_pMovePoint?.Name);
        Assert.Same(task.m_pMovePoint, task.m_pDestinationUnit);
        if (task.m_pMovePoint is not { } bound) return;
        // Binding a point times its route by the role's speed: the two nodes are 6 m apart, and 6
        // / 3 = 2 s is stored on the first.
        Assert.Equal(2f, bound.m_pMoveObjectNodeArray[0].m_fTime, 5);
        // Moving the cached position by hand, with no new start, shows that the destination
        // follows the point on each call.
        bound.m_vLocalPosCache = new Vector3(1f, 0f, 9f);
        _role.m_pCalculateMovePos!();
        Assert.Equal(bound.m_vLocalPosCache, _role.m_vAIDestination);
    }

    [Theory]
    [InlineData(false, false, BehaviorStatus.Failure)]
    [InlineData(true, false, BehaviorStatus.Success)]
    [InlineData(true, true, BehaviorStatus.Failure)]
    public void The_quest_unit_is_walked_to_while_the_last_quest_points_at_a_live_one(bool quest, bool destroyed, BehaviorStatus result)
    {
        var unit = _w.M.Placed<CoverPoint>("quest", new Vector3(0f, 0f, 5f));
        // A destroyed unit must count as none, even though the quest still refers to it.
        if (destroyed) Component.DestroyImmediate(unit);
        var quests = QuestManager.Instance;
        quests.m_pLastQuest = quest ? new Quest { m_pQuestUnit = unit } : null;
        try
        {
            var task = Started<MoveToPlayerQuestUnit>();
            Assert.Equal(result, task.m_eResult);
            Assert.Equal(result == BehaviorStatus.Success ? unit : null, task.m_pDestinationUnit);
        }
        finally { quests.m_pLastQuest = null; }
    }

    [Fact]
    public void Cover_points_near_far_random_and_away_from_the_nearest_rival()
    {
        // From the bot, a is 2 m away and b is 20 m. From the rival at -15, a is 17 m away and b
        // only 5 m, so the farthest cover from the rival is the nearest to the bot.
        var a = CoverAt("a", new Vector3(2f, 0f, 0f));
        var b = CoverAt("b", new Vector3(-20f, 0f, 0f));
        _w.Bot("rival", new Vector3(-15f, 0f, 0f), ETeam.TeamB);
        Assert.Same(a, Started<MoveToCoverPoint>().m_pDestinationUnit);
        Assert.Same(b, Started<MoveToFarthestCoverPoint>().m_pDestinationUnit);
        Assert.Same(a, Started<MoveToNearestCharacterFarthestCoverPoint>().m_pDestinationUnit);
        Assert.Contains(Started<MoveToRandomCoverPoint>().m_pDestinationUnit, new Unit[] { a, b });
        Assert.Equal(new Vector3(2f, 0f, 0f), Started<MoveToCoverPoint>().m_pDestinationUnit!.m_vLocalPosCache);
    }

    private CoverPoint CoverAt(string name, Vector3 position)
    {
        var point = _w.M.Placed<CoverPoint>(name, position);
        _w.Match.AddCoverPoint(point);
        return point;
    }

    [Theory]
    [InlineData(nameof(MoveToNearestNextLevelPortal), "MoveToNearestNextLevelPortal Error")]
    [InlineData(nameof(MoveToNearestSafeArea), "MoveToNearestSafeArea Error")]
    public void Tasks_of_kinds_this_build_lacks_log_their_error_and_succeed(string type, string error)
    {
        // Capture starts before the tree is loaded, so errors from loading and from ticking both
        // land in the log.
        using var log = Log.Capture();
        var tree = BotWorld.Load(_role, BotWorld.Node(type, "\"MinRandomDurationTime\": 0, \"MaxRandomDurationTime\": 0"));
        Assert.Equal(BehaviorStatus.Success, tree.Tick());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == error);
    }

    [Fact]
    public void A_reference_move_follows_the_unit_of_the_referenced_conditional_at_its_offset()
    {
        var role = _w.Bot("bot2", Vector3.Zero);
        var found = _w.Bot("found", new Vector3(0f, 0f, 10f), ETeam.TeamB);
        var tree = BotWorld.Load(role, BotWorld.Parent("Sequence", "",
            BotWorld.Node(nameof(Finds), id: 1),
            BotWorld.Node(nameof(MoveToRefOffset), "\"m_pBaseConditional\": 1, \"m_fOffsetDistance\": 2, \"m_fOffsetAngle\": 180")));
        ((Finds)tree.Tasks[1]).Found = found;
        // Found has to be set before this tick: the sequence goes on to the move only when Finds
        // succeeds. The destination is then 2 m short of the found unit, 10 - 2 = 8.
        tree.Tick();
        role.m_pCalculateMovePos!();
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 8f), role.m_vAIDestination) < 1e-4f);
    }

    [Fact]
    public void Steady_move_frames_allocate_nothing()
    {
        CoverAt("a", new Vector3(2f, 0f, 0f));
        _w.Bot("rival", new Vector3(-15f, 0f, 0f), ETeam.TeamB);
        var tree = BotWorld.Load(_role, BotWorld.Parent("Sequence", "",
            BotWorld.Node(nameof(MoveToNearestCharacter), "\"Angle\": 30, \"ShakeAngle\": 5, \"MinRandomDurationTime\": 0, \"MaxRandomDurationTime\": 0"),
            BotWorld.Node(nameof(MoveToCoverPoint), "\"MinRandomDurationTime\": 0, \"MaxRandomDurationTime\": 0")));
        // Warm-up rounds let one-time allocations, such as buffers growing or delegates being
        // created, happen before the counter is read.
        for (int i = 0; i < 5; i++) { tree.Tick(); _role.m_pCalculateMovePos!(); }
        // This counter covers the current thread only, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            tree.Tick();
            _role.m_pCalculateMovePos!();
            // Emptying the caches makes each round search again, so the searches are measured and
            // not just the reading of cached units.
            _role.ClearQueryCaches();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

/// <summary>A conditional that found what the test puts in <see cref="Found"/>.</summary>
public sealed class Finds : BaseConditional
{
    /// <summary>
    /// Set by the test after the tree is loaded and before it ticks; while it is null the
    /// conditional fails.
    /// </summary>
    public Unit? Found;

    public override BehaviorStatus OnUpdate() => Found != null ? BehaviorStatus.Success : BehaviorStatus.Failure;
    /// <summary>
    /// A unit of another type than the one asked for gives null, so callers have to check the
    /// result even after a success.
    /// </summary>
    public override T? GetResult<T>() where T : class => Found as T;
}
