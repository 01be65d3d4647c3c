/*
 * Checks conditional tasks without ticking a tree: the tests call OnUpdate themselves, or read a
 * field fixed at load, so that an answer is not mixed with its parent's. The conditions read
 * fields of the role, which the tests set by hand, or the static game time and frame, which
 * BotWorld moves on. Tasks that refer to one another are loaded into one tree, where the JSON
 * links them by id and FindTask fetches them.
 */
using Quorrel.Bots;
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Game.Tests.Bots;

/// <summary>State, command, sight, random and interruptible conditionals.</summary>
[Collection("GameStatics")]
public sealed class StateConditionalTests : IDisposable
{
    private readonly BotWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The second row shows that further bits do not disturb the test: Stand | Assault still counts
    /// as Stand, while Assault alone does not.
    /// </summary>
    [Theory]
    [InlineData(nameof(IsCommandCutTreeOrMineOre), ECommandFlag.MineOre, BehaviorStatus.Success)]
    [InlineData(nameof(IsCommandStand), ECommandFlag.Stand | ECommandFlag.Assault, BehaviorStatus.Success)]
    [InlineData(nameof(IsCommandStand), ECommandFlag.Assault, BehaviorStatus.Failure)]
    [InlineData(nameof(IsCommandVFormation), ECommandFlag.VFormation, BehaviorStatus.Success)]
    public void Command_tests_succeed_on_any_bit_of_their_order(string type, ECommandFlag command, BehaviorStatus expected)
    {
        var role = _w.Bot("bot", Vector3.Zero);
        role.m_iCommand = (int)command;
        Assert.Equal(expected, BotWorld.Load(role, BotWorld.Node(type)).Root.OnUpdate());
    }

    /// <summary>
    /// The default window is 2 s with its end left out: a hit 1.9 s ago still counts, one exactly 2
    /// s ago no longer does.
    /// </summary>
    [Theory]
    [InlineData(1.9f, BehaviorStatus.Success)]
    [InlineData(2.0f, BehaviorStatus.Failure)]
    public void Being_attacked_lasts_the_set_seconds_strictly(float since, BehaviorStatus expected)
    {
        var role = _w.Bot("bot", Vector3.Zero);
        var task = _w.One<IsBeAttacked>(role);
        role.m_fBeAttackedTime = GameManager.m_fTime - since;
        Assert.Equal(expected, task.OnUpdate());
    }

    [Fact]
    public void A_leader_follows_nobody()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        var leader = _w.One<IsLeader>(role);
        Assert.Equal(BehaviorStatus.Success, leader.OnUpdate());
        // Having no leader is what makes a role a leader, so setting this reference alone turns
        // the answer round.
        role.m_pLeaderCharacter = _w.Bot("boss", Vector3.One);
        Assert.Equal(BehaviorStatus.Failure, leader.OnUpdate());
    }

    [Fact]
    public void A_wall_between_two_referenced_units_blocks_their_sight_line()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        _w.Bot("rival", new Vector3(6f, 0f, 0f), ETeam.TeamB);
        var tree = BotWorld.Load(role, BotWorld.Parent("Sequence", "",
            BotWorld.Node(nameof(GetNearestCharacter), "", id: 1),
            BotWorld.Node(nameof(GetNearestCharacter), "\"m_bMate\": true", id: 2),
            BotWorld.Node(nameof(IsRefToRefNotInView), "\"m_pBaseConditionalA\": 1, \"m_pBaseConditionalB\": 2", id: 3)));
        _w.Bot("mate", new Vector3(-6f, 0f, 0f));
        // The third task tests the line between the units these two searches found, so both must
        // run before it.
        tree.FindTask(1)!.OnUpdate();
        tree.FindTask(2)!.OnUpdate();
        var blocked = tree.FindTask(3)!;
        // The task asks whether the units are not in view, so Failure means a clear line.
        Assert.Equal(BehaviorStatus.Failure, blocked.OnUpdate());

        var wall = new SceneObject(_w.M.Game.World, "Wall") { Layer = Layers.NameToLayer("Ground") };
        // The units stand at x = 6 and x = -6. The wall at x = 0 is 0.5 thick and reaches from y =
        // -1 to 3 and z = -2 to 2, so it cuts the line between them.
        wall.Transform.Position = new Vector3(0f, 1f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 4f, 4f);
        _w.M.NextFrame();
        Assert.Equal(BehaviorStatus.Success, blocked.OnUpdate());
    }

    [Fact]
    public void A_time_interrupt_flips_its_answer_for_a_drawn_hold_and_it_turns_back()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        var tree = BotWorld.Load(role, BotWorld.Parent("Sequence", "",
            BotWorld.Node(nameof(IsTimeInterruptFailureToSuccess), "\"MinRandomDurationTime\": 5, \"MaxRandomDurationTime\": 10", id: 1),
            BotWorld.Node(nameof(TimeInterrupt), "\"m_pIsTimeInterrupt\": [1]", id: 2)));
        var answer = (IsTimeInterruptFailureToSuccess)tree.FindTask(1)!;
        Assert.Equal(BehaviorStatus.Failure, answer.OnUpdate());
        // Updating task 2 interrupts the tasks listed by id in its field, here task 1, whose
        // answer flips from then on.
        Assert.Equal(BehaviorStatus.Success, tree.FindTask(2)!.OnUpdate());
        float hold = answer.m_fRandomDurationTime;
        Assert.InRange(hold, 5f, 10f);
        Assert.Equal(BehaviorStatus.Success, answer.OnUpdate());
        // The two steps bracket the end of the hold: first 0.1 s before it, then about 0.1 s after
        // it. The drawn length is read from the task because it differs between draws.
        _w.Until(GameManager.m_fTime + hold - 0.1f);
        Assert.Equal(BehaviorStatus.Success, answer.OnUpdate());
        _w.Until(GameManager.m_fTime + 0.2f);
        Assert.Equal(BehaviorStatus.Failure, answer.OnUpdate());
    }

    [Fact]
    public void A_frame_interrupt_holds_for_the_frame_it_came_in_only()
    {
        var task = _w.One<IsInterruptFailureToSuccess>(_w.Bot("bot", Vector3.Zero));
        task.DoInterrupt();
        Assert.Equal(BehaviorStatus.Success, task.OnUpdate());
        // The interrupt counts only for the frame in which it was made, so a single further frame
        // ends it.
        _w.M.NextFrame();
        Assert.Equal(BehaviorStatus.Failure, task.OnUpdate());
    }

    /// <summary>
    /// The chance is 0.08 per point: 5 gives 0.4, and 13 gives 1.04, which is not capped at 1. An
    /// intellect of 0 yields 0.08, the same as one point would.
    /// </summary>
    [Theory]
    [InlineData(5, 0.4f)]
    [InlineData(0, 0.08f)]
    [InlineData(13, 1.04f)]
    public void Intellect_fixes_the_chance_at_load(int intellect, float chance)
    {
        var role = _w.Bot("bot", Vector3.Zero);
        // Must be set before the task is loaded, because the chance is worked out at that moment.
        role.m_pCurrentData.m_iIntellect = intellect;
        Assert.Equal(chance, _w.One<IntellectRandomProbability>(role).m_fSuccessProbability, 5);
    }

    /// <summary>
    /// Probabilities of 1 and 0 make the draw certain, so the answer can be asserted without a
    /// seed.
    /// </summary>
    [Theory]
    [InlineData(1f, BehaviorStatus.Success)]
    [InlineData(0f, BehaviorStatus.Failure)]
    public void A_held_draw_answers_the_same_for_its_hold_and_draws_again_after(float probability, BehaviorStatus expected)
    {
        var task = _w.One<IsTimeRandomProbability>(_w.Bot("bot", Vector3.Zero), $"\"SuccessProbability\": {probability}");
        Assert.Equal(expected, task.OnUpdate());
        float end = task.m_fDurationTime;
        Assert.InRange(end - GameManager.m_fTime, 5f, 10f);
        Assert.Equal(expected, task.OnUpdate());
        // An unchanged end shows that the second update reused the held answer; a new draw would
        // have set a new end.
        Assert.Equal(end, task.m_fDurationTime);
    }

    [Fact]
    public void A_branch_for_another_build_is_disabled_at_load()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        // The field m_pRootTask names task 2 by id as the one to disable when the game name does
        // not match.
        string Tree(string name) => BotWorld.Parent("Sequence", "",
            BotWorld.Node(nameof(IsGameName), $"\"m_sGameName\": \"{name}\", \"m_pRootTask\": 2", id: 1),
            BotWorld.Node(nameof(IsAi), "", id: 2));
        var ours = BotWorld.Load(role, Tree("Quorrel"));
        Assert.Equal(BehaviorStatus.Success, ours.FindTask(1)!.OnUpdate());
        Assert.False(ours.FindTask(2)!.Disabled);
        var theirs = BotWorld.Load(role, Tree("Other"));
        Assert.Equal(BehaviorStatus.Failure, theirs.FindTask(1)!.OnUpdate());
        Assert.True(theirs.FindTask(2)!.Disabled);
    }
}
