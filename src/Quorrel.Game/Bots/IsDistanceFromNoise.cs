using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest noise the bots can hear, kept in the role's slot.</summary>
public class IsDistanceFromNoise : GreaterLessRadiusSqrFloatConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var match = Match.Instance;
        if (role == null || match == null) return BehaviorStatus.Failure;
        var noise = match.GetNearestUnitCache(role, match.m_pAllNoiseList, ref role.m_pNearestNoise);
        return noise == null ? BehaviorStatus.Failure : InBand(Vector3.DistanceSquared(role.LocalPosCache, noise.LocalPosCache));
    }
}
