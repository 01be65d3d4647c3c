/*
 * Drives tree instances directly, without the manager, to fix the order in which hooks run and how
 * results combine. Start loads a JSON tree onto a Bot and starts it, the test calls Tick, and the
 * fixture tasks write each hook to the Bot's journal, which is compared entry by entry. Step takes
 * Ticks + 1 updates to finish, Check reads the Bot's True set, and Backwards records each question
 * the runtime puts to a composite. Journals are cleared between phases where only the latest ticks
 * matter.
 */
using Quorrel.Engine.BehaviourTrees;
using Quorrel.Engine.Diagnostics;
using Quorrel.Tests.Shared;
using static Quorrel.Engine.Tests.BehaviourTrees.Trees;

namespace Quorrel.Engine.Tests.BehaviourTrees;

public sealed class BehaviorTreeRuntimeTests
{
    [Fact]
    public void HooksRunAwakeOnceThenStartUpdateEnd()
    {
        var bot = new Bot();
        // With ticks 1, "a" answers Running once and its result on the second update; "b" has none
        // and finishes on its first.
        var tree = Parse(Node("Sequence", Step("a", ticks: 1) + "," + Step("b"))).Instantiate(bot)!;
        Assert.Equal(["a.awake", "b.awake"], bot.Journal);
        bot.Journal.Clear();

        Assert.Equal(BehaviorStatus.None, tree.Tick()); // not started yet
        tree.Start();
        Assert.Equal(BehaviorStatus.Running, tree.Tick());
        Assert.Equal(["a.start", "a.update"], bot.Journal);
        // When "a" ends, "b" starts within the same tick, so finishing a child costs the sequence
        // no extra tick.
        Assert.Equal(BehaviorStatus.Success, tree.Tick());
        Assert.Equal(["a.start", "a.update", "a.update", "a.end", "b.start", "b.update", "b.end"], bot.Journal);

        // A finished root starts again on the next tick; awake never runs again.
        bot.Journal.Clear();
        Assert.Equal(BehaviorStatus.Running, tree.Tick());
        Assert.Equal(["a.start", "a.update"], bot.Journal);
        // LastResult keeps the outcome of the finished run while the next one is already under
        // way.
        Assert.Equal(BehaviorStatus.Success, tree.LastResult);
    }

    /// <summary>
    /// A child that ends with None is treated as a failure: it stops a sequence, a selector goes on
    /// to the next child, and an inverter turns it into Success. The last column lists the children
    /// that were started, which shows where each composite stopped. A repeater given no Count runs
    /// its child once.
    /// </summary>
    [Theory]
    [InlineData("Sequence", "Success Success", BehaviorStatus.Success, "a b")]
    [InlineData("Sequence", "Success Failure Success", BehaviorStatus.Failure, "a b")]
    [InlineData("Sequence", "None Success", BehaviorStatus.Failure, "a")]
    [InlineData("Sequence", "", BehaviorStatus.Success, "")]
    [InlineData("Selector", "Failure Success Success", BehaviorStatus.Success, "a b")]
    [InlineData("Selector", "Failure Failure", BehaviorStatus.Failure, "a b")]
    [InlineData("Selector", "None Success", BehaviorStatus.Success, "a b")]
    [InlineData("Selector", "", BehaviorStatus.Failure, "")]
    [InlineData("Parallel", "Success Success Success", BehaviorStatus.Success, "a b c")]
    [InlineData("Parallel", "Success None", BehaviorStatus.Failure, "a b")]
    [InlineData("Inverter", "Success", BehaviorStatus.Failure, "a")]
    [InlineData("Inverter", "Failure", BehaviorStatus.Success, "a")]
    [InlineData("Inverter", "None", BehaviorStatus.Success, "a")]
    [InlineData("Repeater", "Success", BehaviorStatus.Success, "a")]
    public void CompositesAndDecoratorsCombineTheirChildren(string type, string results, BehaviorStatus expected, string started)
    {
        // Result number i becomes a step named by letter, with i % 2 extra ticks: "a" and "c"
        // finish on their first update and "b" on its second, so the cases cover children that end
        // at once and ones that keep running.
        var children = results.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select((result, i) => Step(((char)('a' + i)).ToString(), result, ticks: i % 2));
        var (tree, bot) = Start(Node(type, string.Join(",", children)));

        Assert.Equal(expected, TickUntilDone(tree));
        Assert.Equal(started, Starts(bot));
    }

    [Fact]
    public void ParallelRunsChildrenOnTheSameTicksAndAbortsTheRestAtAFailure()
    {
        var (tree, bot) = Start(Node("Parallel", Step("a", ticks: 5) + "," + Step("b", "Failure", ticks: 1)));

        Assert.Equal(BehaviorStatus.Running, tree.Tick());
        Assert.Equal(["a.start", "a.update", "b.start", "b.update"], bot.Journal);
        bot.Journal.Clear();
        Assert.Equal(BehaviorStatus.Failure, tree.Tick());
        // On the second tick "b" reaches its failure and ends first, and only then is the still
        // running "a" aborted, which is why a.end comes last.
        Assert.Equal(["a.update", "b.update", "b.end", "a.end"], bot.Journal);
        Assert.Equal(BehaviorStatus.None, ((ParentTask)tree.Root).Children[0].Status); // aborted, no result
    }

    [Theory]
    [InlineData(3, false, "Success", 3)]
    [InlineData(3, true, "Failure", 1)]
    [InlineData(0, false, "Success", 0)]
    public void RepeaterRunsItsChildOncePerTick(int count, bool endOnFailure, string result, int runs)
    {
        var (tree, bot) = Start(Node("Repeater", Step("a", result),
            $$"""
            "fields": {"Count": {{count}}, "EndOnFailure": {{(endOnFailure ? "true" : "false")}}},
            """));

        // Counting starts at 1 because the tick that ends the loop is not counted inside it. With
        // Count 3 the answers are Running, Running, Success, so ticks goes 1, 2, 3.
        int ticks = 1;
        while (tree.Tick() == BehaviorStatus.Running) ticks++;
        Assert.Equal(runs, bot.Journal.Count(e => e == "a.start"));
        // A Count of 0 never starts the child, yet the tree still needs one tick to report
        // Success.
        Assert.Equal(Math.Max(runs, 1), ticks);
    }

    [Fact]
    public void ALowerPriorityAbortCutsTheRunningBranchWhenAnEarlierConditionalChanges()
    {
        // Both steps are long enough not to finish by themselves, so an end entry here can only
        // come from an abort.
        var (tree, bot) = Start(Node("Selector",
            Node("Sequence", Check("enemy") + "," + Step("attack", ticks: 5), "\"fields\": {\"AbortType\": \"LowerPriority\"},")
            + "," + Step("patrol", ticks: 100)));

        tree.Tick();
        tree.Tick();
        Assert.Equal("patrol", Starts(bot));
        bot.Journal.Clear();
        tree.Tick();
        Assert.Equal(["enemy?", "patrol.update"], bot.Journal); // asked again, no change

        bot.True.Add("enemy");
        bot.Journal.Clear();
        Assert.Equal(BehaviorStatus.Running, tree.Tick());
        // The first "enemy?" is the recheck that notices the change. Patrol is then ended, and the
        // second "enemy?" is the sequence running its conditional as usual before the attack, all
        // in one tick.
        Assert.Equal(["enemy?", "patrol.end", "enemy?", "attack.start", "attack.update"], bot.Journal);
    }

    [Fact]
    public void ASelfAbortGoesBackToTheConditionalInsideItsOwnBranch()
    {
        var (tree, bot) = Start(Node("Sequence", Check("fresh") + "," + Step("eat", ticks: 100), "\"fields\": {\"AbortType\": \"Self\"},"));
        bot.True.Add("fresh");
        tree.Tick();
        tree.Tick();
        // The recheck now differs from the earlier Success, so "eat" is ended and the sequence
        // resumes at the conditional, which fails and makes the whole branch fail in the same
        // tick.
        bot.True.Remove("fresh");
        bot.Journal.Clear();

        Assert.Equal(BehaviorStatus.Failure, tree.Tick());
        Assert.Equal(["fresh?", "eat.end", "fresh?"], bot.Journal);
    }

    [Fact]
    public void AGameCompositeIsAskedByItsProtocol()
    {
        var (tree, bot) = Start(Node("Backwards", Step("a") + "," + Step("b", "Failure", ticks: 1)));
        tree.Tick();
        tree.Tick();
        // Backwards begins at its last child. While "b" is running the second tick updates it
        // directly, without asking "can" or "current" again; those come only when a child has to
        // be chosen. After "a" succeeds CanExecute refuses, and OnEnd closes the run.
        Assert.Equal(
            ["start", "can", "current 1", "b.start", "b.update",
             "b.update", "b.end", "child 1 Failure", "can", "current 0", "a.start", "a.update", "a.end", "child 0 Success", "can", "end"],
            bot.Journal);
        Assert.Equal(BehaviorStatus.Success, tree.LastResult);

        // An index outside the children ends the run with the last child's result, as a refused can-run does.
        (tree, bot) = Start(Node("Backwards", Step("a", "Failure")));
        // After child 0 fails, _next is -1 and CanExecute still agrees, so the composite is asked
        // for an index and answers 9999, which is no child.
        Assert.Equal(BehaviorStatus.Failure, tree.Tick());
        Assert.Equal(["start", "can", "current 0", "a.start", "a.update", "a.end", "child 0 Failure", "can", "current -1", "end"], bot.Journal);
        (tree, bot) = Start(Node("Backwards", Step("a"), "\"fields\": {\"Stop\": 0},"));
        // With one child _next starts at 0, equal to Stop, so CanExecute refuses before any child
        // is chosen.
        Assert.Equal(BehaviorStatus.Failure, tree.Tick()); // nothing ran: none counts as failure
        Assert.Equal(["start", "can", "end"], bot.Journal);
    }

    [Fact]
    public void AGameCompositeHearsOfAConditionalAbort()
    {
        // The check is the last child, so it runs first, fails, and leaves "work" running with the
        // conditional behind it.
        var (tree, bot) = Start(Node("Backwards", Step("work", ticks: 100) + "," + Check("ok"), "\"fields\": {\"AbortType\": \"Self\"},"));
        tree.Tick();
        bot.True.Add("ok");
        bot.Journal.Clear();
        tree.Tick();
        // The running child is ended before the composite hears of the abort. OnConditionalAbort
        // moves _next back to 1 and the run goes on from there, without a second "start".
        Assert.Equal(["ok?", "work.end", "abort 1", "can", "current 1", "ok?", "child 1 Success", "can", "end"], bot.Journal);
    }

    [Fact]
    public void APausedTreeKeepsItsRunningTasksAndResumesWhereItWas()
    {
        var (tree, bot) = Start(Step("walk", ticks: 3));
        tree.Tick();
        tree.Pause();
        Assert.Equal(BehaviorTreeState.Paused, tree.State);
        // None means that the tree did not run, as opposed to Running, and the journal must stay
        // as it was.
        for (int i = 0; i < 5; i++) Assert.Equal(BehaviorStatus.None, tree.Tick());
        Assert.Equal(["walk.start", "walk.update"], bot.Journal);

        tree.Start(); // only a stopped tree starts
        Assert.Equal(BehaviorStatus.None, tree.Tick());
        tree.Resume();
        Assert.Equal(BehaviorStatus.Running, tree.Tick());
        // There is no second walk.start, so the step kept its update count across the pause.
        Assert.Equal(["walk.start", "walk.update", "walk.update"], bot.Journal);

        tree.Stop();
        // The step had made two of its four updates, so this end comes from Stop and not from
        // finishing.
        Assert.Equal("walk.end", bot.Journal[^1]);
        tree.Start();
        tree.Tick();
        // The last two entries show a fresh start: unlike Resume after a pause, Start after Stop
        // begins the task anew.
        Assert.Equal(["walk.start", "walk.update"], bot.Journal[^2..]);
    }

    [Fact]
    public void ATaskMayStopItsOwnTreeMidTick()
    {
        var (tree, bot) = Start(Node("Parallel",
            Step("long", ticks: 9) + "," + """{"type": "Step", "fields": {"Name": "quit", "StopsTree": true}},""" + Step("late")));
        // "quit" itself returns Success, but the stopped tree reports None. "late" is never
        // started, and "long", already running, still gets its OnEnd.
        Assert.Equal(BehaviorStatus.None, tree.Tick());
        Assert.Equal(BehaviorTreeState.Stopped, tree.State);
        Assert.Equal(["long.start", "long.update", "quit.start", "quit.update", "quit.end", "long.end"], bot.Journal);
    }

    [Fact]
    public void ADisabledTaskIsPassedOver()
    {
        var (tree, bot) = Start(Node("Sequence",
            Step("a") + "," + Step("b", "Failure", extra: "\"disabled\": true,") + ","
            + Node("Inverter", Step("c", extra: "\"disabled\": true,")) + "," + Step("d", ticks: 5)));
        tree.Tick();
        // "b" would have failed the sequence had it run. The inverter around the disabled "c" is
        // passed over as well, without failing the sequence.
        Assert.Equal("a d", Starts(bot));

        // Disabling a running task aborts it at the next tick, and its parent goes on.
        tree.Tasks.Single(t => t is Step { Name: "d" }).Disabled = true;
        bot.Journal.Clear();
        // "d" was the last child, so once it is aborted nothing is left and the sequence succeeds.
        Assert.Equal(BehaviorStatus.Success, tree.Tick());
        Assert.Equal(["d.end"], bot.Journal);

        // In a selector a passed-over child does not count as a failure either.
        (tree, bot) = Start(Node("Selector", Step("a", extra: "\"disabled\": true,") + "," + Step("b", "Failure")));
        // Step "a" would have succeeded by default, so Failure shows that it was skipped and that
        // "b" alone decided the result.
        Assert.Equal(BehaviorStatus.Failure, tree.Tick());
        Assert.Equal("b", Starts(bot));
    }

    /// <summary>
    /// OnAwake is not among the cases, because a throw there makes Instantiate return null and no
    /// tree exists to tick.
    /// </summary>
    [Theory]
    [InlineData("OnStart")]
    [InlineData("OnUpdate")]
    [InlineData("OnEnd")]
    public void AThrowingHookIsLoggedWithTreeAndNodeAndItsTaskFails(string hook)
    {
        var (tree, bot) = Start(Node("Selector", $$"""{"type": "Throws", "id": 7, "fields": {"Hook": "{{hook}}" } },""" + Step("next")));
        using var log = Log.Capture();

        Assert.Equal(BehaviorStatus.Success, tree.Tick());
        Assert.Equal("next", Starts(bot));
        // This holds for OnEnd too: OnUpdate had already answered Success, but the later throw
        // turns the result into Failure and the selector goes on to "next".
        Assert.Equal(BehaviorStatus.Failure, tree.FindTask(7)!.Status);
        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains($"Tree \"{Name}\" node 7 (Throws): {hook} threw InvalidOperationException: boom in {hook}", error.Message);
    }

    [Fact]
    public void ASteadyTickAllocatesNothing()
    {
        // Combines every composite and decorator used in these tests. Patrol's Failure is inverted
        // so that it does not cut the parallel short, and Backwards finishes on "y", so "x" is
        // never started.
        var (tree, bot) = Start(Node("Repeater",
            Node("Selector",
                Node("Sequence", Check("enemy") + "," + Step("attack", ticks: 2), "\"fields\": {\"AbortType\": \"Both\"},") + ","
                + Node("Parallel", Node("Inverter", Step("patrol", "Failure", ticks: 1)) + "," + Node("Backwards", Step("x") + "," + Step("y", ticks: 3)))),
            "\"fields\": {\"RepeatForever\": true},"));
        // With recording off, Bot.Write neither formats entries nor grows the journal, both of
        // which would allocate.
        bot.Record = false;
        // Warm-up with the same key changes as the measured loop, so that first-time costs, such
        // as the set's initial storage and JIT work, fall outside the measurement.
        for (int i = 0; i < 50; i++)
        {
            if (i % 7 == 0) bot.True.Add("enemy");
            if (i % 11 == 0) bot.True.Remove("enemy");
            tree.Tick();
        }

        long bytes = Allocation.Least(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                // From 7 to 10 the key is present and at 11 it is removed, so the ticks cross
                // between the attack and patrol branches in both directions.
                if (i % 7 == 0) bot.True.Add("enemy");
                if (i % 11 == 0) bot.True.Remove("enemy");
                tree.Tick();
            }
        });
        Assert.Equal(0, bytes);
    }
}
