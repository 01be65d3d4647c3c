using Quorrel.Engine.Animation;

namespace Quorrel.Characters;

// Changing the item in hand: the switch trigger stores the slot wanted, the switch animation's event
// puts the held item away or takes the wanted slot out, and the state's exit asks again while a slot
// is still wanted (so a change from one item to another takes two switches).
public partial class Role
{
    private static readonly int s_iLoadSlotHash = AnimatorHash.Of(StaticInfo.LoadSlot);

    /// <summary>The switch row of the trigger hook: the slot to take out, and the put-away pose by what is held.</summary>
    private void BeforeReciveSwitch(int parameter)
    {
        m_iDesireSlotIndex = parameter;
        m_bStartFocusIK = false;
        var item = m_pAcitveItem;
        if (item != null)
        {
            int root = item.m_pInitialData?.m_iRootItemType ?? item.m_iRootItemType;
            int pose = GameUtil.HasRootItemType(root, ERootItemType.Primary) ? 0 : GameUtil.MaskHasAny(root, StaticInfo.SecondaryMeleeMask) ? 1 : 2;
            m_pAnimator?.SetFloat(s_iLoadSlotHash, pose);
        }
        SwitchCMV(true);
    }

    /// <summary>Completes a change of the item in hand: puts the held item away, or takes the wanted slot out.</summary>
    public void SwitchItem()
    {
        var held = m_pAcitveItem;
        if (held != null)
        {
            if (held.m_pStackItem != null && held.m_pStackItem.m_iIndex == m_iDesireSlotIndex) m_iDesireSlotIndex = -9999;
            m_pPreAcitveItem = held;
            held.OnSwitch(false);
            m_pAcitveItem = null;
            m_bStartFocusIK = false;
        }
        else TakeOutDesiredSlot();

        var item = m_pAcitveItem;
        if (item != null)
        {
            if (!m_bAnimal && m_pAimIK != null)
            {
                m_pAimIK.AimTransform = item.m_eCurrentAimType switch
                {
                    EAimType.Character => m_pHeadAim,
                    EAimType.Item => item.m_pAim,
                    _ => m_pAimIK.AimTransform,
                };
            }
            SetAnimatorController(item.m_pAnimatorOverrideController);
            if (item.m_bFullBodyAnimation) SetLayerWeightFullBodyAnimator(1);
        }
        else
        {
            if (!m_bAnimal && m_pAimIK != null) m_pAimIK.AimTransform = null;
            SetAnimatorController(m_pDefaultAOT);
        }

        if (!IsLocalPlayer()) return;
        var sprites = Match.Instance?.m_pButtonSpriteList;
        if (sprites == null) return;
        foreach (var sprite in sprites) sprite.SpriteReplace(item);
    }

    private void TakeOutDesiredSlot()
    {
        int desire = m_iDesireSlotIndex;
        var list = m_pBackPackDataList;
        if ((uint)desire < (uint)list.Count && list[desire] is { m_iCount: > 0, IsEmpty: false } stack)
        {
            var record = stack.m_pItemInitial;
            if (record != null) GameUtil.UnequipShieldsForTwoHanded(record, this);
            if (CreateLiveItem(stack) is Item item)
            {
                m_pAcitveItem = item;
                item.OnSwitch(true);
                ReloadPreShield();
            }
        }
        else if (desire != -9999 && m_bIsRemote && (desire < 0 || desire >= list.Count))
            Log.Warning("Role", $"{Name}: a peer asked to take out slot {desire} of a backpack of {list.Count}; nothing taken out.");
        m_iDesireSlotIndex = -9999;
        m_eChargeState = EChargeState.End;
    }

    /// <summary>
    /// Gives the animator another controller (none keeps the one it has). The animator starts the new
    /// one from its defaults, so the crouch and ride flags go in again and every cached value is
    /// forgotten, to be sent afresh.
    /// </summary>
    private void SetAnimatorController(RuntimeAnimatorController? controller)
    {
        var animator = m_pAnimator;
        if (animator == null || controller == null || ReferenceEquals(animator.Controller, controller)) return;
        animator.Controller = controller;
        animator.SetBool(StaticInfo.CrouchHash, m_bIsCrouch);
        animator.SetBool(StaticInfo.Ride, m_bSetRideAnimator);
        m_iPressAAnimator = m_iPressAAnimatorDefault;
        m_iPressBAnimator = m_iPressBAnimatorDefault;
        m_bGroundedAnimator = m_bGroundedAnimatorDefault;
        m_fAnimationSpeed = -1f;
        m_iEmotionIndexAnimator = -9999;
        m_iMagicDirectionAnimator = -1;
        m_iAttackDirectionAnimator = -1;
        m_iHitForceAnimator = -1;
    }
}
