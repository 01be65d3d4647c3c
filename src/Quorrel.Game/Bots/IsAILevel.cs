/*
 * Reads the role's level afresh on each update and tests it against the inherited band; a missing
 * role fails.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role's AI level.</summary>
public class IsAILevel : GreaterLessFloatConditional
{
    public override BehaviorStatus OnUpdate() => m_pRole == null ? BehaviorStatus.Failure : InBand(m_pRole.m_fAILevel);
}
