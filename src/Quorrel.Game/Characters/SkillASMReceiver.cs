using Quorrel.Engine.Animation;

namespace Quorrel.Characters;

public class SkillASMReceiver : CharacterStateReceiver
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var role = RoleOf(animator);
        if (role == null) return;
        role.m_bStartFocusIK = false;
        role.m_eChargeState = EChargeState.End;
        role.m_bPressA = false;
        role.m_pRunForbidClock.Restart();
    }
}
