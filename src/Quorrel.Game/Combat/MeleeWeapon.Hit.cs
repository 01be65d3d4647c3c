namespace Quorrel.Combat;

// The sweep along the cast point's path and the routing of what it touches.
public partial class MeleeWeapon
{
    /// <summary>A closing speed (squared) above this gives a charge bonus.</summary>
    public const float ChargeSqrSpeed = 20f;
    public const float ShieldBlockSeconds = 1.5f;
    public const float ShieldStaminaCost = 8f;

    /// <summary>The owner swings in the damage state, is no rag-doll and is not held off by a block.</summary>
    protected bool CanSweep()
    {
        var owner = m_pOwner;
        return owner != null && owner.m_eChargeState == EChargeState.Damage && !owner.m_bActiveRagdollPuppetGO
            && owner.m_pBeBlockClock.IsExpired;
    }

    protected virtual void Sweep()
    {
        if (!CanSweep() || m_pCastStart == null) return;
        var c = m_pCastStart.Position;
        Vector3 p;
        if (m_bSkipFrame)
        {
            m_bSkipFrame = false;
            p = c;
        }
        else p = m_vPrevPosition;
        m_vBackStep = p - c;
        m_vPrevPosition = c;
        if (CastBox(c, m_vBackStep, m_vPhysicalSize, m_pCastStart.Rotation, out var hit)) HitTarget(hit, m_vBackStep);
    }

    /// <summary>
    /// From one step ahead of the point back to its previous position; what the box already touches at
    /// its start counts, and the owner's own body is never struck.
    /// </summary>
    protected bool CastBox(Vector3 c, Vector3 backStep, Vector3 halfExtents, Quaternion rotation, out RaycastHit hit)
    {
        var options = new CastOptions(true, m_pOwner?.Transform, QueryTriggerInteraction.Collide);
        return Physics.BoxCast(c - backStep, halfExtents, backStep, out hit, rotation, 2f * backStep.Length(), m_iCommonLayer, options);
    }

    /// <summary>Routes one touched collider by its layer.</summary>
    public void HitTarget(in RaycastHit hit, Vector3 sweep)
    {
        var owner = m_pOwner;
        var collider = hit.Collider;
        if (owner == null || collider == null) return;
        int layer = collider.SceneObject.Layer;
        int bit = 1 << (layer & 31);
        if (layer == StaticInfo.ItemLayer)
        {
            if (collider.SceneObject.GetComponentInParent<Item>() is Shield { m_pOwner: { } shieldOwner } shield
                && shieldOwner.m_eTeam != owner.m_eTeam)
                HitShield(shield);
            return;
        }
        if ((m_iCharacterLayer & bit) != 0)
        {
            HitCharacter(hit, sweep, layer);
            return;
        }
        if (layer == StaticInfo.VehicleLayer)
        {
            collider.Transform.Root.SceneObject.GetComponent<Vehicle>()?.BeHit(Attack() * 0.2f);
            owner.m_eChargeState = EChargeState.End;
            EndureHandle();
            return;
        }
        if (layer == StaticInfo.PropLayer)
        {
            switch (collider.Transform.Root.SceneObject.GetComponent<Unit>())
            {
                case Build build:
                    build.BeHit(owner, Attack());
                    owner.m_eChargeState = EChargeState.End;
                    EndureHandle();
                    PlayImpactEffect(hit, 3);
                    break;
                case Prop prop:
                    prop.BeHit(owner, Attack());
                    owner.m_eChargeState = EChargeState.End;
                    EndureHandle();
                    if (prop.m_pPropInitial?.m_eUseType == EPropUseType.HitAddBackPack) PlayImpactEffect(hit, 3);
                    break;
            }
        }
        // Obstacles: the swing goes on.
    }

    private void HitCharacter(in RaycastHit hit, Vector3 sweep, int layer)
    {
        var owner = m_pOwner!;
        var target = hit.Collider!.Transform.Root.SceneObject.GetComponent<Character>();
        if (target == null || ReferenceEquals(target, owner) || ReferenceEquals(target, owner.m_pDrivable) || target.IsDie()) return;

        float attack;
        if (target.m_eTeam == owner.m_eTeam) attack = Attack() * 0.3f;
        else if (!target.m_pInvincibleClock.IsExpired) return;
        else attack = Attack();

        if (m_iPenetrateCount != 0)
        {
            if (!m_pPenetrateUnitHashSet.Add(target.m_iId)) return;
            if (m_pPenetrateUnitHashSet.Count > m_iPenetrateCount) owner.m_eChargeState = EChargeState.End;
        }
        else owner.m_eChargeState = EChargeState.End;

        var param = m_pComplexParam;
        if (param != null) attack *= param.m_fAttackRate;
        int trunk = m_pInitialData?.m_iTrunkItemType ?? 0;
        if (GameUtil.HasTrunkItemType(trunk, ETrunkItemType.Hammer)
            && GameUtil.HasTrunkItemType(target.m_pInitialData?.m_iCanUseTrunkItemType ?? 0, ETrunkItemType.HeavyArmor))
            attack *= 2f;
        attack = ChargeBonus(attack, SqrClosingSpeed(owner, target), GameUtil.HasTrunkItemType(trunk, ETrunkItemType.Spear));

        owner.m_pRunForbidClock.Restart();

        if (target.m_iPressBAnimator == 0 && target.m_pAcitveShield is Shield raised
            && Vector3.Dot(target.ForwardCache, owner.ForwardCache) < 0f)
        {
            HitShield(raised);
            return;
        }

        bool head = target.BeHit(owner, attack, layer, EGrade.None);
        var n = sweep.LengthSquared() > 1e-10f ? Vector3.Normalize(sweep) : Vector3.Zero;
        var bone = hit.Collider.Transform;
        if (param != null) Knockdown(target, param, layer, attack, n, hit.Point, bone);
        target.BeHitEffect(this, owner.IsLocalPlayer(), hit.Point, target.LocalPosCache - owner.LocalPosCache, head);
        HitAdditionalAffect(target, attack);
        if (target.IsDie() && (target.m_bIsVisable || GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline))
            target.RagdollMuscleAddForce(bone, -n * GameUtil.RagdollHitForce(layer, attack), hit.Point, 0.05f);
        EndureHandle();
    }

    /// <summary>
    /// The bonus of a charge: above a closing speed of ChargeSqrSpeed (squared) the attack moves toward
    /// k × attack by s² × 0.0002 of the way, all the way from s = 70.7 on (k = 4 for a spear, else 1.75).
    /// </summary>
    public static float ChargeBonus(float attack, float sqrSpeed, bool spear)
    {
        if (sqrSpeed <= ChargeSqrSpeed) return attack;
        float k = spear ? 4f : 1.75f;
        return attack + (attack * k - attack) * MathF.Min(sqrSpeed * sqrSpeed * 0.0002f, 1f);
    }

    /// <summary>The squared closing speed of target and attacker, the vertical part weighed at 0.75.</summary>
    public static float SqrClosingSpeed(Character attacker, Character target)
    {
        var d = Velocity(RiddenOrSelf(target)) - Velocity(RiddenOrSelf(attacker));
        d.Y *= 0.75f;
        return d.LengthSquared();
    }

    private static Character RiddenOrSelf(Character character) => character.m_pDrivable as Character ?? character;

    /// <summary>The agent's velocity while the agent moves the body, else the physics body's.</summary>
    private static Vector3 Velocity(Character character)
    {
        if (character.m_bIsKinematicCharacterController) return character.m_pNavMeshAgent?.Velocity ?? Vector3.Zero;
        return character.m_pCharacterController?.Velocity ?? Vector3.Zero;
    }

    private void Knockdown(Character target, ComplexParam param, int layer, float attack, Vector3 n, Vector3 point, Transform bone)
    {
        float rate = (m_pInitialData?.m_fKnockdown ?? 0f) * param.m_fKnockdownRate * (target.m_pInitialData?.m_fKnockdownRate ?? 1f);
        if (target.m_pDrivable != null)
            rate *= GameUtil.HasTrunkItemType(m_pInitialData?.m_iTrunkItemType ?? 0, ETrunkItemType.Pole) ? 4f : 2f;
        if (target.IsDie() || rate <= GameRandom.Shared.Value()) return;
        if (m_pOwner!.IsLocalPlayer() || target.m_bIsVisable || GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline)
        {
            target.UseRagdoll(true);
            float f = GameUtil.RagdollHitForce(layer, attack) * 10f;
            float y = -f * n.Y;
            if (y < 0f) y = -y * 2f;
            target.RagdollMuscleAddForce(bone, new Vector3(-f * n.X, y, -f * n.Z), point, 0.05f);
        }
        else target.IfHaveDrivableExit();
    }

    /// <summary>A blow on a shield: the attacker is stopped and held off; the shield takes the blow.</summary>
    public void HitShield(Shield shield)
    {
        var owner = m_pOwner;
        if (owner == null) return;
        owner.m_pRunForbidClock.Restart();
        if (owner.m_bIsVisable)
        {
            if (m_bFullBodyAnimation)
            {
                owner.StopForAttack();
                owner.m_pLoseControlClock.Start(ShieldBlockSeconds);
                owner.SynchronizeTriggerToOthers(ECharacterState.Blocked, HumanoidAnimatorController.SkillLayer, -1);
            }
            else PlayBeBlock(owner);
        }
        owner.m_bStartFocusIK = false;
        owner.m_pBeBlockClock.Start(ShieldBlockSeconds);
        owner.m_eChargeState = EChargeState.End;
        if (shield.m_pOwner is { m_iPressBAnimator: 0 }) owner.m_pCurrentData.m_fStamina -= ShieldStaminaCost;
        bool axe = GameUtil.HasTrunkItemType(m_pInitialData?.m_iTrunkItemType ?? 0, ETrunkItemType.Axe);
        shield.Block(axe ? Attack() * 4.5f : Attack(), owner);
        ShowTrail(false);
        EndureHandle();
    }

    private static readonly int s_iBeBlockHash = Quorrel.Engine.Animation.AnimatorHash.Of(nameof(ECharacterState.BeBlock));

    /// <summary>The swing runs back from where it is: BeBlock at 1 − the action layer's time.</summary>
    private static void PlayBeBlock(Role owner)
    {
        var animator = owner.m_pAnimator;
        if (animator == null) return;
        const int layer = HumanoidAnimatorController.ActionLayer;
        float t = animator.GetCurrentAnimatorStateInfo(layer).NormalizedTime;
        animator.Play(s_iBeBlockHash, layer, Math.Clamp(1f - t, 0f, 1f));
    }
}
