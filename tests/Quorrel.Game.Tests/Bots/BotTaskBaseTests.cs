/*
 * Checks how move and focus tasks steer a role, how long tasks run and when a tree ticks. A
 * started task leaves a delegate on its role, m_pCalculateMovePos or m_pCalculateFocusPos; the
 * tests invoke it by hand and then read m_vAIDestination or m_vAIFocusPos. Some tests drive one
 * task directly, others load a tree and call Tick, and the frame test goes through the role's
 * OnlyLocalAIExecute with a frame number it sets itself.
 */
using Quorrel.Bots;
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Game.Tests.Bots;

/// <summary>The task bases and the contract by which a tree steers its role: delegates, angles, durations, ticks.</summary>
[Collection("GameStatics")]
public sealed class BotTaskBaseTests : IDisposable
{
    private readonly BotWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Yields one theory case per task type, so a type added to BotTaskTypes.All is covered without
    /// touching the test.
    /// </summary>
    public static TheoryData<string> TaskNames()
    {
        var data = new TheoryData<string>();
        foreach (var type in BotTaskTypes.All) data.Add(type.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(TaskNames))]
    public void Every_task_type_is_registered_by_its_name_and_awakes_on_a_role_with_its_defaults(string name)
    {
        // The resource cache fills the shared registry before any tree loads.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(ResourceCache).TypeHandle);
        // The static constructor is run explicitly because this case may be the first to touch the
        // registry; the runtime runs it once, so later cases pay nothing.
        Assert.True(BehaviorTaskRegistry.Shared.Contains(name));
        var role = _w.Bot("bot", Vector3.Zero);
        // The node carries no fields, so the task must awake on its defaults alone. Instantiate
        // returns null when a load fails, hence the null check before the root is read.
        var tree = BotWorld.Parse(BotWorld.Node(name)).Instantiate(role.SceneObject);
        Assert.NotNull(tree);
        Assert.Equal(name, tree.Root.GetType().Name);
    }

    [Fact]
    public void Angle_0_puts_the_destination_on_the_target_and_90_turns_it_about_the_role_at_the_same_distance()
    {
        var role = _w.Bot("bot", new Vector3(1f, 0f, 1f));
        var target = _w.M.Placed<Unit>("target", new Vector3(1f, 0f, 6f));

        var straight = _w.One<TargetMove>(role);
        straight.m_pTarget = target;
        straight.OnStart();
        // Starting the task only installs the delegate; the destination is written when the
        // delegate runs.
        role.m_pCalculateMovePos!();
        Assert.Equal(target.Transform.Position, role.m_vAIDestination);

        var turned = _w.One<TargetMove>(_w.Bot("bot2", new Vector3(1f, 0f, 1f)), "\"Angle\": 90");
        turned.m_pTarget = target;
        turned.OnStart();
        turned.m_pRole!.m_pCalculateMovePos!();
        // The target stands 5 units along Z from the role. A quarter turn keeps that length and
        // leaves nothing along Z; the checks accept a turn to either side.
        var way = turned.m_pRole.m_vAIDestination - new Vector3(1f, 0f, 1f);
        Assert.Equal(5f, way.Length(), 4);
        Assert.Equal(0f, Vector3.Dot(way, Vector3.UnitZ), 4);
        Assert.Equal(0f, way.Y, 4);
    }

    [Fact]
    public void Equal_duration_bounds_make_every_run_last_exactly_that_long()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        var move = _w.One<TargetMove>(role, "\"MinRandomDurationTime\": 0.4, \"MaxRandomDurationTime\": 0.4");
        move.OnStart();
        Assert.Equal(0.4f, move.m_fRandomDurationTime);
        // m_fRandomDurationTime is the drawn length, while m_fDurationTime is the moment on the
        // game clock at which the run ends.
        Assert.Equal(GameManager.m_fTime + 0.4f, move.m_fDurationTime, 5);
    }

    [Fact]
    public void A_move_task_keeps_its_old_target_and_the_role_follows_it_after_the_run()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        var target = _w.Bot("target", new Vector3(0f, 0f, 4f), ETeam.TeamB);
        // With both bounds at 0 a run starts and succeeds within one tick, so each Tick below is a
        // complete run.
        var tree = BotWorld.Load(role, BotWorld.Node(nameof(TargetMove), "\"MinRandomDurationTime\": 0, \"MaxRandomDurationTime\": 0"));
        var move = (TargetMove)tree.Root;
        move.m_pTarget = target;
        Assert.Equal(BehaviorStatus.Success, tree.Tick());

        move.m_pTarget = null;
        Assert.Equal(BehaviorStatus.Success, tree.Tick());
        // The second run began with no target, yet the unit from the first run is kept as the
        // destination.
        Assert.Same(target, move.m_pDestinationUnit);

        target.Transform.Position = new Vector3(3f, 0f, 0f);
        _w.M.NextFrame();
        role.m_pCalculateMovePos!();
        // No task is running any more, but the delegate is still on the role and reads the
        // target's present position, so the role keeps following.
        Assert.Equal(new Vector3(3f, 0f, 0f), role.m_vAIDestination);
    }

    [Fact]
    public void A_failed_move_ends_at_its_next_update_and_leaves_the_destination_where_it_was()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        var target = _w.M.Placed<Unit>("target", new Vector3(0f, 0f, 4f));
        // Five seconds keep the task running through the test, so only the call to Failure can end
        // it.
        var tree = BotWorld.Load(role, BotWorld.Node(nameof(TargetMove), "\"MinRandomDurationTime\": 5, \"MaxRandomDurationTime\": 5"));
        var move = (TargetMove)tree.Root;
        move.m_pTarget = target;
        Assert.Equal(BehaviorStatus.Running, tree.Tick());
        role.m_pCalculateMovePos!();
        move.Failure();
        target.Transform.Position = new Vector3(9f, 0f, 9f);
        _w.M.NextFrame();
        role.m_pCalculateMovePos!();
        // The delegate is still callable after the failure but no longer follows the target: it
        // moved to (9, 0, 9) and the destination stays at (0, 0, 4). The tree learns of the
        // failure only at the tick that follows.
        Assert.Equal(new Vector3(0f, 0f, 4f), role.m_vAIDestination);
        Assert.Equal(BehaviorStatus.Failure, tree.Tick());
    }

    [Fact]
    public void The_last_started_move_task_is_the_delegate_until_another_starts()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        var tree = BotWorld.Load(role, BotWorld.Parent("Sequence", "",
            BotWorld.Node(nameof(TargetMove), "\"MaxRandomDurationTime\": 0, \"MinRandomDurationTime\": 0"),
            BotWorld.Node(nameof(TargetMove), "\"MaxRandomDurationTime\": 0, \"MinRandomDurationTime\": 0")));
        var moves = tree.Tasks.OfType<TargetMove>().ToArray();
        Assert.Equal([0, 1], moves.Select(m => m.m_iNodeId));
        // Both tasks add their entry when the tree loads, before either has started; which one
        // becomes the role's delegate is decided at start.
        Assert.Equal(2, role.m_pCalculateActionList.Count);
        moves[0].m_pTarget = _w.M.Placed<Unit>("a", new Vector3(1f, 0f, 0f));
        moves[1].m_pTarget = _w.M.Placed<Unit>("b", new Vector3(2f, 0f, 0f));
        // Both moves last 0 seconds, so the sequence starts a and then b in this single tick, and
        // b's position at X = 2 wins.
        tree.Tick();
        role.m_pCalculateMovePos!();
        Assert.Equal(new Vector3(2f, 0f, 0f), role.m_vAIDestination);
    }

    [Fact]
    public void Loading_a_tree_drops_the_delegates_of_the_one_before()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        var first = BotWorld.Load(role, BotWorld.Node(nameof(TargetMove)));
        ((TargetMove)first.Root).m_pTarget = _w.M.Placed<Unit>("a", new Vector3(1f, 0f, 0f));
        first.Tick();
        Assert.NotNull(role.m_pCalculateMovePos);

        for (int i = 0; i < 3; i++) BotWorld.Load(role, BotWorld.Parent("Sequence", "", BotWorld.Node(nameof(TargetMove)), BotWorld.Node(nameof(TargetFocus))));
        // If loading did not clear the list, it would hold 1 + 3 × 2 = 7 entries; only the last
        // tree's two may remain. The delegates are null because no task of that tree has been
        // started.
        Assert.Equal(2, role.m_pCalculateActionList.Count);
        Assert.Null(role.m_pCalculateMovePos);
        Assert.Null(role.m_pCalculateFocusPos);
    }

    [Theory]
    [InlineData(EFocusPart.Head, false, 1f)]
    [InlineData(EFocusPart.Head, true, 0.65f)]
    [InlineData(EFocusPart.Hip, false, 0.55f)]
    [InlineData(EFocusPart.SelfHead, true, 0.55f)]
    public void A_focus_without_angles_aims_one_forward_length_beyond_the_target_at_its_aim_height(EFocusPart part, bool crouch, float share)
    {
        var role = _w.Bot("bot", Vector3.Zero);
        // The role is turned a quarter away from the target, so the forward length added to the
        // point lies across the line to the target and can't be mistaken for extra distance.
        role.Transform.Rotation = Quat.AngleAxis(90f, Vec3.Up);
        var target = _w.Bot("target", new Vector3(0f, 0f, 6f), ETeam.TeamB);
        target.m_fFocusOffset = 1.6f;
        target.m_bIsCrouch = crouch;
        var focus = _w.One<TargetFocus>(role, $"\"m_eFocusPart\": \"{part}\"");
        focus.m_pTarget = target;
        focus.OnStart();
        _w.M.NextFrame();
        role.m_pCalculateFocusPos!();
        // The height is the focus offset times the share: 1.6 × 0.65 = 1.04 for a crouching
        // target's head, 1.6 × 0.55 = 0.88 for the hip.
        var expected = new Vector3(0f, 0f, 6f) + role.ForwardCache + new Vector3(0f, 1.6f * share, 0f);
        Assert.Equal(expected.X, role.m_vAIFocusPos.X, 4);
        Assert.Equal(expected.Y, role.m_vAIFocusPos.Y, 4);
        Assert.Equal(expected.Z, role.m_vAIFocusPos.Z, 4);
    }

    [Fact]
    public void A_focus_turn_of_90_degrees_keeps_the_distance_and_a_tilt_lifts_the_point()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        var target = _w.M.Placed<Unit>("target", new Vector3(0f, 0f, 10f));
        var focus = _w.One<TargetFocus>(role, "\"m_fAngleX\": 90");
        focus.m_pTarget = target;
        focus.OnStart();
        role.m_pCalculateFocusPos!();
        // The forward length is taken off first, leaving the turned way to the target: still 10
        // long, with nothing along Z.
        var beyond = role.m_vAIFocusPos - role.ForwardCache;
        Assert.Equal(10f, beyond.Length(), 3);
        Assert.Equal(0f, beyond.Z, 3);

        var tilted = _w.One<TargetFocus>(_w.Bot("bot2", Vector3.Zero), "\"m_fAngleY\": 30");
        tilted.m_pTarget = target;
        tilted.OnStart();
        tilted.m_pRole!.m_pCalculateFocusPos!();
        // A tilt of 30 degrees over a distance of 10 lifts the point by 10 × sin 30° = 5. The
        // absolute value leaves the direction of the tilt open.
        Assert.Equal(10f * MathF.Sin(MathF.PI / 6f), MathF.Abs(tilted.m_pRole.m_vAIFocusPos.Y), 3);
    }

    [Fact]
    public void The_tree_ticks_on_its_offset_frames_and_on_every_frame_while_a_task_keeps_it_running()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        _w.Match.m_pBehaviorManager = new BehaviorManager();
        var component = role.SceneObject.AddComponent<BehaviorTree>();
        component.ExternalBehavior = BotWorld.Parse(BotWorld.Node(nameof(CountTicks)));
        role.m_pBehaviourTree = component;
        role.m_iAITick = 10;
        role.m_iAITickOffset = 3;
        var counter = (CountTicks)component.Instance!.Root;

        var ticked = new List<int>();
        for (int frame = 0; frame < 30; frame++)
        {
            int before = counter.Updates;
            GameManager.m_iTimeframeCount = frame;
            role.OnlyLocalAIExecute();
            if (counter.Updates > before) ticked.Add(frame);
        }
        // With a tick every 10 frames and an offset of 3, only frames whose remainder by 10 is 3
        // reach the tree.
        Assert.Equal([3, 13, 23], ticked);

        role.m_bIsBehaviorRunning = true;
        int start = counter.Updates;
        for (int frame = 30; frame < 40; frame++)
        {
            GameManager.m_iTimeframeCount = frame;
            role.OnlyLocalAIExecute();
        }
        // While the running flag is set, the interval and offset are ignored, so the ten frames 30
        // to 39 give ten updates.
        Assert.Equal(10, counter.Updates - start);
    }

    [Fact]
    public void BehaviorRunning_holds_the_every_frame_tick_for_its_drawn_time_then_succeeds_and_lets_go()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        var tree = BotWorld.Load(role, BotWorld.Node(nameof(BehaviorRunning), "\"MinRandomDurationTime\": 0.1, \"MaxRandomDurationTime\": 0.1"));
        var task = (BehaviorRunning)tree.Root;
        Assert.Equal(BehaviorStatus.Running, tree.Tick());
        Assert.True(role.m_bIsBehaviorRunning);
        // Steps just past the end time, so the result doesn't hang on an exact comparison at the
        // boundary.
        _w.Until(task.m_fDurationTime + 0.01f);
        Assert.Equal(BehaviorStatus.Success, tree.Tick());
        Assert.False(role.m_bIsBehaviorRunning);
    }

    [Theory]
    [InlineData("Success", BehaviorStatus.Success)]
    [InlineData("Failure", BehaviorStatus.Failure)]
    [InlineData("Idle", BehaviorStatus.Running)]
    [InlineData("Running", BehaviorStatus.Running)]
    public void Plain_tasks_answer_their_constant(string name, BehaviorStatus expected)
    {
        var tree = BotWorld.Load(_w.Bot("bot", Vector3.Zero), BotWorld.Node(name));
        Assert.Equal(expected, tree.Tick());
    }

    [Fact]
    public void A_move_task_on_an_object_without_a_role_fails_the_load_naming_tree_and_node()
    {
        var plain = new SceneObject(_w.M.Game.World, "crate");
        using var log = Log.Capture();
        Assert.Null(BotWorld.Parse(BotWorld.Node(nameof(TargetMove), id: 7)).Instantiate(plain));
        // Only error entries are counted, so lines of a lower level may appear beside the one that
        // names the tree and node.
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("BehaviorTree/Test", line.Message);
        Assert.Contains("node 7", line.Message);
    }
}
