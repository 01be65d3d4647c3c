using Quorrel.Engine.Animation;

namespace Quorrel.Characters;

/// <summary>Out of breath: the attack stops, control is gone for 3 s and the legs stand still.</summary>
public class ExhaustedReceiver : CharacterStateReceiver
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var role = RoleOf(animator);
        if (role == null) return;
        role.StopForAttack();
        role.m_pLoseControlClock.Start(3f);
        if (!role.m_bIsVisable) return;
        animator.SetFloat(StaticInfo.MovementX, 0f);
        animator.SetFloat(StaticInfo.MovementZ, 0f);
    }
}
