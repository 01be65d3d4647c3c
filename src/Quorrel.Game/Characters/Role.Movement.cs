using Quorrel.Engine.Physics;
using Quorrel.Engine.Rendering;

namespace Quorrel.Characters;

// Turning a move target into motion: speed, the agent or the physics body, turning, jumps and links,
// the look-at point, aim IK, the jump blend, footsteps, and the stops.
public partial class Role
{
    /// <summary>Bots cross links of this area by following the agent, never jumping.</summary>
    public const int WalkLinkArea = 28;
    /// <summary>Links of these areas are always jumped, whatever their drop.</summary>
    public const int JumpLinkAreaA = 29, JumpLinkAreaB = 31;

    private static bool IsMatchStarted() => GameManager.Instance is { m_eMatchState: EMatchState.Start };

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>One move step toward a target: a bot follows its agent, the player the stick and the camera.</summary>
    public override void Move(Vector3 target) => MoveCore(target, false);

    /// <summary>
    /// The move step; a role that always faces its aim (<paramref name="faceAim"/>) neither sets its facing
    /// nor turns here, is always slowed by the slope, and does not run while aiming.
    /// </summary>
    protected void MoveCore(Vector3 target, bool faceAim)
    {
        if (LoseControl()) return;
        m_vMoveStartForward = ForwardCache;
        var position = LocalPosCache;
        var delta = target - position;
        Vector3 direction;
        if (m_bIsAi)
        {
            direction = BotMoveDirection(target, delta, position);
            if (!faceAim) m_vToWardDir = AIFocusDirection(position);
            direction.Y = 0f;
        }
        else
        {
            if (!faceAim) m_vToWardDir = CameraForward();
            direction = delta;
        }
        if (direction.LengthSquared() > 1f) direction = Vector3.Normalize(direction);

        var data = m_pCurrentData;
        data.m_fSpeed += (m_pInitialData?.m_fAcceleration ?? 0f) * GameManager.m_fDeltaTime;
        float d = Vector3.Dot(direction, m_vToWardDir);
        // Backpedalling with something in hand is slow; forward and sideways are not.
        float cap = HasActiveItem ? Math.Clamp((d + 1.5f) * 0.5f, 0.25f, 0.6f) : 0.65f;
        cap *= MaxSpeed();
        if (m_bSteepGround || faceAim) cap *= m_fSlopeValue;
        if (cap < data.m_fSpeed)
        {
            data.m_fSpeed = cap;
            Run = d > 0.95f && !m_bPressA && m_bIsGrounded && m_bStaminaRecovered && !IsCrouch && m_eChargeState == EChargeState.End
                  && m_pRunForbidClock.IsExpired && !IsReloading() && !(faceAim && m_bAim);
        }
        else Run = false;

        if (!faceAim) RotateHandle();
        float speed = CalculateSpeed();
        m_vMoveVelocity = new Vector3(direction.X * speed, m_vMoveVelocity.Y, direction.Z * speed);
        CalculateCharacterPos();
        FootStepSoundHandle();
    }

    /// <summary>From the body to the bot's focus point, normalised; zero when they nearly meet.</summary>
    protected Vector3 AIFocusDirection(Vector3 position)
    {
        var focus = m_vAIFocusPos - position;
        float length = focus.Length();
        return length >= 1e-5f ? focus / length : Vector3.Zero;
    }

    /// <summary>Where the player's camera looks; the body's own forward without a rig.</summary>
    protected Vector3 CameraForward() => CameraManager.Instance?.ForwardCache ?? ForwardCache;

    private bool IsReloading() => m_pAcitveItem is { } item && item.m_pCurrentData.m_fReloadTime > 0f;

    /// <summary>The bot's direction: re-plan on its slot of every fifth frame, cross links, wait out a missing path.</summary>
    private Vector3 BotMoveDirection(Vector3 target, Vector3 delta, Vector3 position)
    {
        var agent = m_pNavMeshAgent;
        bool onMesh = agent != null && agent.IsActiveAndEnabled && agent.IsOnNavMesh;
        if (Vector3.DistanceSquared(target, m_vLastNavDestination) >= 1e-10f && m_iRoleMoveSlot == GameManager.m_iTimeframeCount % 5)
        {
            m_vLastNavDestination = target;
            IsStoppedNavMeshAgent(false);
            if (onMesh) agent!.SetDestination(target);
        }
        if (onMesh && agent!.IsOnOffMeshLink)
        {
            var link = agent.CurrentOffMeshLinkData;
            bool walk = link.Area == WalkLinkArea
                        || (link.Area != JumpLinkAreaA && link.Area != JumpLinkAreaB && link.StartPosition.Y - link.EndPosition.Y > 1f);
            if (walk || !m_bIsVisable) return agent.DesiredVelocity;
            m_bInJumpTrigger = true;
            m_pActiveCharacterControllerClock.Start(StaticInfo.JumpActiveCharacterControllerTime);
            agent.CompleteOffMeshLink();
            return m_vMoveStartForward;
        }
        if (!onMesh || agent!.PathPending || !agent.HasPath)
        {
            if (m_fPathWaitTime < 5f)
            {
                m_fPathWaitTime += GameManager.m_fDeltaTime;
                return m_vNavMoveDirection;
            }
            // Five seconds without a path: head straight for the target and ask again on the next slot.
            m_vNavMoveDirection = delta;
            m_fPathWaitTime = 0f;
            m_vLastNavDestination.Y += 0.1f;
            return m_vNavMoveDirection;
        }
        var desired = agent.DesiredVelocity;
        m_vNavMoveDirection = desired;
        m_fPathWaitTime = 0f;
        return desired;
    }

    /// <summary>The current speed, slowed by crouching, aiming and reloading, quickened by running.</summary>
    public virtual float CalculateSpeed()
    {
        float speed = m_pCurrentData.m_fSpeed;
        if (IsCrouch) speed *= 0.7f;
        if (m_bAim) speed *= 0.7f;
        if (IsReloading()) speed *= 0.8f;
        if (m_bRun) speed *= 1.3f;
        return speed;
    }

    /// <summary>Moves the body: the agent while nobody looks closely, else the physics body, which also jumps.</summary>
    public virtual void CalculateCharacterPos()
    {
        var agent = m_pNavMeshAgent;
        if (!IsChoseCharacterController())
        {
            CharacterControllerEnable(false);
            UpdatePositionNavMeshAgent(true);
            if (agent == null) return;
            if (m_bIsVisable) UpdateMovementAnimation(agent.Velocity);
            agent.Velocity = m_vMoveVelocity;
            return;
        }
        UpdatePositionNavMeshAgent(false);
        CharacterControllerEnable(true);
        var body = m_pCharacterController;
        if (m_bIsJump && m_bIsGrounded && m_pJumpClock.IsExpired)
        {
            m_pActiveCharacterControllerClock.Start(StaticInfo.JumpActiveCharacterControllerTime);
            m_bIsJump = false;
            m_bInJumpTrigger = false;
            m_bIsGrounded = false;
            m_pJumpClock.Restart();
            body?.AddForce(StaticInfo.m_vUp * m_pCurrentData.m_fJumpForce);
        }
        if (body == null) return;
        var velocity = body.Velocity;
        UpdateMovementAnimation(velocity);
        m_vMoveVelocity.Y = velocity.Y;
        body.Velocity = new Vector3(m_vMoveVelocity.X, velocity.Y, m_vMoveVelocity.Z);
        if (agent != null) agent.NextPosition = LocalPosCache;
    }

    /// <summary>Turns toward the facing direction at the type's turning speed; a small remainder snaps.</summary>
    public virtual void RotateHandle()
    {
        var dir = Flat(m_vToWardDir);
        m_vToWardDir = dir;
        if (m_bIsClimb || dir.LengthSquared() < 1e-10f) return;
        var forward = ForwardCache;
        float lengths = forward.Length() * dir.Length();
        float angle = lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(forward, dir) / lengths, -1f, 1f)) * Mathf.Rad2Deg;
        float step = (m_pInitialData?.m_fAngleSpeed ?? 0f) * GameManager.m_fDeltaTime;
        if (angle < 1.5f * step)
        {
            if (IsLocalPlayer()) ForwardCache = dir;
            else LocalQuaternionCache = Quat.LookRotation(dir, StaticInfo.m_vUp);
            return;
        }
        float sign = forward.Z * dir.X - forward.X * dir.Z >= 0f ? 1f : -1f;
        LocalQuaternionCache = Quat.AngleAxis(step * sign, StaticInfo.m_vUp) * LocalQuaternionCache;
    }

    // ---- stops: only the simulating device, a living role, a running round ----

    private bool MayStop() => !m_bIsRemote && !IsDie() && IsMatchStarted();

    public override void StopMove()
    {
        if (!MayStop()) return;
        StopCore();
        m_vAIDestination = LocalPosCache;
        m_vLastNavDestination = StaticInfo.InvalidPos;
        ZeroMovementBlend();
    }

    public override void StopForAttack()
    {
        if (!MayStop()) return;
        StopCore();
        IsKinematicCharacterController(true);
    }

    public override void StopForInteractive()
    {
        if (!MayStop()) return;
        StopCore();
        ZeroMovementBlend();
        CharacterControllerEnable(false);
    }

    private void StopCore()
    {
        m_pCurrentData.m_fSpeed = 0f;
        IsStoppedNavMeshAgent(true);
    }

    private void ZeroMovementBlend()
    {
        if (!m_bIsVisable) return;
        m_fMovementX = 0f;
        m_fMovementZ = 0f;
        m_pAnimator?.SetFloat(StaticInfo.MovementX, 0f);
        m_pAnimator?.SetFloat(StaticInfo.MovementZ, 0f);
    }

    public override void BeforeReciveBoolean(int hash, bool value)
    {
        if (hash == StaticInfo.CrouchHash) IsCrouch = value;
        else if (hash == StaticInfo.Climb) m_bIsClimb = value;
    }

    // ---- per-frame handles ----

    /// <summary>Where the head and weapons aim: the wall ahead when climbing, the focus for bots, the view for the player.</summary>
    public void LookAtHandle()
    {
        if (m_bIsRemote) return;
        var position = LocalPosCache;
        if (m_bIsClimb)
        {
            m_vLookAtPos = position + new Vector3(0f, m_fFocusOffset, 0f) + ForwardCache;
            return;
        }
        if (m_bIsAi)
        {
            m_vLookAtPos = m_pDrivable != null
                ? m_vAIFocusPos
                : Vector3.Lerp(m_vLookAtPos, m_vAIFocusPos, Mathf.Clamp01(3f * GameManager.m_fDeltaTime));
            return;
        }
        if (!ViewRay(out var ray)) return;
        // Near obstacles must not bend the aim, so anything closer than 5 m counts as a miss.
        m_vLookAtPos = PhysicsScene.Get(World).Raycast(ray, out var hit, float.PositiveInfinity,
                           StaticInfo.GroundCharacterHeadObstaclePropLayerMask, QueryTriggerInteraction.Collide) && hit.Distance >= 5f
            ? hit.Point
            : ray.Origin + ray.Direction * 100f;
    }

    /// <summary>The ray through the middle of the main camera's picture; the camera rig's view without one.</summary>
    private static bool ViewRay(out Ray ray)
    {
        var camera = Camera.Main;
        if (camera != null)
        {
            var r = camera.ScreenPointToRay(camera.PixelSize * 0.5f);
            ray = new Ray(r.Origin, Vector3.Normalize(r.Direction));
            return true;
        }
        var rig = CameraManager.Instance;
        if (rig == null)
        {
            ray = default;
            return false;
        }
        ray = new Ray(rig.PosCache, rig.ForwardCache);
        return true;
    }

    /// <summary>The aim IK follows the look-at point, fading in while focused and out when running.</summary>
    public virtual void AimIKHandle()
    {
        var ik = m_pAimIK;
        if (ik == null) return;
        if (m_iSetLayerWeightFullBodyAnimator != 0)
        {
            EnabledAimIK(false);
            return;
        }
        bool focus = m_bStartFocusIK && !m_bRun;
        if (ik.Target != null) ik.Target.Position = m_vLookAtPos;
        else ik.IKPosition = m_vLookAtPos;
        if (m_bIsVisable)
        {
            float weight = ik.IKPositionWeight + (focus ? 2f : -4f) * GameManager.m_fDeltaTime;
            ik.IKPositionWeight = Mathf.Clamp01(weight);
            EnabledAimIK(ik.IKPositionWeight >= 0.01f);
            return;
        }
        ik.IKPositionWeight = focus ? 1f : 0f;
        EnabledAimIK(focus);
    }

    /// <summary>The jump blend: the leading leg while grounded, the vertical speed in the air.</summary>
    public void JumpAnimatorHandle()
    {
        if (m_bIsClimb) return;
        var animator = m_pAnimator;
        if (m_bIsGrounded)
        {
            float leg;
            if (IsLocalPlayer() && animator != null)
            {
                float t = Mathf.Clamp01(Mathf.Repeat(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime + 0.44f, 1f));
                leg = t < 0.5f ? m_fMovementZ / 0.6f : -m_fMovementZ / 0.6f;
            }
            else if (m_bIsRemote)
                leg = Vector3.Transform(m_vLatestFrame.m_vVelocity, Quaternion.Inverse(LocalQuaternionCache)).Z / 0.6f;
            else leg = m_fMovementZ / 0.6f;
            if (leg != m_fJumpLegCache)
            {
                m_fJumpLegCache = leg;
                animator?.SetFloat(StaticInfo.JumpLeg, leg);
            }
        }
        else if (m_bIsRemote)
        {
            m_fRemoteJumpSmooth = Mathf.Lerp(m_fRemoteJumpSmooth, m_vLatestFrame.m_vVelocity.Y, Mathf.Clamp01(5f * GameManager.m_fDeltaTime));
            animator?.SetFloat(StaticInfo.Jump, m_fRemoteJumpSmooth);
        }
        else animator?.SetFloat(StaticInfo.Jump, m_pCharacterController?.Velocity.Y ?? 0f);
        GroundedAnimator(m_bIsGrounded);
    }

    /// <summary>Steps sound near the camera only, faster the faster the walk.</summary>
    public void FootStepSoundHandle()
    {
        if (m_bAnimal) return;
        var camera = CameraManager.Instance;
        float sqr = camera != null ? Vector3.DistanceSquared(camera.PosCache, LocalPosCache) : float.MaxValue;
        if (sqr >= 100f || !m_bIsGrounded || IsCrouch)
        {
            // The first step after coming close sounds at once.
            m_fFootstepSoundTime = 1f;
            return;
        }
        float z = MathF.Abs(m_fMovementZ), x = MathF.Abs(m_fMovementX);
        if (z <= 0.001f && x <= 0.001f)
        {
            m_fFootstepSoundTime = 0f;
            return;
        }
        float a = MathF.Min(z + x, 1.1f);
        if (a < 0.15f) a *= 3f;
        m_fFootstepSoundTime += a * GameManager.m_fDeltaTime;
        if (m_fFootstepSoundTime <= 0.35f) return;
        m_fFootstepSoundTime = 0f;
        var clips = m_pFootStepAudioClipArray;
        if (clips.Length > 0) m_pFootstepAudioSource?.PlayOneShot(clips[GameRandom.Shared.Range(0, clips.Length)]);
    }
}
