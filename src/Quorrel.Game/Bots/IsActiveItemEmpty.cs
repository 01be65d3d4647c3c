/*
 * Succeeds when a role exists and its active item is null; a missing role fails rather than
 * counting as empty-handed.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role holds nothing.</summary>
public class IsActiveItemEmpty : ActiveItemConditional
{
    public override BehaviorStatus OnUpdate() => BotUtil.Answer(m_pRole != null && m_pRole.m_pAcitveItem == null);
}
