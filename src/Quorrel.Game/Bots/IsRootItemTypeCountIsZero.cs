using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>No backpack slot holds an item of the root type.</summary>
public class IsRootItemTypeCountIsZero : BaseConditional
{
    public ERootItemType m_eRootItemType;

    public override BehaviorStatus OnUpdate() => BotUtil.Answer(m_pRole != null && !IsRootItemTypeCountNoZero.BackPackHasRoot(m_pRole, m_eRootItemType));
}
