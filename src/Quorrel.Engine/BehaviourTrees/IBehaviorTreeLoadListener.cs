namespace Quorrel.Engine.BehaviourTrees;

/// <summary>
/// A component of a tree's owner told, before a tree's tasks are built and awake, that a tree is being
/// loaded onto it: it can drop what the tasks of an earlier tree registered with it.
/// </summary>
public interface IBehaviorTreeLoadListener
{
    void OnBehaviorTreeLoading(BehaviorTreeAsset asset);
}
