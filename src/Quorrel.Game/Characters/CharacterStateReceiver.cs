using Quorrel.Engine.Animation;

namespace Quorrel.Characters;

/// <summary>
/// Base of the state receivers: finds, on its first callback, the character on the parent of the
/// animator's object and keeps it.
/// </summary>
public abstract class CharacterStateReceiver : StateMachineBehaviour
{
    public Role? m_pRole;

    protected Role? RoleOf(Animator animator)
    {
        if (m_pRole != null) return m_pRole;
        m_pRole = animator.Transform.Parent?.SceneObject.GetComponent<Role>();
        return m_pRole;
    }
}
