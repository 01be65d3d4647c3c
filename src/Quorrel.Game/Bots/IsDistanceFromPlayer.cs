/*
 * Band-tests the squared distance between the role and the match's player; a missing match, role
 * or live player means Failure.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The local player.</summary>
public class IsDistanceFromPlayer : GreaterLessRadiusSqrFloatConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var player = Match.Instance?.m_pPlayer;
        if (role == null || !Component.IsAlive(player)) return BehaviorStatus.Failure;
        return InBand(Vector3.DistanceSquared(role.LocalPosCache, player!.LocalPosCache));
    }
}
