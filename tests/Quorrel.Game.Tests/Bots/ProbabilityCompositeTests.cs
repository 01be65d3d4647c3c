/*
 * Checks the composites that draw a child by weight, using Scripted children whose result the test
 * sets and whose Runs count tells which of them ran. Load builds a one-level tree from JSON and
 * returns it with its root composite and its children; tests then tick the tree and read the
 * counts, or call RecursionChild directly to measure the draw. The constructor seeds the shared
 * random source for each case, so the draws repeat from run to run. The timed composites also
 * depend on the static game time, which the tests move on through BotWorld.
 */
using Quorrel.Bots;
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Game.Tests.Bots;

/// <summary>The weighted composites: draws by weight, struck-out failures, the keeping time across runs.</summary>
[Collection("GameStatics")]
public sealed class ProbabilityCompositeTests : IDisposable
{
    private readonly BotWorld _w = new();
    private readonly Role _role;

    public ProbabilityCompositeTests()
    {
        _role = _w.Bot("bot", Vector3.Zero);
        // Seeding comes last, so that draws made while the world and the bot are set up, if any,
        // cannot shift the ones under test.
        GameRandom.Shared.SetSeed(1234);
    }

    public void Dispose() => _w.Dispose();

    private static string Children(int count) => string.Join(", ", Enumerable.Range(0, count).Select(_ => BotWorld.Node(nameof(Scripted))));

    /// <summary>
    /// The text in more is pasted right behind the weights list, so it must begin with a comma
    /// unless it is empty. The simple name of T is the type name in the JSON, and the cast of the
    /// root relies on the two agreeing.
    /// </summary>
    private (BehaviorTreeInstance Tree, T Composite, Scripted[] Children) Load<T>(string weights, int children, string more = "") where T : ProbabilityComposite
    {
        var tree = BotWorld.Load(_role, $"{{\"type\": \"{typeof(T).Name}\", \"fields\": {{\"m_pProbabilityList\": [{weights}]{more}}}, \"children\": [{Children(children)}]}}");
        return (tree, (T)tree.Root, tree.Tasks.OfType<Scripted>().ToArray());
    }

    [Fact]
    public void Weights_1_0_3_never_draw_child_1_and_draw_child_0_about_a_quarter_of_the_time()
    {
        var (_, selector, _) = Load<RandomPrioritySelector>("1, 0, 3", 3);
        // No tick runs here, so the start that normally comes before a draw has to be called by
        // hand.
        selector.OnStart();
        var counts = new int[3];
        for (int i = 0; i < 4000; i++) counts[selector.RecursionChild()]++;
        Assert.Equal(0, counts[1]);
        // Child 0 holds 1 of 4 parts, 0.25. Over 4000 draws the standard deviation is about 0.007,
        // so a band of 0.03 each way is wide enough for chance and still narrow enough to catch a
        // wrong weighting.
        Assert.InRange(counts[0] / 4000f, 0.22f, 0.28f);
        // After loading, the weights are read from m_pProbabilityListGCAvoid and the list from the
        // JSON is null. The sum, 1 + 0 + 3, is unchanged by the draws.
        Assert.Null(selector.m_pProbabilityList);
        Assert.Equal(4, selector.m_iProbabilitySum);
    }

    [Fact]
    public void A_failed_child_is_struck_out_so_the_other_runs_next_and_the_weights_come_back_at_the_next_start()
    {
        var (tree, selector, children) = Load<RandomPrioritySelector>("1, 1", 2);
        children[0].Result = BehaviorStatus.Failure;
        for (int run = 0; run < 20; run++)
        {
            Assert.Equal(BehaviorStatus.Success, tree.Tick());
            // Child 1 runs once per tick whichever child is drawn first: either directly, or after
            // child 0 has failed and been struck out in the same tick.
            Assert.Equal(run + 1, children[1].Runs);
        }
        // Child 0 should come first in about half of the 20 runs; the bounds rule out that it is
        // drawn first never or every time.
        Assert.InRange(children[0].Runs, 1, 19);
        Assert.Equal([1, 1], selector.m_pProbabilityListGCAvoid);
    }

    [Fact]
    public void Children_that_all_fail_run_at_most_once_each_and_the_selector_fails()
    {
        var (tree, _, children) = Load<RandomPrioritySelector>("2, 5, 1", 3);
        foreach (var child in children) child.Result = BehaviorStatus.Failure;
        Assert.Equal(BehaviorStatus.Failure, tree.Tick());
        // Each failure takes that child's weight out of the draw, so after three draws nothing is
        // left of 2 + 5 + 1 and the selector gives up.
        Assert.All(children, c => Assert.Equal(1, c.Runs));
    }

    [Theory]
    [InlineData(nameof(RandomPrioritySelector))]
    [InlineData(nameof(TimeRandomPrioritySelector))]
    [InlineData(nameof(TimeRandomPriorityComplete))]
    public void With_nothing_to_draw_the_composite_fails_without_running_a_child(string type)
    {
        // Two ways to have nothing to draw: weights that add up to 0, and no weights at all
        // although there are children.
        foreach (var weights in new[] { "0, 0", "" })
        {
            var tree = BotWorld.Load(_role, $"{{\"type\": \"{type}\", \"fields\": {{\"m_pProbabilityList\": [{weights}]}}, \"children\": [{Children(2)}]}}");
            Assert.Equal(BehaviorStatus.Failure, tree.Tick());
            Assert.All(tree.Tasks.OfType<Scripted>(), c => Assert.Equal(0, c.Runs));
        }
    }

    [Fact]
    public void Weights_past_the_children_are_ignored_and_children_past_the_weights_are_never_drawn()
    {
        var (tree, selector, children) = Load<RandomPrioritySelector>("0, 1, 5, 7", 3);
        // The fourth weight has no child and is cut at load; left in, its 7 of 13 parts would go
        // to a child that does not exist.
        Assert.Equal([0, 1, 5], selector.m_pProbabilityListGCAvoid);
        for (int i = 0; i < 30; i++) Assert.Equal(BehaviorStatus.Success, tree.Tick());
        Assert.Equal(0, children[0].Runs);

        var (shortTree, _, shortChildren) = Load<RandomPrioritySelector>("3", 3);
        for (int i = 0; i < 30; i++) shortTree.Tick();
        Assert.Equal(30, shortChildren[0].Runs);
        Assert.Equal(0, shortChildren[1].Runs + shortChildren[2].Runs);
    }

    [Fact]
    public void A_kept_child_runs_again_2_s_later_and_a_new_draw_comes_8_s_later()
    {
        // Equal minimum and maximum take the chance out of the keeping time, so its end can be
        // checked as start + 7.
        var (tree, selector, children) = Load<TimeRandomPrioritySelector>("1, 1, 1", 3, ", \"m_fMinRandomDurationTime\": 7, \"m_fMaxRandomDurationTime\": 7");
        Assert.Equal(float.MinValue, selector.m_fRandomDurationTime);
        float start = GameManager.m_fTime;
        Assert.Equal(BehaviorStatus.Success, tree.Tick());
        int kept = Array.FindIndex(children, c => c.Runs == 1);
        Assert.Equal(start + 7f, selector.m_fDurationTime, 4);

        _w.Until(start + 2f);
        Assert.Equal(BehaviorStatus.Success, tree.Tick());
        Assert.Equal(2, children[kept].Runs);
        // Running the kept child again leaves the end where it was; a repeat does not prolong the
        // keeping.
        Assert.Equal(start + 7f, selector.m_fDurationTime, 4);

        _w.Until(start + 8f);
        float redraw = GameManager.m_fTime;
        tree.Tick();
        // The new draw may pick the same child again, so the test looks at the renewed end instead
        // of the run counts. It counts from the clock as read, since the world may stop slightly
        // past the requested time.
        Assert.Equal(redraw + 7f, selector.m_fDurationTime, 4);
    }

    [Fact]
    public void A_failing_kept_child_ends_the_keeping_and_another_child_is_drawn_in_the_same_run()
    {
        var (tree, selector, children) = Load<TimeRandomPrioritySelector>("1, 1", 2);
        tree.Tick();
        int first = Array.FindIndex(children, c => c.Runs == 1);
        children[first].Result = BehaviorStatus.Failure;
        // One second is well inside the default keeping time of 5 to 10 s, so the first child is
        // still the kept one.
        _w.Until(GameManager.m_fTime + 1f);
        float now = GameManager.m_fTime;
        // The kept child fails; the other one runs in the same tick under a fresh keeping time.
        Assert.Equal(BehaviorStatus.Success, tree.Tick());
        Assert.Equal(2, children[first].Runs);
        Assert.Equal(1, children[1 - first].Runs);
        Assert.InRange(selector.m_fDurationTime, now + 5f, now + 10f);
    }

    [Fact]
    public void Complete_ends_with_its_childs_failure_and_runs_that_child_again_within_the_keeping_time()
    {
        var (tree, _, children) = Load<TimeRandomPriorityComplete>("1, 1, 1", 3);
        foreach (var child in children) child.Result = BehaviorStatus.Failure;
        Assert.Equal(BehaviorStatus.Failure, tree.Tick());
        int drawn = Array.FindIndex(children, c => c.Runs == 1);
        // One run in total shows that, unlike the selectors, this composite does not try another
        // child after a failure.
        Assert.Equal(1, children.Sum(c => c.Runs));
        _w.Until(GameManager.m_fTime + 1f);
        Assert.Equal(BehaviorStatus.Failure, tree.Tick());
        Assert.Equal(2, children[drawn].Runs);
        Assert.Equal(2, children.Sum(c => c.Runs));
    }

    [Fact]
    public void A_steady_tick_allocates_nothing()
    {
        var (tree, _, children) = Load<RandomPrioritySelector>("1, 1, 1", 3);
        // A failing child makes some ticks strike out and draw again, so that path is measured as
        // well.
        children[0].Result = BehaviorStatus.Failure;
        // Warm-up ticks let one-time allocations of the first runs happen before the count is
        // taken.
        for (int i = 0; i < 20; i++) tree.Tick();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) tree.Tick();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
