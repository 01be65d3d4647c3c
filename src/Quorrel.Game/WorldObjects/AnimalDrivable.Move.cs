using Quorrel.Engine.Navigation;

namespace Quorrel.WorldObjects;

// Steering, speed and the trample: a player rider steers straight at his stick's point, a bot (or a bot
// riding it) follows the nav agent. Speed builds up only while driven ahead and drops only while driven
// back; turning waits for 20 degrees of difference.
public partial class AnimalDrivable
{
    public const float TurnDeadZone = 20f;
    /// <summary>Below this speed the animal builds up speed five times as fast.</summary>
    public const float QuickStartSpeed = 1.75f;
    /// <summary>Below this speed braking also takes 4 % a step.</summary>
    public const float SlowBrakeSpeed = 2f;
    public const float StopSpeed = 0.02f;
    public const float PathWaitSeconds = 5f;
    public const float TrampleAhead = 1.5f;
    public const float TrampleInterval = 1f;

    public override void Move(Vector3 target)
    {
        if (IsDie()) return;
        var rider = m_pOwner;
        bool direct = (rider != null && !rider.m_bIsAi) || !m_bIsAi;
        var position = LocalPosCache;
        var agent = m_pNavMeshAgent;
        var toLocal = Quaternion.Inverse(LocalQuaternionCache);
        float z;
        if (direct)
        {
            m_vToWardDir = target - position;
            z = ForwardPart(Vector3.Transform(m_vToWardDir, toLocal));
        }
        else
        {
            NavSteer(target, agent);
            m_vToWardDir = (agent?.SteeringTarget ?? target) - position;
            z = ForwardPart(Vector3.Transform(agent?.DesiredVelocity ?? Vector3.Zero, toLocal));
        }

        if (z < -0.5f) Deceleration();
        else if (z > 0.5f) Acceleration();

        var data = m_pCurrentData;
        float limit = MaxSpeed();
        if (m_bSteepGround) limit *= m_fSlopeValue * m_fSlopeValue * m_fSlopeValue;
        if (data.m_fSpeed > limit) data.m_fSpeed = limit;

        Turn(direct && z <= -0.5f);

        if (agent != null) agent.NextPosition = LocalPosCache;
        var forward = ForwardCache;
        m_vMoveVelocity.X = forward.X * data.m_fSpeed;
        m_vMoveVelocity.Z = forward.Z * data.m_fSpeed;

        if (rider != null && !IsChoseCharacterController())
        {
            CharacterControllerEnable(false);
            UpdatePositionNavMeshAgent(true);
            if (m_bIsVisable)
            {
                UpdateMovementAnimation(agent?.Velocity ?? m_vMoveVelocity);
                TrampleCheck();
            }
            if (agent != null) agent.Velocity = m_vMoveVelocity;
            return;
        }
        UpdatePositionNavMeshAgent(false);
        CharacterControllerEnable(true);
        var body = m_pCharacterController;
        var velocity = body?.Velocity ?? m_vMoveVelocity;
        UpdateMovementAnimation(velocity);
        TrampleCheck();
        if (body != null) body.Velocity = new Vector3(m_vMoveVelocity.X, velocity.Y, m_vMoveVelocity.Z);
        if (agent != null) agent.NextPosition = LocalPosCache;
    }

    // The forward share of a direction in the animal's frame; 0 for no direction.
    private static float ForwardPart(Vector3 local)
    {
        float length = local.Length();
        return length > 1e-5f ? local.Z / length : 0f;
    }

    /// <summary>
    /// A changed destination goes to the agent on the animal's slot of every eighth frame; a path that
    /// stays missing for 5 s makes the next slot send it again.
    /// </summary>
    private void NavSteer(Vector3 target, NavMeshAgent? agent)
    {
        if (GameManager.m_iTimeframeCountRemainder8 == m_iNavFrameSlot && Vector3.DistanceSquared(target, m_vLastNavDestination) >= 1e-10f)
        {
            m_vLastNavDestination = target;
            IsStoppedNavMeshAgent(false);
            if (agent != null && agent.IsActiveAndEnabled && agent.IsOnNavMesh) agent.SetDestination(target);
        }
        if (agent == null || agent.PathPending || !agent.HasPath)
        {
            m_fPathWaitTime += GameManager.m_fDeltaTime;
            if (m_fPathWaitTime < PathWaitSeconds) return;
            m_fPathWaitTime = 0f;
            m_vLastNavDestination.Y += 0.1f;
            return;
        }
        m_fPathWaitTime = 0f;
    }

    /// <summary>Toward the steering direction at the row's angular speed, outside the dead zone; a small rest snaps.</summary>
    private void Turn(bool backing)
    {
        var toward = new Vector3(m_vToWardDir.X, 0f, m_vToWardDir.Z);
        m_vToWardDir = toward;
        var forward = ForwardCache;
        float lengths = forward.Length() * toward.Length();
        float angle = lengths < 1e-10f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(forward, toward) / lengths, -1f, 1f)) * Mathf.Rad2Deg;
        if (backing || toward.LengthSquared() < 1e-10f || angle <= TurnDeadZone)
        {
            m_fTurnAmount = 0f;
            return;
        }
        float dt = GameManager.m_fDeltaTime;
        float step = (m_pInitialData?.m_fAngleSpeed ?? 0f) * dt;
        if (angle < 1.5f * step)
        {
            LocalQuaternionCache = Quat.LookRotation(toward, StaticInfo.m_vUp);
            m_fTurnAmount = 0f;
            return;
        }
        float sign = forward.Z * toward.X - forward.X * toward.Z >= 0f ? 1f : -1f;
        LocalQuaternionCache = Quat.AngleAxis(step * sign, StaticInfo.m_vUp) * LocalQuaternionCache;
        m_fTurnAmount += sign * dt;
    }

    /// <summary>Builds up speed, five times as fast while slow; <see cref="Move"/> applies the limit.</summary>
    public void Acceleration()
    {
        var data = m_pCurrentData;
        float gain = (m_pInitialData?.m_fAcceleration ?? 0f) * GameManager.m_fDeltaTime;
        data.m_fSpeed += data.m_fSpeed < QuickStartSpeed ? 5f * gain : gain;
    }

    /// <summary>Brakes at four times the acceleration, harder again when slow, to a stop.</summary>
    public void Deceleration()
    {
        var data = m_pCurrentData;
        if (data.m_fSpeed <= 0f)
        {
            data.m_fSpeed = 0f;
            return;
        }
        float speed = data.m_fSpeed - 4f * (m_pInitialData?.m_fAcceleration ?? 0f) * GameManager.m_fDeltaTime;
        if (speed < SlowBrakeSpeed)
        {
            speed *= 0.96f;
            if (speed < StopSpeed) speed = 0f;
        }
        data.m_fSpeed = speed;
    }

    /// <summary>
    /// A ridden animal running ahead strikes the nearest rival standing 1.5 m in front of it, at most once
    /// a second; a rival that rides something stops it instead. A struck rival may fall.
    /// </summary>
    public void TrampleCheck()
    {
        var rider = m_pOwner;
        if (m_vLocalMoveVelocity.Z <= 0.5f || GameManager.m_fTime < m_fNextTrampleTime || rider == null) return;
        var victim = Match.Instance?.GetNearestCharacter(this, false);
        if (victim == null || !victim.m_pInvincibleClock.IsExpired) return;
        var from = LocalPosCache;
        var ahead = from + ForwardCache * TrampleAhead;
        if (Vector3.DistanceSquared(victim.LocalPosCache, ahead) >= 1f) return;
        if (victim.m_pDrivable != null)
        {
            m_pCurrentData.m_fSpeed = 0f;
            return;
        }
        m_fNextTrampleTime = GameManager.m_fTime + TrampleInterval;
        bool head = victim.BeHit(rider, m_pCurrentData.m_fAttack, StaticInfo.CharacterLayerMask, EGrade.None);
        bool byPlayer = rider.IsLocalPlayer();
        if (byPlayer || victim.m_bIsVisable)
        {
            var point = victim.OffsetHeadPos();
            var direction = point - from;
            victim.BeHitEffect(null, byPlayer, point, direction.LengthSquared() > 1e-10f ? Vector3.Normalize(direction) : ForwardCache, head);
        }
        if (!victim.m_bIsVisable && GameNetworkManager.m_eNetworkMode == ENetworkMode.Offline) return;
        var velocity = BodyVelocity();
        if (victim.IsDie())
        {
            victim.RagdollWholeBodyAddForce(velocity * 3000f, 0.04f, victim.m_pAcitveItem);
            return;
        }
        float rowSpeed = m_pInitialData?.m_fSpeed ?? 0f;
        if (rowSpeed <= 0f || m_pCurrentData.m_fSpeed <= 0.9f * rowSpeed) return;
        if (GameRandom.Shared.Value() >= 0.2f * (victim.m_pInitialData?.m_fKnockdownRate ?? 0f)) return;
        float speed = velocity.Length();
        var push = speed > 1e-5f ? velocity / speed * (20000f * MathF.Min(m_pCurrentData.m_fSpeed / rowSpeed, 1f)) : Vector3.Zero;
        // Knocked over, never pressed into the ground.
        if (push.Y < 0f) push.Y = -2f * push.Y;
        victim.UseRagdoll(true);
        var hip = victim.m_pHip;
        victim.RagdollMuscleAddForce(hip, push, hip?.Position ?? victim.LocalPosCache, 0.05f);
    }

    // The body's own velocity while physics moves it, the steered one while the agent does.
    private Vector3 BodyVelocity() =>
        m_pCharacterController is { IsKinematic: false } body ? body.Velocity : m_vMoveVelocity;
}
