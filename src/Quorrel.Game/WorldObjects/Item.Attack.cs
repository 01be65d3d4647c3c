/*
 * Works out an item's attack value, turns the charge button into swings or combo steps, and moves
 * the owner's body during an attack. ComplexParamMotion arms the motion by setting m_eForceType,
 * the step index and two clocks; UpdateComplexParamMotion then reads these each frame, drives the
 * owner's m_pCharacterController and moves on through NextForceParam until StopForces ends it.
 * ComplexParamCastSize separately chooses the size and the start points of the attack's cast.
 * Motion and cast both read m_pComplexParam, which has to be set first: without it they do
 * nothing.
 */
namespace Quorrel.WorldObjects;

// Attack hooks, the charge-button combo and the body motion an attack's parameters ask for.
public partial class Item
{
    /// <summary>The record's attack plus the owner's, times the owner's temporary factor; alone without owner.</summary>
    public virtual float Attack()
    {
        float attack = m_pInitialData?.m_fAttack ?? 0f;
        var owner = m_pOwner;
        if (owner == null) return attack;
        // The factor scales both shares: a record of 10, an owner of 5 and a factor of 2 give 30.
        return (attack + owner.m_pCurrentData.m_fAttack) * owner.m_pTemporaryAttackClock.Value;
    }

    /// <summary>
    /// Restarts the frequency clock, which OnChargePrepare waits for, so the record's frequency is
    /// the shortest time from this start to the next accepted press. It then arms the attack's body
    /// motion.
    /// </summary>
    public virtual void OnChargeStart()
    {
        var owner = m_pOwner;
        if (owner == null) return;
        owner.m_eChargeState = EChargeState.Start;
        m_pFrequencyClock ??= new GameClock(0f);
        m_pFrequencyClock.Start(m_pInitialData?.m_fFrequency ?? 0f);
        ComplexParamMotion();
    }

    /// <summary>The charge button: a plain swing, or the next step of the full-body combo D, E, F, G.</summary>
    public virtual void OnChargePrepare()
    {
        var owner = m_pOwner;
        if (owner == null) return;
        // A press is dropped, not queued, while the item's clock still runs, while the owner's
        // last charge has not reached End, or while the owner's block clock runs. An item without
        // a clock has no wait of its own.
        if (m_pFrequencyClock != null && !m_pFrequencyClock.IsExpired) return;
        if (owner.m_eChargeState != EChargeState.End || !owner.m_pBeBlockClock.IsExpired) return;
        // Items without full-body animation have no combo; each accepted press is the same swing
        // on the action layer.
        if (!m_bFullBodyAnimation)
        {
            owner.SynchronizeTriggerToOthers(ECharacterState.SkillA, HumanoidAnimatorController.ActionLayer, -1);
            return;
        }
        const int layer = HumanoidAnimatorController.SkillLayer;
        bool local = owner.IsLocalPlayer();
        var animator = owner.m_pAnimator;
        // The state now playing on the skill layer is the combo's only memory. A step is sent only
        // if the item has parameters for it: with just D0 and E0, presses lead from idle to D,
        // from D to E, and during E do nothing.
        switch (owner.CurrentState(layer))
        {
            case ECharacterState.SkillD:
                if (!m_pComplexParamDict.ContainsKey(ESkillGroup.SkillE0)) return;
                // Clears the trigger that led into the current state, so that one still set cannot
                // start the earlier step again. Later steps clear the triggers of the steps before
                // them in the same way.
                if (local) animator?.ResetTrigger(StaticInfo.IdleToSkillD);
                owner.SynchronizeTriggerToOthers(ECharacterState.SkillE, layer, -1, ECharacterState.SkillD);
                return;
            case ECharacterState.SkillE:
                if (!m_pComplexParamDict.ContainsKey(ESkillGroup.SkillF0)) return;
                if (local)
                {
                    animator?.ResetTrigger(StaticInfo.IdleToSkillD);
                    animator?.ResetTrigger(StaticInfo.SkillDToSkillE);
                }
                owner.SynchronizeTriggerToOthers(ECharacterState.SkillF, layer, -1, ECharacterState.SkillE);
                return;
            case ECharacterState.SkillF:
                if (!m_pComplexParamDict.ContainsKey(ESkillGroup.SkillG0)) return;
                if (local)
                {
                    animator?.ResetTrigger(StaticInfo.IdleToSkillD);
                    animator?.ResetTrigger(StaticInfo.SkillDToSkillE);
                    animator?.ResetTrigger(StaticInfo.SkillEToSkillF);
                }
                owner.SynchronizeTriggerToOthers(ECharacterState.SkillG, layer, -1, ECharacterState.SkillF);
                return;
            // G is the last step, so a press here sends nothing and only clears the triggers
            // between the steps.
            case ECharacterState.SkillG:
                if (local)
                {
                    animator?.ResetTrigger(StaticInfo.SkillDToSkillE);
                    animator?.ResetTrigger(StaticInfo.SkillEToSkillF);
                    animator?.ResetTrigger(StaticInfo.SkillFToSkillG);
                }
                return;
            default:
                if (m_pComplexParamDict.ContainsKey(ESkillGroup.SkillD0))
                    owner.SynchronizeTriggerToOthers(ECharacterState.SkillD, layer, -1);
                return;
        }
    }

    /// <summary>
    /// The animator is told of the release in every charge state, but damage follows only from
    /// Charging. The state changes before OnDamage runs, so overrides already see Damage and a
    /// repeated release does not strike twice.
    /// </summary>
    public virtual void OnChargeEnd()
    {
        var owner = m_pOwner;
        if (owner == null) return;
        owner.PressAAnimator(1);
        if (owner.m_eChargeState != EChargeState.Charging) return;
        owner.m_eChargeState = EChargeState.Damage;
        OnDamage();
    }

    // Hooks the kinds fill.
    public virtual void OnCharging() { }
    public virtual void OnDamage() { }
    public virtual void EndureHandle() { }
    public virtual void SkillEndAEvent() { }
    public virtual void Equip() { }
    public virtual void UnEquip() { }

    // ---- attack motion ----

    /// <summary>Curves drive the attack groups; every other group (magics included) walks the force steps.</summary>
    private bool UsesCurve(Role owner) =>
        m_bUseSkillGroupAnimationCurve && owner.m_eSkillGroup >= ESkillGroup.SkillD0 && owner.m_eSkillGroup < ESkillGroup.MagicStart;

    /// <summary>
    /// Callers divide times by this, so zero, negative, infinite and NaN values all become 1.
    /// </summary>
    private static float SpeedFactor(Role owner)
    {
        float factor = owner.m_pTemporaryAnimationSpeedClock.Value;
        return factor > 0f && float.IsFinite(factor) ? factor : 1f;
    }

    /// <summary>
    /// Starts the motion of the current attack. Its times are divided by the animation speed, so a
    /// loss of control of 1.2 s at speed 1.5 lasts 0.8 s.
    /// </summary>
    public void ComplexParamMotion()
    {
        var param = m_pComplexParam;
        var owner = m_pOwner;
        if (param == null || owner == null) return;
        float speed = SpeedFactor(owner);
        // A time of exactly 0 marks an attack that leaves the owner in control, so it is not
        // stopped either.
        if (param.m_fLoseControlTime != 0f)
        {
            owner.m_pLoseControlClock.Start(param.m_fLoseControlTime / speed);
            owner.StopForAttack();
        }
        var forces = param.m_pForceParamList;
        bool hasForces = forces != null && forces.Count > 0;
        if (!m_bUseSkillGroupAnimationCurve && !hasForces) return;
        m_iForceParamIndex = 0;
        owner.m_pActiveCharacterControllerClock.Start(param.m_fActiveCharacterControllerTime / speed);
        owner.CharacterControllerEnable(true);
        // The owner's current skill group decides, not the item alone: an item with curves still
        // walks its force steps when the group lies outside the curve range, and stops if it has
        // none.
        if (UsesCurve(owner))
        {
            m_eForceType = EForceType.AnimationCurve;
            m_pForceDurationClock.Start(param.m_fLoseControlTime / speed);
        }
        else if (hasForces) ArmStep(forces![0], param, speed);
        else StopForces();
    }

    /// <summary>
    /// Both clocks start together, so the second must include the delay. With a delay of 0.2, a
    /// control loss of 0.8 and speed 1, the force acts from 0.2 to 1.0. A step of type None needs
    /// only the delay, as it pushes once.
    /// </summary>
    private void ArmStep(ForceParam step, ComplexParam param, float speed)
    {
        m_eForceType = step.m_eForceType;
        m_pDelayClock.Start(step.m_fDelay / speed);
        if (step.m_eForceType is EForceType.Velocity or EForceType.Acceleration)
            m_pForceDurationClock.Start((step.m_fDelay + param.m_fLoseControlTime) / speed);
    }

    /// <summary>
    /// The index keeps its value, so the frame update may still find a step under type None; only
    /// the delay clock holds that push back, which is why it is reset along with the type.
    /// </summary>
    private void StopForces()
    {
        m_eForceType = EForceType.None;
        m_pDelayClock.Reset();
        m_pForceDurationClock.Reset();
    }

    /// <summary>One frame of the running attack's motion; the weapon kinds call it every frame.</summary>
    public void UpdateComplexParamMotion()
    {
        var param = m_pComplexParam;
        var owner = m_pOwner;
        if (param == null || owner == null) return;
        var forces = param.m_pForceParamList;
        // The cast to uint turns the starting index -1 into a huge number, so one comparison
        // rejects both negative and too large indices.
        ForceParam? step = forces != null && (uint)m_iForceParamIndex < (uint)forces.Count ? forces[m_iForceParamIndex] : null;
        switch (m_eForceType)
        {
            case EForceType.None:
                // Type None is a single push: once the delay has run out the whole force is
                // applied and the next step is armed.
                if (step == null || !m_pDelayClock.ConsumeExpired()) return;
                ApplyForceImpulse(owner, step.m_vForceDir);
                NextForceParam();
                return;
            case EForceType.AnimationCurve:
                if (m_pForceDurationClock.IsExpired)
                {
                    if (m_pForceDurationClock.ConsumeExpired()) NextForceParam();
                    return;
                }
                ApplyForceCurve(owner);
                return;
            default:
                // Velocity and acceleration steps wait out the delay, then act on every frame
                // until the duration clock ends.
                if (!m_pDelayClock.IsExpired) return;
                if (!m_pForceDurationClock.IsExpired)
                {
                    if (step == null) return;
                    if (m_eForceType == EForceType.Velocity) ApplyForceVelocity(owner, step.m_vForceDir);
                    else ApplyForceAcceleration(owner, step.m_vForceDir);
                    return;
                }
                if (m_pForceDurationClock.ConsumeExpired()) NextForceParam();
                return;
        }
    }

    /// <summary>
    /// Arms the following step, or ends the motion after the last one or when a curve drives it.
    /// With three steps the index goes 0, 1, 2 and then the forces stop.
    /// </summary>
    public void NextForceParam()
    {
        var param = m_pComplexParam;
        var owner = m_pOwner;
        var forces = param?.m_pForceParamList;
        if (param != null && owner != null && forces != null && !UsesCurve(owner) && m_iForceParamIndex + 1 < forces.Count)
        {
            m_iForceParamIndex++;
            ArmStep(forces[m_iForceParamIndex], param, SpeedFactor(owner));
            return;
        }
        StopForces();
    }

    /// <summary>
    /// A direction equal to InvalidPos is a marker, not a force: it tells a step to halt the body.
    /// It must be tested before turning, which would alter the value.
    /// </summary>
    private static bool IsStop(Vector3 direction) => direction == StaticInfo.InvalidPos;

    /// <summary>
    /// Directions are written relative to the owner. With the owner turned 90 degrees about the up
    /// axis, +z becomes +x.
    /// </summary>
    private static Vector3 Turned(Role owner, Vector3 direction) => Vector3.Transform(direction, owner.LocalQuaternionCache);

    private static void ApplyForceImpulse(Role owner, Vector3 direction)
    {
        var body = owner.m_pCharacterController;
        if (body == null) return;
        if (IsStop(direction)) body.Velocity = Vector3.Zero;
        else body.AddForce(Turned(owner, direction));
    }

    private static void ApplyForceVelocity(Role owner, Vector3 direction)
    {
        var body = owner.m_pCharacterController;
        if (body == null) return;
        body.Velocity = IsStop(direction) ? Vector3.Zero : Turned(owner, direction) * GameManager.m_fDeltaTime;
    }

    /// <summary>
    /// Scaled by the frame time, so the pushes passed in over one second add up to about the same
    /// at any frame rate: 100 becomes 2 in a frame of 0.02 s.
    /// </summary>
    private static void ApplyForceAcceleration(Role owner, Vector3 direction)
    {
        var body = owner.m_pCharacterController;
        if (body == null) return;
        if (IsStop(direction)) body.Velocity = Vector3.Zero;
        else body.AddForce(Turned(owner, direction) * GameManager.m_fDeltaTime);
    }

    /// <summary>
    /// Overwrites the whole velocity with the curve's value at the elapsed time. A skill group
    /// without a curve leaves the body alone.
    /// </summary>
    private void ApplyForceCurve(Role owner)
    {
        var body = owner.m_pCharacterController;
        if (body == null || !m_pVector3CurveDict.TryGetValue(owner.m_eSkillGroup, out var curve)) return;
        body.Velocity = Turned(owner, curve.Evaluate(m_pForceDurationClock.Elapsed));
    }

    // ---- cast size and start ----

    public void ComplexParamCastSize()
    {
        var param = m_pComplexParam;
        var owner = m_pOwner;
        if (param == null) return;
        // A size shorter than 0.00001 counts as not given and yields the item's default. This is
        // settled before the owner check, so an ownerless item gets its size too.
        m_vPhysicalSize = param.m_vPhysicalSize.LengthSquared() < 1e-10f ? m_vDefaultPhysicalSize : param.m_vPhysicalSize;
        if (owner == null) return;
        var list = m_pCastStartList;
        // Most single parts replace m_pCastStart, while groups, tail, mouth, other and chain add
        // to the list. Nothing is cleared here, so the list must be empty beforehand to hold only
        // this attack's points. The two left item parts change neither.
        switch (param.m_eBodyPart)
        {
            case EBodyPart.None: m_pCastStart = m_pDefaultCastStart; break;
            case EBodyPart.RightHand: m_pCastStart = owner.m_pRightHand; break;
            case EBodyPart.LeftHand: m_pCastStart = owner.m_pLeftHand; break;
            case EBodyPart.Head: m_pCastStart = owner.m_pHead; break;
            case EBodyPart.RightFoot: m_pCastStart = Foot(owner, false); break;
            case EBodyPart.LeftFoot: m_pCastStart = Foot(owner, true); break;
            case EBodyPart.LeftItem:
            case EBodyPart.LeftDualItem: break;
            case EBodyPart.RightHandLeftHand: Add(list, owner.m_pRightHand, owner.m_pLeftHand); break;
            case EBodyPart.RightHandLeftHandHead: Add(list, owner.m_pHead, owner.m_pRightHand, owner.m_pLeftHand); break;
            case EBodyPart.RightHandLeftHandMouth: Add(list, owner.m_pMouthSlot, owner.m_pRightHand, owner.m_pLeftHand); break;
            case EBodyPart.RightFootLeftFoot: Add(list, Foot(owner, false), Foot(owner, true)); break;
            case EBodyPart.RightHandLeftRightFootLeftFoot:
                Add(list, owner.m_pRightHand, owner.m_pLeftHand, Foot(owner, false), Foot(owner, true));
                break;
            case EBodyPart.Tail: Add(list, owner.m_pTailSlot); break;
            case EBodyPart.Mouth: Add(list, owner.m_pMouthSlot); break;
            case EBodyPart.Other: Add(list, owner.m_pOtherSlot); break;
            case EBodyPart.Chain: list.AddRange(owner.m_pChainSlot); break;
            default: m_pCastStart = owner.m_pHip; break;
        }
    }

    /// <summary>
    /// Null when the owner has no full-body IK or no references in it.
    /// </summary>
    private static Transform? Foot(Role owner, bool left)
    {
        var refs = owner.m_pFullBodyBipedIK?.References;
        return left ? refs?.LeftFoot : refs?.RightFoot;
    }

    /// <summary>
    /// Missing points are skipped, so the list can be shorter than the part's name suggests: both
    /// hands and mouth on a role without a mouth slot give two.
    /// </summary>
    private static void Add(List<Transform> list, params Transform?[] points)
    {
        foreach (var point in points)
            if (point != null) list.Add(point);
    }
}
