/*
 * Tests the behaviour-tree conditionals that measure something in a bot's world (a distance, a
 * slot count, the round time) and compare it with configured bounds. A typical test places units
 * in a BotWorld, loads a task from JSON fields, calls OnUpdate directly and checks the status, and
 * sometimes the unit that GetResult hands out. xUnit builds a new instance, and so a new world,
 * for each test case, and Dispose ends it. Classes in the same collection do not run in parallel.
 */
using Quorrel.Bots;
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Game.Tests.Bots;

/// <summary>The comparison conditionals: bands, measures, found units and their references.</summary>
[Collection("GameStatics")]
public sealed class ComparisonConditionalTests : IDisposable
{
    private readonly BotWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Distance and bounds are compared as squares, so a bound of -3 becomes 9: a rival at 3 gives
    /// 9 and passes, one at 2.99 gives about 8.94 and fails. A band of 0 to 0 still accepts a
    /// distance of exactly 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f, 2f, BehaviorStatus.Success)]
    [InlineData(2f, 5f, 5f, BehaviorStatus.Success)]
    [InlineData(2f, 5f, 5.01f, BehaviorStatus.Failure)]
    [InlineData(2f, 5f, 1.99f, BehaviorStatus.Failure)]
    [InlineData(-3f, 5f, 3f, BehaviorStatus.Success)]
    [InlineData(-3f, 5f, 2.99f, BehaviorStatus.Failure)]
    [InlineData(0f, 0f, 0f, BehaviorStatus.Success)]
    public void A_squared_band_includes_both_ends_and_a_negative_bound_acts_as_its_size(float greater, float less, float distance, BehaviorStatus expected)
    {
        var role = _w.Bot("bot", Vector3.Zero);
        _w.Bot("rival", new Vector3(distance, 0f, 0f), ETeam.TeamB);
        var task = _w.One<IsDistanceFromNearestCharacter>(role, $"\"DistanceGreater\": {greater}, \"DistanceLess\": {less}");
        Assert.Equal(expected, task.OnUpdate());
    }

    [Fact]
    public void A_band_is_read_once_at_awake()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        _w.Bot("rival", new Vector3(4f, 0f, 0f), ETeam.TeamB);
        var tree = BotWorld.Load(role, BotWorld.Node(nameof(IsDistanceFromNearestCharacter), "\"DistanceLess\": {\"name\": \"Far\"}"),
            "{\"Far\": {\"type\": \"Float\", \"value\": 5}}");
        // Far was 5 when the tree loaded, so the kept bound is 25 and the rival at 4 m (16) is
        // inside it. Were the variable read again, the bound would be 1 and the task would fail.
        tree.GetVariable<SharedFloat>("Far")!.Value = 1f;
        Assert.Equal(BehaviorStatus.Success, tree.Root.OnUpdate());
    }

    /// <summary>
    /// InRange gets an already squared distance and takes the allowance off that square, not off
    /// the metres. With neither allowance, 9.61 is not below 9 and the rider is out of range.
    /// </summary>
    [Fact]
    public void A_mounted_target_counts_2_nearer_and_one_in_the_air_1_nearer_against_the_strict_range()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        var rider = _w.M.Role("rider", new Vector3(3.1f, 0f, 0f));
        rider.m_pDrivable = _w.M.Placed<Chair>("seat", Vector3.Zero);
        Assert.True(IsNearestInAttackRange.InRange(3.1f * 3.1f, rider, 9f, 0f)); // 9.61 - 2 = 7.61 < 9
        rider.m_pDrivable = null;
        Assert.False(IsNearestInAttackRange.InRange(3.1f * 3.1f, rider, 9f, 0f));
        rider.m_bIsGrounded = false;
        Assert.True(IsNearestInAttackRange.InRange(3.1f * 3.1f, rider, 9f, 0f)); // 8.61
        Assert.False(IsNearestInAttackRange.InRange(10f, rider, 9f, 0f)); // 9 is not below 9
        _ = role;
    }

    [Fact]
    public void The_nearest_rival_in_attack_range_needs_an_item_and_is_kept_even_when_the_test_fails()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        var rival = _w.Bot("rival", new Vector3(2f, 0f, 0f), ETeam.TeamB);
        var task = _w.One<IsNearestInAttackRange>(role);
        // There is no active item yet, so the test fails, but the rival it found is stored all the
        // same and can be read after a failed run.
        Assert.Equal(BehaviorStatus.Failure, task.OnUpdate());
        Assert.Same(rival, task.GetResult<Character>());

        role.m_pAcitveItem = _w.M.Placed<Item>("gun", Vector3.Zero);
        role.m_pAcitveItem.m_pInitialData = new ItemInitial { m_fSqrRange = 9f };
        Assert.Equal(BehaviorStatus.Success, task.OnUpdate());
    }

    [Fact]
    public void The_body_distance_takes_both_radii_off_the_squared_centre_distance()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        var other = _w.M.Body<Role>("chaser", new Vector3(2f, 0f, 0f), ETeam.TeamB, ECharacterType.Chaser);
        _w.Match.AddCharacter(ETeam.TeamB, other);
        role.m_pInitialData!.m_fRadius = 0.5f;
        other.m_pInitialData!.m_fRadius = 0.5f;
        // The centres are 2 m apart, so 4 less 0.5 and 0.5 leaves 3. A bound whose square is about
        // 3 just accepts that; the next one, about 2.9, does not.
        var within = _w.One<IsDistanceFromCharacter>(role, $"\"CharacterType\": \"Chaser\", \"DistanceLess\": {MathF.Sqrt(3f)}");
        within.OnStart();
        Assert.Equal(BehaviorStatus.Success, within.OnUpdate());
        var short_ = _w.One<IsDistanceFromCharacter>(role, $"\"CharacterType\": \"Chaser\", \"DistanceLess\": {MathF.Sqrt(2.9f)}");
        short_.OnStart();
        Assert.Equal(BehaviorStatus.Failure, short_.OnUpdate());
    }

    /// <summary>
    /// The band of 1 to 1 accepts exactly one empty slot. Slots with an index below empty keep a
    /// bare StackItem and the rest get a type and a count, so empty = 2 fills one of three.
    /// </summary>
    [Theory]
    [InlineData(1, BehaviorStatus.Success)]
    [InlineData(0, BehaviorStatus.Failure)]
    [InlineData(2, BehaviorStatus.Failure)]
    public void Backpack_space_counts_the_empty_slots(int empty, BehaviorStatus expected)
    {
        var role = _w.Bot("bot", Vector3.Zero);
        for (int i = 0; i < 3; i++)
            role.m_pBackPackDataList.Add(i < empty ? new StackItem(i) : new StackItem(i) { m_eItemType = EItemType.AK47, m_iCount = 1 });
        var task = _w.One<IsBackPackSpaceCount>(role, "\"m_iGreater\": 1, \"m_iLess\": 1");
        Assert.Equal(expected, task.OnUpdate());
    }

    /// <summary>
    /// The length comes from the scene's SceneData and the time left from the match: 300 - 290 = 10
    /// lies within 0 to 30, while 300 - 269 = 31 lies just past it.
    /// </summary>
    [Fact]
    public void Round_time_is_the_round_length_less_the_time_left()
    {
        var scene = new SceneObject(_w.M.Game.World, "SceneData").AddComponent<SceneData>();
        scene.m_fRoundEndTime = 300f;
        var task = _w.One<IsRoundEndTime>(_w.Bot("bot", Vector3.Zero), "\"DistanceGreater\": 0, \"DistanceLess\": 30");
        _w.Match.m_fRoundEndTime = 290f;
        Assert.Equal(BehaviorStatus.Success, task.OnUpdate());
        _w.Match.m_fRoundEndTime = 269f;
        Assert.Equal(BehaviorStatus.Failure, task.OnUpdate());
    }

    [Fact]
    public void A_reference_to_a_search_that_found_nobody_gets_none_and_fails()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        var tree = BotWorld.Load(role, BotWorld.Parent("Sequence", "",
            BotWorld.Node(nameof(IsDistanceFromNearestCharacter), "\"DistanceLess\": 100", id: 1),
            BotWorld.Node(nameof(IsDistanceFromRefCharacter), "\"m_pBaseConditional\": 1, \"DistanceLess\": 100", id: 2)));
        var search = (IsDistanceFromNearestCharacter)tree.FindTask(1)!;
        var reference = (IsDistanceFromRefCharacter)tree.FindTask(2)!;
        var rival = _w.Bot("rival", new Vector3(3f, 0f, 0f), ETeam.TeamB);
        Assert.Equal(BehaviorStatus.Success, search.OnUpdate());
        Assert.Equal(BehaviorStatus.Success, reference.OnUpdate());

        rival.m_pCurrentData.m_fHealth = 0f;
        _w.Match.RemoveCharacter(ETeam.TeamB, rival);
        Assert.Equal(BehaviorStatus.Failure, search.OnUpdate());
        // A search that finds nobody clears its stored unit. A stale one would let the reference,
        // which reads what the search stored, succeed on a character that has left the match.
        Assert.Null(search.GetResult<Unit>());
        Assert.Equal(BehaviorStatus.Failure, reference.OnUpdate());
    }

    [Fact]
    public void Cover_points_are_found_by_their_stored_positions_and_handed_on()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        var near = _w.M.Placed<CoverPoint>("near", new Vector3(3f, 0f, 0f));
        // The far point is added first, so taking the first one added would fail the check. The
        // near one gives 9 against a squared bound of 16.
        _w.Match.AddCoverPoint(_w.M.Placed<CoverPoint>("far", new Vector3(9f, 0f, 0f)));
        _w.Match.AddCoverPoint(near);
        var task = _w.One<IsDistanceFromCoverPoint>(role, "\"DistanceLess\": 4");
        Assert.Equal(BehaviorStatus.Success, task.OnUpdate());
        Assert.Same(near, task.GetResult<Unit>());
        Assert.Null(task.GetResult<Character>());
    }

    /// <summary>
    /// These succeed with no fields set and no ball or area placed by the test, so a tree cannot
    /// rely on them to hold a branch back.
    /// </summary>
    [Theory]
    [InlineData(nameof(IsDistanceFromBall))]
    [InlineData(nameof(IsDistanceFromSafeArea))]
    [InlineData(nameof(IsFallenCount))]
    [InlineData(nameof(GreaterLessSqrFloatConditional))]
    public void Tasks_without_a_test_of_their_own_always_succeed(string type)
    {
        var tree = BotWorld.Load(_w.Bot("bot", Vector3.Zero), BotWorld.Node(type, ""));
        Assert.Equal(BehaviorStatus.Success, tree.Root.OnUpdate());
    }

    /// <summary>
    /// The second row shows that a vector's length does not affect the angle. The last covers the
    /// zero vector, where dividing by the lengths would give NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 2f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 180f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void Angles_are_degrees_between_0_and_180_and_0_for_a_zero_vector(float ax, float ay, float az, float bx, float by, float bz, float degrees) =>
        Assert.Equal(degrees, BotUtil.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);
}
