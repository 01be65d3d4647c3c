/*
 * Measures the squared distance between the cached positions of the role and its leader; a role
 * without a leader fails the check.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The role's leader.</summary>
public class IsDistanceFromLeader : GreaterLessRadiusSqrFloatConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var leader = role?.m_pLeaderCharacter;
        if (role == null || leader == null) return BehaviorStatus.Failure;
        return InBand(Vector3.DistanceSquared(role.LocalPosCache, leader.LocalPosCache));
    }
}
