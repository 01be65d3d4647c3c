using Quorrel.Engine.Diagnostics;

namespace Quorrel.Engine.BehaviourTrees;

/// <summary>Ticks behaviour trees on request; the tasks themselves run in the runtime it is given.</summary>
public sealed class BehaviorManager
{
    private bool _reportedMissing;

    public IBehaviorTreeRuntime? Runtime { get; set; }

    /// <summary>One tick of a runnable tree. Without a runtime nothing runs (said once).</summary>
    public void Tick(BehaviorTree? tree)
    {
        if (tree == null || !tree.IsRunnable) return;
        var runtime = Runtime;
        if (runtime == null)
        {
            if (!_reportedMissing) Log.Warning("BehaviorTree", "No behaviour-tree runtime is installed; trees do not run.");
            _reportedMissing = true;
            return;
        }
        try { runtime.Tick(tree); }
        catch (Exception e) { Log.Error("BehaviorTree", $"{tree.Name} ({tree.ExternalBehavior}): {e}"); }
    }
}
