/*
 * Takes the character another conditional has found and tests the angle, measured at that
 * character, between its look point and the role.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>How squarely the referenced character looks at the role.</summary>
public class IsAngleFromRefOtherEye : GreaterLessMateFloatConditional
{
    public BaseConditional? m_pBaseConditional;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        // A conditional such as GetNearestCharacter stores its result in its own OnUpdate, so it
        // has to run before this one.
        var target = m_pBaseConditional?.GetResult<Character>();
        return role == null || target == null ? BehaviorStatus.Failure : LookAngle(target, role);
    }
}
