using Quorrel.Engine.Animation;

namespace Quorrel.Characters;

/// <summary>
/// Base of the state receivers: finds, on its first callback, the character on the parent of the
/// animator's object and keeps it. The field keeps the system's name; it holds the Role once roles exist.
/// </summary>
public abstract class CharacterStateReceiver : StateMachineBehaviour
{
    public Character? m_pRole;

    protected Character? RoleOf(Animator animator)
    {
        if (m_pRole != null) return m_pRole;
        m_pRole = animator.Transform.Parent?.SceneObject.GetComponent<Character>();
        return m_pRole;
    }
}
