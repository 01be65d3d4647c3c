using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>How far off the role's look the referenced character stands.</summary>
public class IsAngleFromRef : GreaterLessMateFloatConditional
{
    public BaseConditional? m_pBaseConditional;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        var target = m_pBaseConditional?.GetResult<Character>();
        return role == null || target == null ? BehaviorStatus.Failure : LookAngle(role, target);
    }
}
