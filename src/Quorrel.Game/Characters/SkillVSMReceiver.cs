using Quorrel.Engine.Animation;

namespace Quorrel.Characters;

/// <summary>The magic cast.</summary>
public class SkillVSMReceiver : CharacterStateReceiver
{
    /// <summary>The first graded magic, right after MagicStart.</summary>
    public const ESkillGroup HealCircle_Gray = ESkillGroup.MagicStart + 1;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var role = RoleOf(animator);
        if (role == null) return;
        role.m_eSkillGroup = HealCircle_Gray;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var role = RoleOf(animator);
        if (role == null) return;
        if (!role.HasActiveItem) role.m_bStartFocusIK = false;
        role.PressAAnimator(1);
    }
}
