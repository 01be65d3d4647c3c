using Quorrel.Engine.Animation;

namespace Quorrel.Characters;

// The physical body: the rag-doll and the pushes that knock it over, the choice between the physics
// controller and the navigation agent, climbing, crouch geometry and the cached component states.
public partial class Character
{
    // ---- rag-doll ----

    /// <summary>Switches the rag-doll on or off on the simulating device, and tells the peers.</summary>
    public void UseRagdoll(bool on)
    {
        if (m_bIsRemote || on == m_bActiveRagdollPuppetGO) return;
        UseRagdollCore(on);
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline) GameNetworkManager.Instance?.SyncUseRagdoll(m_iId, on);
    }

    public void UseRagdollCore(bool on)
    {
        ActiveRagdollPuppetGO(on);
        var puppet = m_pRagdollPuppet;
        if (on)
        {
            m_pRagdollClock.Start(3f);
            if (puppet != null) puppet.Mode = PuppetMode.Active;
        }
        else if (puppet != null && puppet.IsSwitchingState) m_pRagdollClock.Start(2f);
        else
        {
            m_bLostBalance = false;
            if (puppet != null) puppet.Mode = PuppetMode.Disabled;
        }
    }

    /// <summary>The muscle index of a bone's broadcaster; 0 when the bone has none.</summary>
    public int GetMuscleIndex(Transform? bone) =>
        bone != null && m_pMuscleCollisionBroadcasterDict.TryGetValue(bone, out var broadcaster) ? broadcaster.MuscleIndex : 0;

    /// <summary>The bone of the broadcaster with that muscle index, or null.</summary>
    public Transform? GetMuscleTransformByIndex(int index)
    {
        foreach (var (bone, broadcaster) in m_pMuscleCollisionBroadcasterDict)
            if (broadcaster.MuscleIndex == index) return bone;
        return null;
    }

    public void RagdollMuscleAddForce(Transform? bone, Vector3 force, Vector3 point, float delay)
    {
        if (m_bIsRemote) return;
        RagdollMuscleAddForceCore(bone, force, point, delay);
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline)
            GameNetworkManager.Instance?.SyncRagdollMuscleAddForce(m_iId, GetMuscleIndex(bone), force, point);
    }

    /// <summary>Goes limp at once and takes the push after the delay; pushes inside the delay add up.</summary>
    public void RagdollMuscleAddForceCore(Transform? bone, Vector3 force, Vector3 point, float delay)
    {
        if (!Vec3.IsFinite(force) || !Vec3.IsFinite(point)) return;
        m_pLoseControlClock.Start(1f);
        if (m_pRagdollPuppet != null) m_pRagdollPuppet.PinWeight = 0f;
        m_eRagdollForceKind = ERagdollForceKind.Muscle;
        m_pPushMuscleTransform = bone;
        m_vPushMuscleForce += force;
        m_vPushMusclePoint = point;
        m_pRagdollPushClock.Start(delay);
        IfHaveDrivableExit();
    }

    public void RagdollWholeBodyAddForce(Vector3 force, float delay, Item? item)
    {
        if (m_bIsRemote) return;
        RagdollWholeBodyAddForceCore(force, delay, item);
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline)
            GameNetworkManager.Instance?.SyncRagdollWholeBodyAddForce(m_iId, force);
    }

    public void RagdollWholeBodyAddForceCore(Vector3 force, float delay, Item? item)
    {
        if (!Vec3.IsFinite(force)) return;
        m_pLoseControlClock.Start(1f);
        if (m_pRagdollPuppet != null) m_pRagdollPuppet.PinWeight = 0f;
        m_vPushWholeBodyForce = force;
        m_eRagdollForceKind = ERagdollForceKind.WholeBody;
        m_pRagdollPushClock.Start(delay);
        IfHaveDrivableExit();
    }

    /// <summary>
    /// A muscle push as it arrives from a peer: on the bone with that index, or on the whole body when
    /// this body has no such bone.
    /// </summary>
    public void RagdollMuscleAddForceFromIndex(int muscleIndex, Vector3 force, Vector3 point)
    {
        var bone = GetMuscleTransformByIndex(muscleIndex);
        if (bone != null) RagdollMuscleAddForceCore(bone, force, point, 0.05f);
        else RagdollWholeBodyAddForceCore(force, 0.04f, null);
    }

    public void ApplyMusclePush()
    {
        if (m_pPushMuscleTransform != null && m_pMuscleCollisionBroadcasterDict.TryGetValue(m_pPushMuscleTransform, out var broadcaster))
            broadcaster.Hit(1f, m_vPushMuscleForce, m_vPushMusclePoint);
        m_eRagdollForceKind = ERagdollForceKind.None;
        m_vPushMuscleForce = Vector3.Zero;
    }

    public void ApplyWholeBodyPush()
    {
        m_pRootMuscle?.Broadcaster.Hit(10f, m_vPushWholeBodyForce, Vector3.Zero);
        m_eRagdollForceKind = ERagdollForceKind.None;
    }

    /// <summary>Bound to the puppet's lose-balance event: pinned again, the rag-doll kept on for a while.</summary>
    public void OnLoseBalance()
    {
        m_bLostBalance = true;
        m_pRagdollClock.Start(7f);
        if (m_pRagdollPuppet != null) m_pRagdollPuppet.PinWeight = 1f;
    }

    public void OnRegainBalance()
    {
        m_bLostBalance = false;
        if (m_pRagdollPuppet != null) m_pRagdollPuppet.Mode = PuppetMode.Disabled;
        if (m_bIsGrounded) m_pRagdollClock.Start(1f);
        m_pNavMeshAgent?.Warp(LocalPosCache);
    }

    /// <summary>A pushed character that drives or rides something leaves it (on the simulating device).</summary>
    public void IfHaveDrivableExit()
    {
        if (CanBroadcast() && this is Role role && m_pDrivable != null) m_pDrivable.DriverExit(role);
    }

    // ---- controller and agent ----

    /// <summary>On: the physics controller moves a solid body; off: the agent moves a trigger.</summary>
    public void CharacterControllerEnable(bool on)
    {
        IsTriggerCapsuleCollider(!on);
        IsKinematicCharacterController(!on);
    }

    /// <summary>Whether the physics controller must move the body now rather than the navigation agent.</summary>
    public bool IsChoseCharacterController()
    {
        if ((!m_bIsGrounded && m_bIsVisable) || m_fCameraSqrDistance < 25f || m_bIsJump || IsLocalPlayer()
            || !m_pActiveCharacterControllerClock.IsExpired) return true;
        return m_bActiveRagdollPuppetGO;
    }

    public void EnabledNavMeshAgent(bool value)
    {
        if (value == m_bEnabledNavMeshAgent) return;
        m_bEnabledNavMeshAgent = value;
        // The stopped state is the agent's again once it comes back.
        m_bIsStoppedNavMeshAgent = false;
        if (m_pNavMeshAgent != null) m_pNavMeshAgent.Enabled = value;
    }

    public void UpdatePositionNavMeshAgent(bool value)
    {
        if (value == m_bUpdatePositionNavMeshAgent) return;
        m_bUpdatePositionNavMeshAgent = value;
        if (m_pNavMeshAgent != null) m_pNavMeshAgent.UpdatePosition = value;
    }

    /// <summary>Only on an enabled agent on the mesh, so the agent never complains.</summary>
    public void IsStoppedNavMeshAgent(bool value)
    {
        var agent = m_pNavMeshAgent;
        if (value == m_bIsStoppedNavMeshAgent || agent == null || !agent.IsActiveAndEnabled || !agent.IsOnNavMesh) return;
        agent.IsStopped = value;
        m_bIsStoppedNavMeshAgent = agent.IsStopped;
    }

    public void IsKinematicCharacterController(bool value)
    {
        if (value == m_bIsKinematicCharacterController) return;
        m_bIsKinematicCharacterController = value;
        if (m_pCharacterController != null) m_pCharacterController.IsKinematic = value;
    }

    public void IsTriggerCapsuleCollider(bool value)
    {
        if (value == m_bIsTriggerCapsuleCollider) return;
        m_bIsTriggerCapsuleCollider = value;
        if (m_pCapsuleCollider != null) m_pCapsuleCollider.IsTrigger = value;
    }

    public void EnabledFullBodyBipedIK(bool value)
    {
        if (value == m_bEnabledFullBodyBipedIK) return;
        m_bEnabledFullBodyBipedIK = value;
        if (m_pFullBodyBipedIK != null) m_pFullBodyBipedIK.Enabled = value;
    }

    public void EnabledGrounderIK(bool value)
    {
        if (value == m_bEnabledGrounderIK) return;
        m_bEnabledGrounderIK = value;
        if (m_pGrounderIK != null) m_pGrounderIK.Enabled = value;
    }

    public void EnabledAimIK(bool value)
    {
        if (value == m_bEnabledAimIK) return;
        m_bEnabledAimIK = value;
        if (m_pAimIK != null) m_pAimIK.Enabled = value;
    }

    public void EnabledSpringBone(bool value)
    {
        if (value == m_bEnabledSpringBone) return;
        m_bEnabledSpringBone = value;
        if (m_pSpringBone != null) m_pSpringBone.Enabled = value;
    }

    public void EnabledCloth(bool value)
    {
        if (value == m_bEnabledCloth) return;
        m_bEnabledCloth = value;
        if (m_pClothArray == null) return;
        foreach (var cloth in m_pClothArray) cloth.Enabled = value;
    }

    /// <summary>The body's renderer and, with cloth, the cloth's objects.</summary>
    public void EnabledSkinnedMeshRenderer(bool value)
    {
        if (value == m_bEnabledSkinnedMeshRenderer) return;
        m_bEnabledSkinnedMeshRenderer = value;
        if (m_pSkinnedMeshRenderer != null) m_pSkinnedMeshRenderer.Enabled = value;
        if (!m_bHasCloth) return;
        foreach (var obj in m_pClothObjectArray) obj.SetActive(value);
    }

    public void ActiveModelLod(bool value)
    {
        if (m_pModelLod == null || value == m_bActiveModelLod) return;
        m_bActiveModelLod = value;
        m_pModelLod.SetActive(value);
    }

    public void ActiveRagdollPuppetGO(bool value)
    {
        if (value == m_bActiveRagdollPuppetGO) return;
        m_bActiveRagdollPuppetGO = value;
        m_pRagdollPuppet?.SceneObject.SetActive(value);
    }

    // ---- drivables, crouch, locomotion ----

    /// <summary>
    /// Moves the character, or the animal it rides or the vehicle it drives, to a point; a rider or driver
    /// stays in his seat and comes along. A seat, a house or a gun does not move.
    /// </summary>
    public void DrivableOrSelfSetPos(Vector3 position)
    {
        switch (m_pDrivable)
        {
            case null:
                m_pNavMeshAgent?.Warp(position);
                PlaceUnit(this, position);
                break;
            case AnimalDrivable animal:
                animal.m_pNavMeshAgent?.Warp(position);
                PlaceUnit(animal, position);
                break;
            case Vehicle vehicle:
                vehicle.GetComponentInChildren<Engine.Navigation.NavMeshAgent>()?.Warp(position);
                PlaceUnit(vehicle, position);
                break;
        }
    }

    private static void PlaceUnit(Unit unit, Vector3 position)
    {
        unit.m_pTransform.LocalPosition = position;
        unit.m_iLocalPosFrameCount = -9999;
    }

    /// <summary>The character when it rides nothing, the animal it rides, or none when it drives anything else.</summary>
    public Character? GetDrivableOrSelf() => m_pDrivable switch
    {
        null => this,
        AnimalDrivable animal => animal,
        _ => null,
    };

    /// <summary>Crouching halves the agent's and the capsule's height and lowers the capsule's centre to a quarter.</summary>
    public bool IsCrouch
    {
        get => m_bIsCrouch;
        set
        {
            if (value == m_bIsCrouch) return;
            m_bIsCrouch = value;
            float full = m_pInitialData?.m_fHeight ?? 0f;
            float height = value ? full * 0.5f : full;
            if (m_pNavMeshAgent != null) m_pNavMeshAgent.Height = height;
            if (m_pCapsuleCollider == null) return;
            m_pCapsuleCollider.Height = height;
            m_pCapsuleCollider.Center = new Vector3(0f, full * (value ? 0.25f : 0.5f), 0f);
        }
    }

    /// <summary>The HUD's stick: climbs, steers the drivable, or walks, toward a point ahead in the stick's direction.</summary>
    public void OnLocomotion(Vector2 stick)
    {
        if (IsDie()) return;
        var v = new Vector3(stick.X, 0f, stick.Y);
        if (m_bIsClimb) Climb(LocalPosCache + Vector3.Transform(new Vector3(stick.X, stick.Y, 0f), LocalQuaternionCache));
        else if (m_pDrivable is { } drivable && drivable is Unit unit)
            drivable.Move(unit.LocalPosCache + Vector3.Transform(v, unit.LocalQuaternionCache));
        else Move(LocalPosCache + Vector3.Transform(v, LocalQuaternionCache));
    }

    /// <summary>A climbing step toward a point on the wall, by physics when seen and by the agent otherwise.</summary>
    public virtual void Climb(Vector3 target)
    {
        if (LoseControl()) return;
        var agent = m_pNavMeshAgent;
        if (m_bIsAi && Vector3.DistanceSquared(target, m_vLastNavDestination) >= 1e-10f)
        {
            m_vLastNavDestination = target;
            IsStoppedNavMeshAgent(false);
            if (agent != null && agent.IsActiveAndEnabled && agent.IsOnNavMesh) agent.SetDestination(target);
        }
        var direction = target - LocalPosCache;
        if (direction.LengthSquared() > 1f)
        {
            float length = direction.Length();
            direction = length > 1e-5f ? direction / length : Vector3.Zero;
        }
        var data = m_pCurrentData;
        data.m_fSpeed = MathF.Min(data.m_fSpeed + (m_pInitialData?.m_fAcceleration ?? 0f) * GameManager.m_fDeltaTime, MaxSpeed() * 0.3f);
        m_vMoveVelocity = new Vector3(direction.X * data.m_fSpeed, direction.Y * data.m_fSpeed, 0f);
        if (m_bIsVisable)
        {
            UpdatePositionNavMeshAgent(false);
            CharacterControllerEnable(true);
            UpdateMovementAnimation(m_vMoveVelocity);
            if (m_pCharacterController != null) m_pCharacterController.Velocity = m_vMoveVelocity;
            if (agent != null) agent.NextPosition = LocalPosCache;
        }
        else
        {
            CharacterControllerEnable(false);
            UpdatePositionNavMeshAgent(true);
            UpdateMovementAnimation(m_vMoveVelocity);
            if (agent != null) agent.Velocity = m_vMoveVelocity;
        }
    }
}
