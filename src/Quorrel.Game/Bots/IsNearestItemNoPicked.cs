/*
 * Answers Success on every update, without consulting the role, the match or the list.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A fixed answer: Success.</summary>
public class IsNearestItemNoPicked : BaseConditional
{
    public List<Item> m_pResultItemList = new();

    public override BehaviorStatus OnUpdate() => BehaviorStatus.Success;
}
