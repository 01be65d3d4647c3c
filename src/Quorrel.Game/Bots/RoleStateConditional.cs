using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>A yes-or-no question about the tree's own role; without a role the answer is Failure.</summary>
public abstract class RoleStateConditional : BaseConditional
{
    public override BehaviorStatus OnUpdate() => BotUtil.Answer(m_pRole != null && Test(m_pRole));

    protected abstract bool Test(Role role);
}
