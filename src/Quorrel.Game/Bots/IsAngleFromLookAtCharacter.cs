using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>How far off the role's look the mate or rival nearest to it stands.</summary>
public class IsAngleFromLookAtCharacter : GreaterLessMateFloatConditional
{
    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var target = role == null ? null : Match.Instance?.GetLookAtCharacter(role, m_bMate);
        return target == null ? BehaviorStatus.Failure : LookAngle(role!, target);
    }
}
