using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>How far off the role's look its leader's eyes are, seen from the role's eyes.</summary>
public class IsAngleFromLookAtLeader : GreaterLessFloatConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var leader = role?.m_pLeaderCharacter;
        if (role == null || leader == null) return BehaviorStatus.Failure;
        var eye = BotUtil.EyePoint(role);
        return InBand(BotUtil.Angle(role.m_vLookAtPos - eye, BotUtil.EyePoint(leader) - eye));
    }
}
