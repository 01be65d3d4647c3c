/*
 * Ends a role's charge whenever the animator enters the state this receiver sits on.
 */
using Quorrel.Engine.Animation;

namespace Quorrel.Characters;

public class IdleSMReceiver : CharacterStateReceiver
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var role = RoleOf(animator);
        if (role == null) return;
        // Animation event 6 also sets End; this covers a swing cut off before it.
        role.m_eChargeState = EChargeState.End;
    }
}
