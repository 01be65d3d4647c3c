using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>How squarely the character nearest the role's look looks back at the role.</summary>
public class IsAngleFromLookAtCharacterOtherEye : GreaterLessMateFloatConditional
{
    public Character? m_pOtherCharacter;

    public override BehaviorStatus OnUpdate()
    {
        var role = m_pRole;
        m_pOtherCharacter = role == null ? null : Match.Instance?.GetLookAtCharacter(role, m_bMate);
        return m_pOtherCharacter == null ? BehaviorStatus.Failure : LookAngle(m_pOtherCharacter, role!);
    }

    public override T? GetResult<T>() where T : class => m_pOtherCharacter as T;
}
