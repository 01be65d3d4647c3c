/*
 * Measures the squared distance from the role to its stored generator position; without a role the
 * check fails.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role's spawn point.</summary>
public class IsDistanceFromGenerator : GreaterLessSqrFloatConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        return role == null ? BehaviorStatus.Failure : InBand(SqrFrom(role, role.m_vGeneratorPos));
    }
}
