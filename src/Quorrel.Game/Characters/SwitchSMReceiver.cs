using Quorrel.Engine.Animation;

namespace Quorrel.Characters;

/// <summary>On the switch state: leaving it while a slot is still wanted switches again to take that slot out.</summary>
public sealed class SwitchSMReceiver : CharacterStateReceiver
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var role = RoleOf(animator);
        if (role == null || role.m_iDesireSlotIndex == -9999) return;
        role.SynchronizeTriggerToOthers(ECharacterState.Switch, HumanoidAnimatorController.ActionLayer, role.m_iDesireSlotIndex);
    }
}
