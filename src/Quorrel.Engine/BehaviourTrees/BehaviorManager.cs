using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.BehaviourTrees;

/// <summary>
/// Ticks behaviour trees on request: each tree's own instance of its asset. A scene carries one as a
/// component; it ticks nothing by itself, the owners of the trees ask it to.
/// </summary>
public sealed class BehaviorManager : Component
{
    /// <summary>One tick of a runnable tree; a tree whose asset did not load stays idle.</summary>
    public void Tick(BehaviorTree? tree)
    {
        if (tree == null || !tree.IsRunnable) return;
        tree.Instance?.Tick();
    }
}
