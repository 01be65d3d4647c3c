using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>How far the role's leader is from the leader's nearest mate or rival.</summary>
public class IsLeaderDistanceFromNearestCharacter : GreaterLessSqrAllConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var match = Match.Instance;
        if (m_pRole?.m_pLeaderCharacter is not Role leader || match == null) return BehaviorStatus.Failure;
        var other = match.GetNearestCharacter(leader, m_bMate);
        return other == null ? BehaviorStatus.Failure : InBand(Vector3.DistanceSquared(leader.LocalPosCache, other.LocalPosCache));
    }
}
