
/*
 * Tests the game's clocks and stored calls by stepping a world and counting what fires. GameClock,
 * TimedValue and UnscaledClock are polled and need just a GameWorld. Action clocks call back
 * instead, and need an owner for their sets, a match in the Start state and a pass run every
 * frame; Match sets up all three. ClockPass registers the owner in a static field, so it has to
 * exist before an action clock is started. The stored-call test needs no world.
 */
namespace Quorrel.Game.Tests.Core;

[Collection("GameStatics")]
public class ClockTests
{
    /// <summary>
    /// The running clocks are in m_pActionClockBaseHashSet; tests look there to see that a finished
    /// clock has left.
    /// </summary>
    private sealed class ClockSets : IActionClockOwner
    {
        public HashSet<ActionClockBase> m_pActionClockBaseHashSet { get; } = new();
        public HashSet<ActionClockBase> m_pActionClockCleanHashSet { get; } = new();
    }

    /// <summary>Stands in for the match: owns the sets and runs the pass every frame.</summary>
    private sealed class ClockPass : Component
    {
        public readonly ClockSets Sets = new();
        protected override void Awake() => ActionClockBase.s_pOwner = Sets;
        protected override void Update() => ActionClockBase.RunPass(Sets);
    }

    /// <summary>
    /// Returns a world whose clocks can fire. The caller disposes it, which is why the tests bind
    /// the game to a using variable after taking the tuple apart.
    /// </summary>
    private static (GameWorld, ClockPass) Match()
    {
        var game = new GameWorld();
        var pass = new SceneObject(game.World, "match").AddComponent<ClockPass>();
        game.Manager.m_eMatchState = EMatchState.Start;
        return (game, pass);
    }

    [Fact]
    public void GameClock_reports_each_expiry_once()
    {
        using var game = new GameWorld();
        game.Step(0.1f);
        var clock = new GameClock(2f);
        // A clock that was not started counts as expired but has no expiry to report, so code that
        // polls ConsumeExpired does not act on a new clock.
        Assert.True(clock.IsExpired);
        Assert.False(clock.ConsumeExpired());
        clock.Start(2f);
        Assert.Equal(0f, clock.Progress, 3);
        game.StepUntil(GameManager.m_fTime + 1f);
        Assert.Equal(0.5f, clock.Progress, 1);
        Assert.False(clock.ConsumeExpired());
        // 2.1 s have now passed of 2. Remaining goes below zero while Progress stops at 1, and the
        // first ConsumeExpired uses the expiry up.
        game.StepUntil(GameManager.m_fTime + 1.1f);
        Assert.True(clock.Remaining < 0);
        Assert.Equal(1f, clock.Progress);
        Assert.True(clock.ConsumeExpired());
        Assert.False(clock.ConsumeExpired());
    }

    [Fact]
    public void TimedValue_holds_its_temporary_value_for_the_duration()
    {
        using var game = new GameWorld();
        game.Step(0.1f);
        // The second argument is the resting value. SetTemporary takes the duration first: 1.5
        // holds for 3 s, so it is still there at 2.9 and gone at 3.1.
        var value = new TimedValue(0f, 1f);
        Assert.Equal(1f, value.Value);
        value.SetTemporary(3f, 1.5f);
        game.StepUntil(GameManager.m_fTime + 2.9f);
        Assert.Equal(1.5f, value.Value);
        game.StepUntil(GameManager.m_fTime + 0.2f);
        Assert.Equal(1f, value.Value);
        Assert.True(value.ConsumeExpired());

        // The quiet form runs out the same way but leaves no expiry to consume.
        value.SetTemporaryQuiet(0.1f, 2f);
        game.StepUntil(GameManager.m_fTime + 0.2f);
        Assert.False(value.ConsumeExpired());
    }

    [Fact]
    public void UnscaledClock_runs_while_time_is_paused()
    {
        using var game = new GameWorld();
        game.Step();
        var clock = new UnscaledClock(0f);
        clock.Start(0.5f);
        game.World.Time.TimeScale = 0f;
        // Thirty frames of 0.02 s make 0.6 s of real time, past the 0.5 s asked for, while game
        // time stands still.
        game.Step(0.02f, 30);
        Assert.True(clock.ConsumeExpired());
    }

    [Fact]
    public void ActionClock_fires_count_times_one_interval_apart_then_leaves()
    {
        var (game, pass) = Match();
        using var _ = game;
        var fired = new List<float>();
        var clock = new ActionClock(() => fired.Add(GameManager.m_fTime));
        game.Step();
        float start = GameManager.m_fTime;
        clock.Start(1f, 3);
        // Running to 5 s leaves room for a fourth and fifth firing, so the count of 3 shows that
        // the clock stopped by itself.
        game.StepUntil(start + 5f);
        Assert.Equal(3, fired.Count);
        for (int i = 0; i < 3; i++) Assert.Equal(start + i + 1, fired[i], 1);
        Assert.DoesNotContain(clock, pass.Sets.m_pActionClockBaseHashSet);
    }

    [Fact]
    public void Nothing_fires_outside_Start_and_a_late_clock_fires_once_on_return()
    {
        var (game, _) = Match();
        using var __ = game;
        int fired = 0;
        var clock = new ActionClock(() => fired++);
        game.Step();
        clock.Start(1f, 10);
        game.Manager.m_eMatchState = EMatchState.RoundEnd;
        // Five intervals go by outside Start, yet the missed ones are not made up: the return
        // brings one firing.
        game.StepUntil(GameManager.m_fTime + 5f);
        Assert.Equal(0, fired);
        game.Manager.m_eMatchState = EMatchState.Start;
        game.Step();
        Assert.Equal(1, fired);

        game.Manager.m_eMatchState = EMatchState.Start;
        // With the time scale at 0, 200 more frames bring no firing, though the match is in Start
        // and firings are left.
        game.World.Time.TimeScale = 0f;
        game.Step(0.02f, 200);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_clock_restarted_from_its_own_last_firing_fires_again()
    {
        var (game, _) = Match();
        using var __ = game;
        int fired = 0;
        // Declared first so that the callback can refer to the clock it belongs to.
        ActionClock clock = null!;
        clock = new ActionClock(() =>
        {
            fired++;
            // This is the clock's last firing, so the restart happens just as it is due to retire.
            // The pass must keep it, or the second firing would be lost.
            if (fired == 1) clock.Start(0.5f, 1);
        });
        game.Step();
        clock.Start(0.5f, 1);
        game.StepUntil(GameManager.m_fTime + 2f);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void A_clock_restarted_by_another_clock_in_the_same_pass_fires_again()
    {
        var (game, pass) = Match();
        using var __ = game;
        int firedA = 0;
        var a = new ActionClock(() => firedA++);
        bool restarted = false;
        var b = new ActionClock(() =>
        {
            if (restarted) return;
            restarted = true;
            // The clock a has already used its last firing in this pass, so clearing up after the
            // pass must not drop the new start.
            a.Start(0.5f, 1);
        });
        game.Step();
        // Both fall due in one pass; a fresh set walks them in the order they joined, so a retires first.
        a.Start(0.5f, 1);
        b.Start(0.5f, 1);
        game.StepUntil(GameManager.m_fTime + 2f);
        Assert.Equal(2, firedA);
        Assert.Empty(pass.Sets.m_pActionClockBaseHashSet);
    }

    [Fact]
    public void ActionClock1_uses_the_argument_of_its_latest_start()
    {
        var (game, _) = Match();
        using var __ = game;
        var got = new List<int>();
        var clock = new ActionClock1<int>(got.Add);
        game.Step();
        clock.Start(0.1f, 1, 5);
        // 0.3 s is enough for the 0.1 s clock to fire with 5 before the next start brings 7.
        game.StepUntil(GameManager.m_fTime + 0.3f);
        clock.Start(0.1f, 1, 7);
        game.StepUntil(GameManager.m_fTime + 0.3f);
        Assert.Equal(new[] { 5, 7 }, got);
    }

    [Fact]
    public void Starting_an_action_clock_outside_a_match_is_refused()
    {
        using var game = new GameWorld();
        // There is a world but no ClockPass and no match in Start; the refusal comes from Start,
        // not from a clock that silently stays idle.
        Assert.Throws<InvalidOperationException>(() => new ActionClock(() => { }).Start(1f, 1));
    }

    [Fact]
    public void Bound_calls_late_and_early_forms()
    {
        var got = new List<int>();
        var late = new BoundCall1<int>();
        Assert.False(late.IsSet);
        // Bound without arguments, the call uses what SetArgs gave last: 5, then 7.
        late.Bind(got.Add);
        late.SetArgs(5);
        late.Invoke();
        late.SetArgs(7);
        late.Invoke();

        var early = new BoundCall1<int>();
        // Bound with an argument, the call keeps it: the later SetArgs(7) changes nothing and 5 is
        // passed.
        early.Bind(got.Add, 5);
        early.SetArgs(7);
        early.Invoke();
        Assert.Equal(new[] { 5, 7, 5 }, got);

        // Binding again replaces the earlier target and its fixed argument.
        early.Bind(_ => got.Add(-1));
        early.Invoke();
        Assert.Equal(-1, got[^1]);
        early.Clear();
        Assert.False(early.IsSet);

        var six = new BoundCall6<int, string, bool, float, double, object?>();
        var seen = "";
        six.Bind((a, b, c, d, e, f) => seen = $"{a}{b}{c}{d}{e}{f ?? "null"}");
        six.Invoke();
        Assert.Equal("0False00null", seen); // fired before SetArgs: the fields' defaults
        six.SetArgs(1, "x", true, 2f, 3.0, "o");
        six.Invoke();
        Assert.Equal("1xTrue23o", seen);

        Assert.Equal(42, new DeferredValue<int>(() => 42).Invoke());
    }
}
