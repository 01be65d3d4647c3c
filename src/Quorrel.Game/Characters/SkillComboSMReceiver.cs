using Quorrel.Engine.Animation;

namespace Quorrel.Characters;

/// <summary>A step of the D-E-F-G combo: its skill group, and the attack-end clock runs again and the item in hand starts its charge.</summary>
public abstract class SkillComboSMReceiver : CharacterStateReceiver
{
    protected abstract ESkillGroup SkillGroup { get; }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var role = RoleOf(animator);
        if (role == null) return;
        role.m_eSkillGroup = SkillGroup;
        role.m_pAttackEndClock.Restart();
        role.m_pAcitveItem?.OnChargeStart();
    }
}
