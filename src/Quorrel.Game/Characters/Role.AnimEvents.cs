namespace Quorrel.Characters;

// What the role prepares just before a trigger fires (here and on every device that receives it), and
// what its animation events finish: aim, strikes, switches, pick-ups, blows, medicine and swing sounds.
public partial class Role
{
    public const float InteractLoseControlTime = 1.2f;
    public const float HelpGetUpLoseControlTime = 6.5f;
    /// <summary>Reload sounds are heard within 4 m of the camera.</summary>
    public const float ReloadSoundSqrDistance = 16f;
    public const float SwingSoundSqrDistance = 120f;
    public const float PopSeconds = 2f;

    // Whom the medicine in hand was started on: its object and id, or none (the role itself).
    private Character? m_pMedicineTarget;
    private int m_iMedicineTargetId;
    private bool m_bMedicineStarted;

    public override void BeforeReciveTrigger(ECharacterState state, int parameter)
    {
        var item = m_pAcitveItem;
        switch (state)
        {
            case ECharacterState.SkillA:
                m_eSkillGroup = ESkillGroup.SkillD0;
                m_pAttackEndClock.Restart();
                // Before the trigger: the action layer picks the use animation over the swing by it.
                m_pAnimator?.SetBool(StaticInfo.Medicine, item is Medicine);
                if (item is Medicine) RememberMedicineTarget();
                item?.OnChargeStart();
                break;
            case ECharacterState.SkillB:
                PressBAnimator(0);
                break;
            case ECharacterState.SkillC:
                if (item == null) break;
                if (CameraSqrDistance() < ReloadSoundSqrDistance) item.PlayAudio(item.m_pReloadAudioClipArray);
                item.m_pCurrentData.m_fReloadTime = MaxReloadTime();
                SwitchCMV(true);
                break;
            case ECharacterState.Switch:
                BeforeReciveSwitch(parameter);
                break;
            case ECharacterState.Emotion:
                EmotionIndexAnimator(parameter);
                StopForInteractive();
                break;
            case ECharacterState.PickUp:
            case ECharacterState.Dig:
            case ECharacterState.Chop:
                m_bStartFocusIK = false;
                m_pLoseControlClock.Start(InteractLoseControlTime);
                StopForInteractive();
                break;
            case ECharacterState.HelpGetUp:
                // Both hands are needed: what is held is put away first.
                if (item != null) SynchronizeTriggerToOthers(ECharacterState.Switch, HumanoidAnimatorController.ActionLayer, item.m_iRootItemType);
                m_pLoseControlClock.Start(HelpGetUpLoseControlTime);
                StopForInteractive();
                break;
            case ECharacterState.KnockDoor:
                BeforeKnockDoorTrigger();
                break;
            case ECharacterState.SkillV:
                BeforeSkillVTrigger((ESkillGroup)parameter);
                break;
        }
    }

    /// <summary>The knock's preparation (Role.Triggers.cs).</summary>
    partial void BeforeKnockDoorTrigger();

    public override void ReceiverAnimEvent(int animEvent)
    {
        var item = m_pAcitveItem;
        switch (animEvent)
        {
            case 1:
                if (item != null && item.m_eCurrentAimType != EAimType.None && m_pBeBlockClock.IsExpired) m_bStartFocusIK = true;
                break;
            case 4:
                if (item == null || !m_pBeBlockClock.IsExpired) break;
                if (item.m_eCurrentAimType != EAimType.None) m_bStartFocusIK = true;
                if (m_bPressA && !item.m_bFullBodyAnimation)
                {
                    // A held press charges: the swing waits at its strike.
                    PressAAnimator(0);
                    m_eChargeState = EChargeState.Charging;
                }
                else if (m_eChargeState == EChargeState.Start)
                {
                    m_eChargeState = EChargeState.Damage;
                    item.OnDamage();
                }
                break;
            case 6:
                m_bStartFocusIK = false;
                item?.SkillEndAEvent();
                m_eChargeState = EChargeState.End;
                m_pRunForbidClock.Restart();
                break;
            // The switch animation's event completes the change of the item in hand.
            case 9:
                SwitchItem();
                break;
            case 11:
            case 18:
            case 19:
                PickEvent(animEvent);
                break;
            case 15:
                MedicineEvent();
                break;
            case HumanoidClips.CastEvent:
                if (!m_bIsRemote) CastMagicEvent();
                break;
            case 16:
                if (item is not MeleeWeapon melee) break;
                if (CameraSqrDistance() < SwingSoundSqrDistance) melee.PlayAudio(melee.m_pSkillAAudioClipArray);
                melee.m_pPenetrateUnitHashSet.Clear();
                break;
        }
    }

    private float CameraSqrDistance()
    {
        var camera = CameraManager.Instance;
        return camera == null ? float.MaxValue : Vector3.DistanceSquared(camera.PosCache, LocalPosCache);
    }

    // ---- medicine (event 15) ----

    private void RememberMedicineTarget()
    {
        m_pMedicineTarget = m_pDesireInteractiveCharacter;
        m_iMedicineTargetId = m_pMedicineTarget?.m_iId ?? m_iId;
        m_bMedicineStarted = true;
    }

    /// <summary>
    /// The medicine acts on whom it was started on, if that character still lives and is still the same
    /// one (a pooled body may have come back as someone else); otherwise nothing is applied and the
    /// medicine is kept.
    /// </summary>
    private void MedicineEvent()
    {
        if (m_pAcitveItem is not Medicine medicine) return;
        var target = m_pDesireInteractiveCharacter;
        var patient = target ?? this;
        bool same = m_bMedicineStarted && ReferenceEquals(target, m_pMedicineTarget) && patient.m_iId == m_iMedicineTargetId
                    && Component.IsAlive(patient) && patient.SceneObject.ActiveInHierarchy && !patient.IsDie();
        m_bMedicineStarted = false;
        m_pMedicineTarget = null;
        if (same)
        {
            medicine.OnMedicineEvent(target == null);
            medicine.CollectBeThrow(1);
        }
        else Log.Info("Role", $"{Name}: the medicine's patient changed or died before it took effect; nothing applied.");
        m_pDesireInteractiveCharacter = null;
        if (IsLocalPlayer()) GameManager.HudFeedback?.RefreshInfo();
    }
}
