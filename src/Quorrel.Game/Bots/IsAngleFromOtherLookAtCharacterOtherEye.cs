using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>How squarely the character that looks most at the role looks at it.</summary>
public class IsAngleFromOtherLookAtCharacterOtherEye : GreaterLessMateFloatConditional
{
    public Character? m_pOtherCharacter;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        m_pOtherCharacter = role == null ? null : Match.Instance?.GetOtherLookAtCharacter(role, m_bMate);
        return m_pOtherCharacter == null ? BehaviorStatus.Failure : LookAngle(m_pOtherCharacter, role!);
    }

    public override T? GetResult<T>() where T : class => m_pOtherCharacter as T;
}
