/*
 * Shot picks the target once, and Update then flies the ball: it steps along the current
 * direction, turns towards the target's hip and casts along the step just made. Without a target,
 * or once it is destroyed, the ball flies straight on.
 */
namespace Quorrel.Combat;

/// <summary>A ball that homes on the rival its owner looks at most directly, turning at most 4 rad/s.</summary>
public class TrackBall : Projectile
{
    public const float BallSpeed = 16f;
    public const float TurnRate = 4f;

    public Character? m_pTarget;

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        m_fSpeed = BallSpeed;
        m_pTarget = owner != null ? Match.Instance?.GetLookAtCharacter(owner, false) : null;
        PlaceForLaunch(position, Facing(direction));
    }

    public override void OnPush()
    {
        base.OnPush();
        m_pTarget = null;
    }

    protected override void Update()
    {
        if (m_fCollectTime <= GameManager.m_fTime)
        {
            Collect();
            return;
        }
        float dt = GameManager.m_fDeltaTime;
        var from = m_vPosition;
        m_vPosition = from + m_vDirection * (dt * m_fSpeed);
        // The turn counts from the next step. With a dt of 0.02 s the ball moves 0.32 m and turns
        // at most 0.08 rad.
        if (m_pTarget is { } target && !target.IsDestroyed)
            m_vDirection = Vec3.RotateTowards(m_vDirection, Vec3.Normalized(target.OffsetHipPos() - m_vPosition), dt * TurnRate);
        m_pTransform.SetPositionAndRotation(m_vPosition, Facing(m_vDirection));
        if (Physics.Linecast(from, m_vPosition, out m_vRaycastHit, m_iCommonLayer)) OnImpact();
    }
}
