using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The nearest own or rival flag, by its stored position.</summary>
public class IsDistanceFromFlag : GreaterLessSqrAllConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var flag = role == null ? null : Match.Instance?.GetNearestFlag(role, m_bMate);
        return flag == null ? BehaviorStatus.Failure : InBand(Vector3.DistanceSquared(role!.LocalPosCache, flag.m_vLocalPosCache));
    }
}
