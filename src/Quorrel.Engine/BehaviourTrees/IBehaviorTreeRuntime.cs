namespace Quorrel.Engine.BehaviourTrees;

/// <summary>What runs a tree's tasks; the bots' layer provides it.</summary>
public interface IBehaviorTreeRuntime
{
    void Tick(BehaviorTree tree);
}
