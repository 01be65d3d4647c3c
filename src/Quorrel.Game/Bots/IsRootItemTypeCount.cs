/*
 * Passes the role's own backpack count for one root type to the inherited band test, failing
 * without a role.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Backpack slots of a root type.</summary>
public class IsRootItemTypeCount : GreaterLessSelfIntConditional
{
    public ERootItemType m_eRootItemType;

    public override BehaviorStatus OnUpdate() =>
        m_pRole == null ? BehaviorStatus.Failure : InBand(m_pRole.BackPackHaveRootItemTypeCount(m_eRootItemType));
}
