using Quorrel.Engine.BehaviourTrees;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Tests.BehaviourTrees;

public class BehaviorManagerTests
{
    private sealed class Runtime : IBehaviorTreeRuntime
    {
        public readonly List<string> Ticks = new();
        public bool Throw;

        public void Tick(BehaviorTree tree)
        {
            if (Throw) throw new InvalidOperationException("task broke");
            Ticks.Add(tree.ExternalBehavior!.Path);
        }
    }

    private static BehaviorTree Tree(World world, string? asset)
    {
        var tree = new SceneObject(world, "Bot").AddComponent<BehaviorTree>();
        tree.ExternalBehavior = asset == null ? null : new ExternalBehavior(asset);
        return tree;
    }

    [Fact]
    public void Only_enabled_trees_with_an_asset_tick()
    {
        var world = new World();
        var runtime = new Runtime();
        var manager = new BehaviorManager { Runtime = runtime };
        var runs = Tree(world, "BehaviorTree/Quorrel");
        var off = Tree(world, "BehaviorTree/Off");
        off.Enabled = false;
        manager.Tick(runs);
        manager.Tick(off);
        manager.Tick(Tree(world, null));
        manager.Tick(null);
        Assert.Equal(new[] { "BehaviorTree/Quorrel" }, runtime.Ticks);
    }

    [Fact]
    public void Without_a_runtime_nothing_runs_and_it_is_said_once()
    {
        var world = new World();
        var manager = new BehaviorManager();
        using var log = Log.Capture();
        var tree = Tree(world, "BehaviorTree/Quorrel");
        manager.Tick(tree);
        manager.Tick(tree);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_failing_task_is_logged_and_the_next_tick_still_runs()
    {
        var world = new World();
        var runtime = new Runtime { Throw = true };
        var manager = new BehaviorManager { Runtime = runtime };
        using var log = Log.Capture();
        var tree = Tree(world, "BehaviorTree/Quorrel");
        manager.Tick(tree);
        runtime.Throw = false;
        manager.Tick(tree);
        Assert.True(log.Contains("task broke"));
        Assert.Single(runtime.Ticks);
    }
}
