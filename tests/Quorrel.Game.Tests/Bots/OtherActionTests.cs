/*
 * Exercises single bot tasks, travelling points and the nearest-target search against a live game
 * world. xUnit builds a new instance, and with it a new BotWorld, for each test case and disposes
 * it afterwards. Task tests either load a tree and tick it or take one task and call OnStart by
 * hand. Time is moved on by asking the world to run until a given value of the static
 * GameManager.m_fTime. As that clock is shared by the whole process, the class sits in a named
 * collection, whose test classes xUnit does not run in parallel with each other.
 */
using Quorrel.Bots;
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Game.Tests.Bots;

/// <summary>The other actions, moving points and the diagnostic target search.</summary>
[Collection("GameStatics")]
public sealed class OtherActionTests : IDisposable
{
    private readonly BotWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The expected values follow 0.1 * (1 - level) with the level held to 0..1: 0.78 leaves 0.022,
    /// 1.5 gives 0 instead of a negative wait, and -1 gives the full 0.1 instead of 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.78f, 0.022f)]
    [InlineData(1.5f, 0f)]
    [InlineData(-1f, 0.1f)]
    public void The_wait_shrinks_with_the_AI_level(float level, float seconds) =>
        Assert.Equal(seconds, WaitByAILevel.WaitSeconds(0.1f, level), 5);

    [Fact]
    public void A_wait_by_AI_level_runs_its_time_and_ends_with_Success()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        // Level 0 keeps the whole 0.05 s; a higher level would shorten the wait and blur what the
        // two ticks show.
        role.m_fAILevel = 0f;
        var tree = BotWorld.Load(role, BotWorld.Node(nameof(WaitByAILevel), "\"m_fWaitTime\": 0.05"));
        Assert.Equal(BehaviorStatus.Running, tree.Tick());
        _w.Until(GameManager.m_fTime + 0.06f);
        Assert.Equal(BehaviorStatus.Success, tree.Tick());
    }

    [Fact]
    public void A_random_attack_direction_with_the_defaults_is_always_0()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        var task = _w.One<AttackDirectionRandom>(role);
        for (int i = 0; i < 20; i++)
        {
            // Reset before each start, so that the 0 can only come from this OnStart and not from
            // the round before.
            role.m_iAIAttackDirection = -1;
            task.OnStart();
            Assert.Equal(0, role.m_iAIAttackDirection);
        }
    }

    [Fact]
    public void Dialogue_runs_its_command_once_a_second_and_fails_in_between()
    {
        var task = _w.One<Dialogue>(_w.Bot("bot", Vector3.Zero), "\"m_sDialogue\": \"Shop\"");
        task.OnStart();
        Assert.Equal(BehaviorStatus.Success, task.m_eResult);
        Assert.False(task.m_pTimeClock.IsExpired);
        _w.Until(GameManager.m_fTime + 0.5f);
        task.OnStart();
        Assert.Equal(BehaviorStatus.Failure, task.m_eResult);
        Assert.False(task.m_pTimeClock.IsExpired);
        // This is 1.1 s after the first start but only 0.6 s after the refused one, so the expired
        // clock shows that a refused start does not restart it.
        _w.Until(GameManager.m_fTime + 0.6f);
        Assert.True(task.m_pTimeClock.IsExpired);
    }

    [Fact]
    public void A_moving_point_travels_its_legs_and_waits_at_the_end_of_one()
    {
        var point = _w.M.Placed<MovePoint>("mover", Vector3.Zero);
        var a = new SceneObject(_w.M.Game.World, "a").Transform;
        var b = new SceneObject(_w.M.Game.World, "b").Transform;
        b.Position = new Vector3(10f, 0f, 0f);
        point.m_pMoveObjectNodeArray = [new MoveObjectNode { m_pTransform = a, m_fSleepTime = 1f }, new MoveObjectNode { m_pTransform = b }];
        point.Init(5f);
        // A leg takes distance over speed, 10 / 5 = 2 s. Both nodes carry 2 s, so the way back to
        // the first node counts as a leg too.
        Assert.Equal(2f, point.m_pMoveObjectNodeArray[0].m_fTime, 5);
        Assert.Equal(2f, point.m_pMoveObjectNodeArray[1].m_fTime, 5);

        float start = GameManager.m_fTime;
        _w.Until(start + 1f);
        // Halfway through the first leg X should be near 5; the 0.5 of slack equals 0.1 s of
        // travel and absorbs the frame steps.
        Assert.InRange(point.m_vLocalPosCache.X, 4.5f, 5.5f);
        _w.Until(start + 2.1f);
        // The 1 s sleep set on node 0 is served after the leg that starts there, from about 2 s to
        // 3 s, so the samples at 2.1 s and 2.9 s both read 10.
        Assert.Equal(1, point.m_iCurrentNode);
        float waitedAt = point.m_vLocalPosCache.X;
        Assert.Equal(10f, waitedAt, 3);
        _w.Until(start + 2.9f);
        Assert.Equal(10f, point.m_vLocalPosCache.X, 3);
        // The travelled position is read from m_vLocalPosCache; the component's own transform
        // stays where it was placed.
        Assert.Equal(Vector3.Zero, point.Transform.Position);
    }

    [Fact]
    public void A_moving_point_without_nodes_does_nothing_and_a_leg_at_speed_0_takes_no_time()
    {
        var still = _w.M.Placed<MovePoint>("still", new Vector3(1f, 0f, 1f));
        still.Init(3f);
        _w.M.NextFrame();
        Assert.Equal(new Vector3(1f, 0f, 1f), still.m_vLocalPosCache);

        var stuck = _w.M.Placed<MovePoint>("stuck", Vector3.Zero);
        stuck.m_pMoveObjectNodeArray = [new MoveObjectNode { m_vPos = Vector3.Zero }, new MoveObjectNode { m_vPos = Vector3.UnitX }];
        // Distance 1 at speed 0 has no finite travel time. The leg gets 0 s, and moving along it
        // for a frame must not bring a NaN or infinity into the position.
        stuck.Init(0f);
        Assert.Equal(0f, stuck.m_pMoveObjectNodeArray[0].m_fTime);
        _w.M.NextFrame();
        Assert.True(float.IsFinite(stuck.m_vLocalPosCache.X));
    }

    [Fact]
    public void Moving_points_register_by_type_the_first_keeping_it_and_the_unnamed_apart()
    {
        MovePoint Point(string name, string type)
        {
            var point = new SceneObject(_w.M.Game.World, name).AddComponent<MovePoint>();
            // The type is set after AddComponent has returned, so registration can only pick it up
            // later; the test runs a frame before it looks.
            point.m_sCharacterType = type;
            return point;
        }
        var first = Point("first", "Hider");
        Point("second", "Hider");
        var none = Point("none", "");
        _w.M.NextFrame();
        Assert.Same(first, _w.Match.m_pAllMovePointDict[ECharacterType.Hider]);
        // Single also shows that the second Hider, which lost the type to the first, does not land
        // in this list.
        Assert.Same(none, Assert.Single(_w.Match.m_pNotUsedMovePointList));
    }

    [Fact]
    public void The_nearest_target_search_takes_the_lower_index_of_equal_distances_and_minus_1_without_targets()
    {
        // Troop 0 is 1 away from targets 0 and 1, so index 0 wins; troop 1 at x = 5 is 4, 6 and 1
        // away, so it gets index 2.
        Vector3[] troops = [Vector3.Zero, new(5f, 0f, 0f)];
        Vector3[] targets = [new(1f, 0f, 0f), new(-1f, 0f, 0f), new(6f, 0f, 0f)];
        var nearest = new int[2];
        NearestPointJob.Run(troops, 2, targets, 3, nearest, 1);
        Assert.Equal([0, 2], nearest);
        // The count bounds the search, not the array length: three targets are in the array, yet a
        // count of 0 gives -1.
        Assert.Equal(-1, NearestPointJob.Nearest(Vector3.Zero, targets, 0));
    }

    [Fact]
    public void A_troop_removed_and_added_in_one_period_is_removed_first_then_appended()
    {
        var finder = new SceneObject(_w.M.Game.World, "finder").AddComponent<FindNearestTargets>();
        var troop = new SceneObject(_w.M.Game.World, "troop").Transform;
        var target = new SceneObject(_w.M.Game.World, "target").Transform;
        finder.troopsToAdd.Add(troop);
        finder.Search();
        Assert.Equal(1, finder.TroopCount);
        Assert.Equal(0, finder.NearestIndices.Length); // no targets yet

        // The troop now waits in both queues while it is already a member. One search must leave
        // it in the list once, matched to the only target at index 0, and empty the queues so that
        // the next search does not apply them again.
        finder.troopsToRemove.Add(troop);
        finder.troopsToAdd.Add(troop);
        finder.targetsToAdd.Add(target);
        finder.Search();
        Assert.Equal(1, finder.TroopCount);
        Assert.Equal([0], finder.NearestIndices.ToArray());
        Assert.Empty(finder.troopsToAdd);
        Assert.Empty(finder.troopsToRemove);
    }
}
