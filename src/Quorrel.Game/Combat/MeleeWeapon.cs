namespace Quorrel.Combat;

/// <summary>
/// The base of swung weapons: a swing pays stamina and arms the sweep, which, while the owner is in the
/// damage state, sweeps a box along the path of the cast point and routes the first thing it touches.
/// Every device runs the sweep from the synced animation; no frame op carries a hit.
/// </summary>
public partial class MeleeWeapon : Item
{
    /// <summary>Square camera distance within which the swing sound plays.</summary>
    public const float SwingSoundSqrDistance = 120f;

    /// <summary>Shown while a seen owner swings; its trail effect lives on it. May be none.</summary>
    public SceneObject? m_pWeaponTrail;
    public int m_iAttackCount;
    public Vector3 m_vPrevPosition;
    public Vector3 m_vBackStep;
    public bool m_bSwingSoundPending;
    /// <summary>Characters a swing may strike before it ends; 0: the first strike ends it.</summary>
    public int m_iPenetrateCount;

    /// <summary>The normalised movement input of the last direction choice.</summary>
    public static Vector3 m_vInputDirection;
    public const float ImpactEffectLife = 3f;

    public override void OnNewInstance()
    {
        base.OnNewInstance();
        m_pDefaultCastStart ??= m_pCastStart ?? Transform;
        m_pCastStart ??= m_pDefaultCastStart;
        if (m_vDefaultPhysicalSize == Vector3.Zero) m_vDefaultPhysicalSize = m_vPhysicalSize;
        m_vPhysicalSize = m_vDefaultPhysicalSize;
        if (m_pWeaponTrail != null) m_pWeaponTrail.SetActive(false);
    }

    public override void BePickUp(Role pRole, StackItem pStackItem, bool bCreateForOwner)
    {
        base.BePickUp(pRole, pStackItem, bCreateForOwner);
        SetAudioSpatialBlend(pRole);
        m_eAmmoPenetrationGrade = m_pInitialData?.m_eGrade ?? EGrade.None;
    }

    /// <summary>A swung weapon shows neither crosshair.</summary>
    public override void OnAim() => GameManager.HudFeedback?.ShowCrosshairs(false, false);

    public override void OnChargeStart() => ChargeStartCore();

    /// <summary>The melee charge start the kinds run after choosing their direction.</summary>
    protected void ChargeStartCore()
    {
        var owner = m_pOwner;
        if (owner == null) return;
        base.OnChargeStart();
        owner.m_pCurrentData.m_fStamina -= m_pInitialData?.m_fStamina ?? 0f;
        m_iAttackCount++;
        m_pPenetrateUnitHashSet.Clear();
        m_bSkipFrame = true;
        owner.PressAAnimator(1);
        if (owner.m_bIsVisable) ShowTrail(true);
        m_bSwingSoundPending = true;
        if (m_pComplexParam != null) ComplexParamCastSize();
        else
        {
            m_pCastStart = m_pDefaultCastStart;
            m_vPhysicalSize = m_vDefaultPhysicalSize;
        }
    }

    public override void OnChargeEnd()
    {
        base.OnChargeEnd();
        var owner = m_pOwner;
        if (owner == null) return;
        if (m_bSyncPlayAudio)
        {
            // The peers play the same clip by its index.
            var clips = m_pSkillAAudioClipArray;
            if (clips is { Length: > 0 } && m_pAudioSourceList.Count > 0)
            {
                int index = GameRandom.Shared.Range(0, clips.Length);
                var source = m_pAudioSourceList[0];
                source.Clip = clips[index];
                source.Play();
                if (owner.CanBroadcast()) GameNetworkManager.Instance?.SyncAudio(owner.m_iId, index);
            }
            return;
        }
        if (m_bSwingSoundPending && owner.m_fCameraSqrDistance < SwingSoundSqrDistance)
        {
            m_bSwingSoundPending = false;
            PlayAudio(m_pSkillAAudioClipArray);
        }
    }

    public override void SkillEndAEvent() => ShowTrail(false);

    public override void Detach()
    {
        var owner = m_pOwner;
        bool wasHeld = owner != null && ReferenceEquals(owner.m_pAcitveItem, this) && !owner.IsDie();
        if (wasHeld)
        {
            owner!.m_bStartFocusIK = false;
            if (owner.m_pAimIK != null) owner.m_pAimIK.IKPositionWeight = 0f;
        }
        ShowTrail(false);
        base.Detach();
        m_eCurrentAimType = m_eAimType;
        if (wasHeld) owner!.SwitchItem();
    }

    public override void OnPush()
    {
        ShowTrail(false);
        base.OnPush();
    }

    protected void ShowTrail(bool shown)
    {
        if (m_pWeaponTrail != null && m_pWeaponTrail.ActiveSelf != shown) m_pWeaponTrail.SetActive(shown);
    }

    /// <summary>The weapon's extra effect on a struck character; none in the base.</summary>
    public virtual void HitAdditionalAffect(Character target, float attack) { }

    /// <summary>Debris at the hit point, for a seen owner only; a blade never leaves a bullet hole.</summary>
    public virtual void PlayImpactEffect(in RaycastHit hit, int level)
    {
        var owner = m_pOwner;
        if (owner == null || !owner.m_bIsVisable) return;
        var effect = Match.PopEffect(Match.Instance?.m_pImpactConcretePool, ImpactEffectLife);
        if (effect == null) return;
        var turn = hit.Normal.LengthSquared() > 1e-10f ? Quat.FromToRotation(StaticInfo.m_vForward, hit.Normal) : Quaternion.Identity;
        effect.Transform.SetPositionAndRotation(hit.Point, turn);
        effect.Play(2);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        UpdateComplexParamMotion();
        Sweep();
    }
}
