namespace Quorrel.WorldObjects;

/// <summary>
/// A pick-up that flies out in an arc for 1.5 s, spinning, and is then drawn to the nearest characters
/// within its radius; touching one collects it.
/// </summary>
public class MagnetUnit : PoolUnitBase
{
    public const float FlyTime = 1.5f;
    public const float RiseTime = 0.75f;
    public const float LaunchSpeed = 7.35f;
    public const float Gravity = 9.8f;
    public const float SpinSpeed = 720f;
    public const float PullSpeed = 5f;

    /// <summary>Metres in the editor, squared when it wakes: the pull radius.</summary>
    public float m_fDistance = 3f;
    public float m_fFlyEndTime;
    public float m_fRiseEndTime;
    public Vector3 m_vFlyPos;
    public Vector3 m_vFlyVelocity;
    public float m_fVerticalSpeed;
    public float m_fSpinAngle;

    protected override void Awake()
    {
        base.Awake();
        m_fDistance *= m_fDistance;
    }

    /// <summary>Launches it from a position with a horizontal velocity; the id is not kept.</summary>
    public void Init(int iId, Vector3 vPos, Vector3 vVelocity)
    {
        float now = GameManager.m_fTime;
        m_eCollectState = ECollectState.Active;
        m_fFlyEndTime = now + FlyTime;
        // The apex at exactly half the flight: 7.35 m/s is spent by gravity in 0.75 s, so it lands where it started.
        m_fRiseEndTime = now + RiseTime;
        m_fVerticalSpeed = LaunchSpeed;
        m_vFlyPos = vPos;
        m_vFlyVelocity = vVelocity;
        m_pTransform.Position = vPos;
    }

    /// <summary>What collecting gives the local player.</summary>
    public virtual void PlayerGet() { }

    protected override void Update()
    {
        float now = GameManager.m_fTime, dt = GameManager.m_fDeltaTime;
        if (now < m_fFlyEndTime)
        {
            Fly(now, dt);
            return;
        }
        if (m_fCollectTime < now) Collect();
        // Back in its pool it must not be collected again.
        if (!m_bActiveGo || Match.Instance is not { } match) return;
        foreach (var (team, characters) in match.m_pAllCharacterDict)
        {
            if (team == ETeam.TeamB) continue;
            foreach (var character in characters)
            {
                if (character.m_bIsSummon || character.m_bIsClone) continue;
                var position = m_pTransform.Position;
                var target = character.LocalPosCache;
                float d = Vector3.DistanceSquared(target, position);
                if (d >= m_fDistance) continue;
                if (d < 1f)
                {
                    if (character.IsLocalPlayer()) PlayerGet();
                    Collect();
                    return;
                }
                m_pTransform.Position = Vector3.Lerp(position, target, Math.Clamp(PullSpeed * dt, 0f, 1f));
            }
        }
    }

    private void Fly(float now, float dt)
    {
        m_vFlyPos.X += m_vFlyVelocity.X * dt;
        m_vFlyPos.Z += m_vFlyVelocity.Z * dt;
        if (now < m_fRiseEndTime)
        {
            m_fVerticalSpeed -= Gravity * dt;
            m_vFlyPos.Y += m_fVerticalSpeed * dt;
        }
        else
        {
            m_fVerticalSpeed += Gravity * dt;
            m_vFlyPos.Y -= m_fVerticalSpeed * dt;
        }
        m_fSpinAngle += SpinSpeed * dt;
        m_pTransform.SetPositionAndRotation(m_vFlyPos, Quat.AngleAxis(m_fSpinAngle, Vec3.Right));
    }
}
