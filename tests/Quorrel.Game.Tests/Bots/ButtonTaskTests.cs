/*
 * Checks which input handlers of a role the button, emotion, magic, frenzy, squad and large-map
 * tasks call, and when they refuse. ButtonRole replaces the handlers with recorders; each test
 * loads a tree onto that role, ticks it, and compares the returned status with the recorded calls
 * and the role's flags. The two hold tests instead run the role's own bot frame through Hold,
 * which counts frames and tree ticks to tell feeding on every frame from feeding on ticks.
 */
using Quorrel.Bots;
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Game.Tests.Bots;

/// <summary>A role that writes down its button handlers and large-map moves.</summary>
public sealed class ButtonRole : Role
{
    /// <summary>
    /// Keeps the one-shot calls in order. Hold also reads its length as the phase of a press: 0
    /// before, 1 while held, 2 after the release.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Held frames are counted apart from Calls, since an entry for each would upset both the
    /// expected strings and the phases in Hold.
    /// </summary>
    public int HeldA, HeldB;

    public override void OnTouchDownA() => Calls.Add("downA");
    public override void OnPressedA() => HeldA++;
    /// <summary>
    /// The base handler is not called, so the flag has to be cleared here; otherwise the button
    /// would still count as down after its release.
    /// </summary>
    public override void OnTouchUpA() { Calls.Add("upA"); m_bPressA = false; }
    public override void OnTouchDownB() => Calls.Add("downB");
    public override void OnPressedB() => HeldB++;
    public override void OnTouchUpB() { Calls.Add("upB"); m_bPressB = false; }
    /// <summary>
    /// The index is written into the entry at the moment of the call, so a later change of the
    /// field can't alter what was recorded.
    /// </summary>
    public override void OnTouchDownM() => Calls.Add($"emotion{m_iEmotionIndex}");
    public override void OnLargeMapConscription() => Calls.Add("conscription");
    public override void OnLargeMapSiege(Town pTown) => Calls.Add($"siege {pTown.Name}");
    public override void Move(Vector3 target) { }
}

/// <summary>Button, squad and large-map tasks: which handler they call, how often, and when they refuse.</summary>
[Collection("GameStatics")]
public sealed class ButtonTaskTests : IDisposable
{
    private readonly BotWorld _w = new();
    private readonly ButtonRole _role;

    public ButtonTaskTests()
    {
        _role = _w.M.Body<ButtonRole>("bot", Vector3.Zero, ETeam.TeamA);
        _w.Match.AddCharacter(ETeam.TeamA, _role);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Builds a new tree for each call and ticks it once, so only what is stored on the role
    /// carries over from one call to the next.
    /// </summary>
    private BehaviorStatus Run(string type, string fields = "") => BotWorld.Load(_role, BotWorld.Node(type, fields)).Tick();

    [Fact]
    public void TouchDownA_twice_presses_once_and_both_succeed()
    {
        var tree = BotWorld.Load(_role, BotWorld.Node(nameof(TouchDownA)));
        Assert.Equal(BehaviorStatus.Success, tree.Tick());
        Assert.Equal(BehaviorStatus.Success, tree.Tick());
        Assert.Equal(["downA"], _role.Calls);
        // The recording handler sets no flag, so it is the task that marks the button as down, and
        // that mark is what stops the second press.
        Assert.True(_role.m_bPressA);
    }

    [Theory]
    [InlineData(false, nameof(TouchUpA), BehaviorStatus.Failure, "")]
    [InlineData(true, nameof(TouchUpA), BehaviorStatus.Success, "upA")]
    [InlineData(true, nameof(TouchDownUpA), BehaviorStatus.Success, "upA")]
    [InlineData(false, nameof(TouchDownUpA), BehaviorStatus.Success, "downA upA")]
    [InlineData(false, nameof(TouchUpB), BehaviorStatus.Success, "upB")]
    [InlineData(true, nameof(TouchDownB), BehaviorStatus.Success, "")]
    public void A_and_B_press_and_release_only_by_their_flags(bool down, string type, BehaviorStatus expected, string calls)
    {
        // Both flags are set alike, and the task's type decides which matters. Releasing A needs
        // it set, while releasing B goes through without it; TouchDownUpA skips the press when A
        // is already down, and TouchDownB then succeeds without a call.
        _role.m_bPressA = _role.m_bPressB = down;
        Assert.Equal(expected, Run(type));
        Assert.Equal(calls, string.Join(' ', _role.Calls));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 3)]
    public void TouchDownM_plays_min_when_the_bounds_are_equal_else_a_draw_below_max(int min, int max)
    {
        for (int i = 0; i < 30; i++)
        {
            Assert.Equal(BehaviorStatus.Success, Run(nameof(TouchDownM), $"\"m_iMinIndex\": {min}, \"m_iMaxIndex\": {max}"));
            // The upper bound is exclusive, so 0 and 3 give 0 to 2. For 2 and 2 the Max lifts the
            // limit from 1 back to 2, the only value allowed. The draw is random, hence the 30
            // rounds.
            Assert.InRange(_role.m_iEmotionIndex, min, Math.Max(min, max - 1));
        }
    }

    [Fact]
    public void TouchDownMShareValue_keeps_the_value_read_at_its_first_start()
    {
        var tree = BotWorld.Load(_role, BotWorld.Node(nameof(TouchDownMShareValue), "\"Index\": {\"name\": \"Emotion\"}"),
            "{\"Emotion\": {\"type\": \"Int\", \"value\": 4}}");
        tree.Tick();
        // The variable changes between two ticks of the same tree; the second emotion is still 4
        // because the task read it at its first start only.
        tree.GetVariable<SharedInt>("Emotion")!.Value = 7;
        tree.Tick();
        Assert.Equal(["emotion4", "emotion4"], _role.Calls);
    }

    [Fact]
    public void PressedA_holds_on_every_frame_then_releases_once_and_lets_the_tree_rest()
    {
        var hold = Hold(nameof(PressedA));
        Assert.Equal("downA upA", string.Join(' ', _role.Calls));
        // The frames of the press and of the release count as held too, so HeldA matches the whole
        // span and not just the frames between.
        Assert.Equal(hold.Frames, _role.HeldA);
        Assert.False(_role.m_bIsBehaviorRunning);
    }

    [Fact]
    public void PressedB_is_fed_only_on_tree_ticks()
    {
        var hold = Hold(nameof(PressedB));
        Assert.Equal("downB upB", string.Join(' ', _role.Calls));
        // PressedB does not ask for a tick on every frame, so its handler runs only on each tenth
        // frame.
        Assert.Equal(hold.Ticks, _role.HeldB);
        Assert.True(_role.HeldB < hold.Frames);
    }

    /// <summary>Runs a hold of 0.1 to 0.5 s through the role's bot frame; the frames of the hold and the tree ticks among them.</summary>
    private (int Frames, int Ticks) Hold(string type)
    {
        _w.Match.m_pBehaviorManager = new BehaviorManager();
        var component = _role.SceneObject.AddComponent<BehaviorTree>();
        // Equal bounds fix the hold at 0.3 seconds. Idle never finishes, so the sequence stays on
        // it after the release and doesn't begin a second press.
        component.ExternalBehavior = BotWorld.Parse(BotWorld.Parent("Sequence", "",
            BotWorld.Node(type, "\"MinRandomDurationTime\": 0.3, \"MaxRandomDurationTime\": 0.3"), BotWorld.Node(nameof(Idle))));
        _role.m_pBehaviourTree = component;
        _role.m_iAITick = 10;
        _role.m_iAITickOffset = 0;
        // Index 0 is the Sequence itself, so its first child, the button task, is at 1.
        var task = (PressedButton)component.Instance!.Tasks[1];
        int frames = 0, ticks = 0, frame = 0;
        // The limit of 200 frames ends the loop when a release never comes; the caller's check of
        // the calls then fails instead of hanging.
        while (!_role.Calls.Contains("upA") && !_role.Calls.Contains("upB") && frame < 200)
        {
            _w.M.NextFrame();
            // Set after the clock has moved and before the role runs, so that the loop's own count
            // decides which frames tick the tree.
            GameManager.m_iTimeframeCount = frame;
            int before = _role.Calls.Count;
            _role.OnlyLocalAIExecute();
            // A frame of the hold: the press, the frames between, the release.
            if (before <= 1 && _role.Calls.Count >= 1)
            {
                frames++;
                // The interval is 10 and the offset 0, so the tree's regular ticks fall on
                // multiples of 10.
                if (frame % 10 == 0) ticks++;
            }
            frame++;
        }
        Assert.True(task.m_fRandomDurationTime == 0.3f);
        return (frames, ticks);
    }

    [Fact]
    public void Magic_tasks_cast_only_with_free_hands_or_a_passed_check()
    {
        Assert.Equal(BehaviorStatus.Failure, Run(nameof(TouchDownWithCheckMagic), "\"m_sSkillGroup\": \"SkillD0\""));
        _role.m_iPressAAnimator = 0;
        Assert.Equal(BehaviorStatus.Failure, Run(nameof(TouchDownMagic), "\"m_sSkillGroup\": \"SkillD0\""));
    }

    [Fact]
    public void An_unknown_skill_group_fails_the_load_naming_tree_and_node()
    {
        using var log = Log.Capture();
        Assert.Null(BotWorld.Parse(BotWorld.Node(nameof(TouchDownMagic), "\"m_sSkillGroup\": \"NoSuchSkill\"", id: 3)).Instantiate(_role.SceneObject));
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error).Message;
        Assert.Contains("BehaviorTree/Test", line);
        Assert.Contains("node 3 (TouchDownMagic)", line);
        Assert.Contains("NoSuchSkill", line);
    }

    [Fact]
    public void Hyper_sets_and_HyperStop_clears_the_frenzy_flag()
    {
        Run(nameof(Hyper));
        Assert.True(_role.m_bHyper);
        // This is another tree than the one that set the flag, so the flag must live on the role
        // and outlast the task.
        Run(nameof(HyperStop));
        Assert.False(_role.m_bHyper);
    }

    [Fact]
    public void A_strategy_move_pauses_after_a_success()
    {
        var tree = BotWorld.Load(_role, BotWorld.Node(nameof(LargeMapConscription)));
        Assert.Equal(BehaviorStatus.Success, tree.Tick());
        // No time has passed since the success, so the pause refuses this tick, and the single
        // recorded call shows that the handler was not reached.
        Assert.Equal(BehaviorStatus.Failure, tree.Tick());
        Assert.Equal(["conscription"], _role.Calls);
        // Waiting 0.51 seconds is enough for the pause to be over, and the same task succeeds
        // again.
        _w.Until(GameManager.m_fTime + 0.51f);
        Assert.Equal(BehaviorStatus.Success, tree.Tick());
    }

    [Fact]
    public void LargeMapSiege_without_a_rival_town_fails_without_a_call()
    {
        Assert.Equal(BehaviorStatus.Failure, Run(nameof(LargeMapSiege)));
        Assert.Empty(_role.Calls);
    }

    [Fact]
    public void Squad_tasks_without_a_display_give_no_order()
    {
        Assert.Equal(BehaviorStatus.Failure, Run(nameof(CommandLine)));
        // The dictionary of command takers is still null, so the refusal came before any order was
        // stored.
        Assert.Null(_w.Match.m_pCommandTakerDict);
    }
}
