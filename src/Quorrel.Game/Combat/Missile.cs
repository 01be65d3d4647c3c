namespace Quorrel.Combat;

/// <summary>One missile of a barrage: it leaves upward to a random side of its owner, then bends onto the aim.</summary>
public class Missile : Projectile
{
    public const float MissileSpeed = 20f;

    public Vector3 m_vAimDirection;
    public float m_fTurnRate;

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        m_vAimDirection = direction;
        base.Shot(owner, position, direction);
        var random = GameRandom.Shared;
        var side = Quat.AngleAxis(random.Range(-90f, 90f), StaticInfo.m_vForward);
        var turn = owner != null ? owner.m_pTransform.Rotation : Quaternion.Identity;
        m_vDirection = Vector3.Transform(Vector3.Transform(StaticInfo.m_vUp, side), turn);
        m_fSpeed = MissileSpeed;
        PlaceForLaunch(m_vPosition, Facing(m_vDirection));
        m_fTurnRate = random.Range(15f, 20f);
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
        // A straight blend, not renormalised: the missile slows a little through the bend.
        float t = Math.Clamp(dt * m_fTurnRate, 0f, 1f);
        m_vDirection += (m_vAimDirection - m_vDirection) * t;
        m_pTransform.SetPositionAndRotation(m_vPosition, Facing(m_vDirection));
        if (Physics.Linecast(from, m_vPosition, out m_vRaycastHit, m_iCommonLayer)) OnImpact();
    }
}
