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
        // Medicine locks its user (and whom it treats) while it is used; the swing's end frees them.
        if (role.m_pAcitveItem is { } item && GameUtil.HasRootItemType(item.m_iRootItemType, ERootItemType.Medicine))
        {
            role.m_pLoseControlClock.Reset();
            role.m_pDesireInteractiveCharacter?.m_pLoseControlClock.Reset();
        }
    }
}
