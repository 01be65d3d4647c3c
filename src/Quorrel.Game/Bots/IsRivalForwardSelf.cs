using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>How squarely the nearest mate or rival faces the role: its forward against the way to the role.</summary>
public class IsRivalForwardSelf : GreaterLessMateFloatConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var other = role == null ? null : Match.Instance?.GetNearestCharacter(role, m_bMate);
        if (other == null) return BehaviorStatus.Failure;
        return InBand(BotUtil.Angle(other.ForwardCache, role!.LocalPosCache - other.LocalPosCache));
    }
}
