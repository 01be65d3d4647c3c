/*
 * Exercises the path from setting ExternalBehavior on a scene component to BehaviorManager.Tick
 * running the loaded tree. Spawn builds a scene object with a Bot and a BehaviorTree and clears
 * the Bot's journal; tests then tick, disable, swap or destroy the tree and compare the hooks
 * written to that journal. Loading happens on assignment, before any tick, so a test that watches
 * a load must set up its listener, log capture or registry entry before it assigns the asset.
 */
using Quorrel.Engine.BehaviourTrees;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Resources;
using Quorrel.Engine.Scenes;
using Quorrel.Tests.Shared;
using static Quorrel.Engine.Tests.BehaviourTrees.Trees;

namespace Quorrel.Engine.Tests.BehaviourTrees;

public class BehaviorManagerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so scene objects made in one test do
    /// not appear in another test's world.
    /// </summary>
    private readonly World _world = new();
    private readonly BehaviorManager _manager = new();

    /// <summary>
    /// The Bot is added before the tree gets its asset, because Step and Check look it up with
    /// GetComponent in OnAwake, which runs during the assignment.
    /// </summary>
    private (BehaviorTree Tree, Bot Bot) Spawn(ExternalBehavior? asset, bool pauseWhenDisabled = true)
    {
        var obj = new SceneObject(_world, "Bot");
        var bot = obj.AddComponent<Bot>();
        var tree = obj.AddComponent<BehaviorTree>();
        tree.PauseWhenDisabled = pauseWhenDisabled;
        tree.ExternalBehavior = asset;
        // Drops the awake entries written while the asset was loading, so expected journals begin
        // at the first tick.
        bot.Journal.Clear();
        return (tree, bot);
    }

    /// <summary>
    /// Step "walk" answers Running twice and Success on its third update, and "look" finishes on
    /// its first, so one pass takes three ticks.
    /// </summary>
    private static BehaviorTreeAsset Patrol() => Parse(Node("Sequence", Step("walk", ticks: 2) + "," + Step("look")));

    [Fact]
    public void A_listening_component_hears_of_each_load_before_the_tasks_awake()
    {
        var obj = new SceneObject(_world, "Bot");
        var bot = obj.AddComponent<Bot>();
        obj.AddComponent<LoadListener>();
        var tree = obj.AddComponent<BehaviorTree>();
        // No tick is made in this test: both awakes come from the assignments alone.
        tree.ExternalBehavior = Parse(Step("a"));
        tree.ExternalBehavior = Parse(Step("b"));
        Assert.Equal(["loading Tests/Tree", "a.awake", "loading Tests/Tree", "b.awake"], bot.Journal);
    }

    [Fact]
    public void A_tree_runs_its_root_on_each_tick_only_while_enabled_with_an_asset()
    {
        var (runs, bot) = Spawn(Patrol());
        var (off, offBot) = Spawn(Patrol());
        off.Enabled = false;
        var (none, _) = Spawn(null);

        for (int i = 0; i < 4; i++)
        {
            _manager.Tick(runs);
            _manager.Tick(off);
            _manager.Tick(none);
            _manager.Tick(null);
        }

        // Ticks 1 and 2 leave walk running, tick 3 ends it and runs look to its end, and tick 4
        // begins the sequence again.
        Assert.Equal("walk.start walk.update walk.update walk.update walk.end look.start look.update look.end walk.start walk.update", string.Join(" ", bot.Journal));
        Assert.Empty(offBot.Journal);
        Assert.Equal(BehaviorTreeState.Running, runs.Instance!.State);
    }

    [Fact]
    public void Disabling_pauses_the_running_task_and_enabling_resumes_it()
    {
        var (tree, bot) = Spawn(Parse(Step("walk", ticks: 5)));
        _manager.Tick(tree);
        tree.Enabled = false;
        Assert.Equal(BehaviorTreeState.Paused, tree.Instance!.State);
        // Neither route may advance a paused tree: not the manager, nor a direct call to the
        // instance.
        _manager.Tick(tree);
        tree.Instance.Tick();
        tree.Enabled = true;
        _manager.Tick(tree);

        // The two updates come from the ticks before and after the pause; a second walk.start
        // would mean the task was restarted instead of resumed.
        Assert.Equal("walk.start walk.update walk.update", string.Join(" ", bot.Journal));
    }

    [Fact]
    public void A_tree_that_does_not_pause_starts_afresh_when_enabled_again()
    {
        var (tree, bot) = Spawn(Parse(Step("walk", ticks: 5)), pauseWhenDisabled: false);
        _manager.Tick(tree);
        tree.Enabled = false;
        tree.Enabled = true;
        _manager.Tick(tree);

        // The walk.end shows that disabling ended the run. There is no walk.awake after it, so the
        // next run starts without waking the tasks again.
        Assert.Equal("walk.start walk.update walk.end walk.start walk.update", string.Join(" ", bot.Journal));
    }

    [Theory]
    [InlineData("Tests/BehaviorManager/Nowhere")]
    [InlineData("../Outside")]
    [InlineData("")]
    public void A_missing_asset_logs_one_line_naming_it_and_the_tree_stays_idle(string path)
    {
        // Capture opens before Spawn so that it covers the load, and stays open over two ticks and
        // a re-enable, none of which may log the missing asset again.
        using var log = Log.Capture();
        var (tree, bot) = Spawn(new ExternalBehavior(path));
        _manager.Tick(tree);
        tree.Enabled = false;
        tree.Enabled = true;
        _manager.Tick(tree);

        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains($"\"{path}\"", line.Message);
        Assert.Null(tree.Instance);
        Assert.Empty(bot.Journal);
    }

    [Fact]
    public void Trees_naming_one_path_load_it_once_and_each_owner_gets_its_own_tasks()
    {
        // The factory goes into a statically reached registry, so keep this path unique to the
        // test; another user of it could upset the load count.
        const string path = "Tests/BehaviorManager/Shared";
        int loads = 0;
        ResourceRegistry.Shared.Register(path, () =>
        {
            loads++;
            return Patrol();
        });
        var (first, firstBot) = Spawn(new ExternalBehavior(path));
        var (second, secondBot) = Spawn(new ExternalBehavior(path));
        _manager.Tick(first);

        Assert.Equal(1, loads);
        // Tasks hold run state, such as the update count in Step, so no task object may appear in
        // both trees even though the asset is shared.
        Assert.DoesNotContain(first.Instance!.Tasks, task => second.Instance!.Tasks.Contains(task));
        Assert.Same(first.SceneObject, first.Instance.Owner);
        Assert.Equal("walk.start walk.update", string.Join(" ", firstBot.Journal));
        Assert.Empty(secondBot.Journal);
    }

    [Fact]
    public void A_new_asset_ends_the_old_run_and_starts_its_own()
    {
        var (tree, bot) = Spawn(Parse(Step("walk", ticks: 5)));
        _manager.Tick(tree);
        // Kept in a local because tree.Instance refers to the new tree after the swap.
        var old = tree.Instance!;
        tree.ExternalBehavior = Parse(Step("follow", ticks: 5));
        _manager.Tick(tree);

        Assert.Equal(BehaviorTreeState.Stopped, old.State);
        // The order matters: walk.end comes before follow.awake, so the old run is over before the
        // new tasks wake.
        Assert.Equal("walk.start walk.update walk.end follow.awake follow.start follow.update", string.Join(" ", bot.Journal));
    }

    [Fact]
    public void Destroying_the_tree_ends_its_running_task()
    {
        var (tree, bot) = Spawn(Parse(Step("walk", ticks: 5)));
        _manager.Tick(tree);
        var instance = tree.Instance!;
        Component.DestroyImmediate(tree);
        // Ticking a destroyed component must neither throw nor add to the journal.
        _manager.Tick(tree);

        Assert.Equal(BehaviorTreeState.Stopped, instance.State);
        Assert.Equal("walk.start walk.update walk.end", string.Join(" ", bot.Journal));
    }

    [Fact]
    public void A_failing_task_is_logged_and_the_next_tick_still_runs()
    {
        var (tree, bot) = Spawn(Parse(Node("Selector", """{"type": "Throws", "id": 4, "fields": {"Hook": "OnUpdate"}}""" + "," + Step("after"))));
        using var log = Log.Capture();
        _manager.Tick(tree);
        _manager.Tick(tree);

        // The selector moves on from the failed child to "after", which succeeds at once, so each
        // tick is a full pass that logs one error: two ticks, two errors.
        Assert.Equal(2, log.Count(LogLevel.Error));
        Assert.Contains("node 4 (Throws): OnUpdate threw InvalidOperationException: boom in OnUpdate", log.Entries[0].Message);
        Assert.Equal("after.start after.update after.end after.start after.update after.end", string.Join(" ", bot.Journal));
    }

    [Fact]
    public void A_steady_tick_allocates_nothing()
    {
        var (tree, bot) = Spawn(Parse(Node("Repeater",
            Node("Selector", Node("Sequence", Check("enemy") + "," + Step("attack", ticks: 2), "\"fields\": {\"AbortType\": \"Both\"},") + "," + Step("patrol", ticks: 3)),
            "\"fields\": {\"RepeatForever\": true},")));
        // Recording would grow the journal list, and that growth would count as allocation.
        bot.Record = false;
        for (int i = 0; i < 50; i++) _manager.Tick(tree);

        long bytes = Allocation.Least(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                // The key is added at 7 and removed at 11, added at 14 and removed at 22, so the
                // conditional changes in both directions while other steps run. At 0 both lines
                // act and the key ends up absent.
                if (i % 7 == 0) bot.True.Add("enemy");
                if (i % 11 == 0) bot.True.Remove("enemy");
                _manager.Tick(tree);
            }
        });
        Assert.Equal(0, bytes);
    }
}

/// <summary>Hears of each tree loaded onto its object and writes it to the bot's journal.</summary>
public sealed class LoadListener : Component, IBehaviorTreeLoadListener
{
    /// <summary>
    /// Reads the Bot from the listener's own scene object, so one must be there before a tree is
    /// loaded.
    /// </summary>
    public void OnBehaviorTreeLoading(BehaviorTreeAsset asset) => GetComponent<Bot>()!.Write($"loading {asset.Name}");
}
