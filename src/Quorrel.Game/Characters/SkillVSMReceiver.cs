/*
 * Entering the cast state gives the animator the current magic as its direction and readies the
 * item in hand for a fresh charge; leaving it settles the layer weight and focus IK by that item.
 */
using Quorrel.Engine.Animation;

namespace Quorrel.Characters;

/// <summary>The magic cast.</summary>
public class SkillVSMReceiver : CharacterStateReceiver
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var role = RoleOf(animator);
        if (role == null) return;
        role.m_eSkillGroup = ESkillGroup.HealCircle_Gray;
        // Without a current magic the animator gets the number of None.
        role.MagicDirectionAnimator((int)(role.m_pCurrentMagic?.m_eMagic ?? ESkillGroup.None));
        var item = role.m_pAcitveItem;
        if (item == null)
        {
            // The cast plays on the skill layer, which only a full-body item keeps weighted.
            role.SetLayerWeightFullBodyAnimator(1);
            return;
        }
        role.m_eChargeState = EChargeState.Start;
        // Units recorded by an earlier use must not carry over into this cast.
        item.m_pPenetrateUnitHashSet.Clear();
        item.m_bSkipFrame = true;
        item.ComplexParamMotion();
        if (item.m_pComplexParam != null)
        {
            item.m_pCastStartList.Clear();
            item.ComplexParamCastSize();
            // When sizing the cast adds no start point, the item's single one stands in.
            if (item.m_pCastStartList.Count == 0 && item.m_pCastStart != null) item.m_pCastStartList.Add(item.m_pCastStart);
        }
        if (!item.m_bFullBodyAnimation) role.SetLayerWeightFullBodyAnimator(1);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var role = RoleOf(animator);
        if (role == null) return;
        var item = role.m_pAcitveItem;
        if (item != null)
        {
            // A full-body item keeps the weight SwitchItem gave it; for others the cast raised it,
            // so it drops again.
            if (!item.m_bFullBodyAnimation) role.SetLayerWeightFullBodyAnimator(0);
            if (item.m_bFocusIK) role.m_bStartFocusIK = true;
        }
        else role.m_bStartFocusIK = false;
        role.PressAAnimator(1);
    }
}
