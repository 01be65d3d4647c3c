namespace Quorrel.Combat;

/// <summary>
/// A shielding ring: its two blocks stop the other teams' shots, and from half a second after the cast
/// every rival in the ring between 3.5 m and 4.5 m from the centre is stunned; on every device.
/// </summary>
public partial class ShieldingField : PoolUnitBase
{
    public const float OuterRange = 4.5f;
    public const float InnerSqrRange = 12.25f;
    public const float ActiveDelay = 0.5f;
    public const float StunTime = 0.25f;

    public Role? m_pCaster;
    public float m_fActiveTime;
    public Vector3 m_vCenter;
    public OptimizeGroup? m_pOptimizeGroup;
    public BulletBlock? m_pBulletBlock0;
    public BulletBlock? m_pBulletBlock1;

    public void CastDamage(Role caster, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(caster);
        m_pCaster = caster;
        if (m_pBulletBlock0 != null) m_pBulletBlock0.m_eTeam = caster.m_eTeam;
        if (m_pBulletBlock1 != null) m_pBulletBlock1.m_eTeam = caster.m_eTeam;
        m_vCenter = position;
        m_pTransform.Position = position;
        m_fActiveTime = GameManager.m_fTime + ActiveDelay;
        AreaPulse.PlayEffect(m_pOptimizeGroup, caster);
    }

    protected override void Update()
    {
        if (!m_bActiveGo) return;
        if (AreaPulse.Due(this))
        {
            Collect();
            return;
        }
        var caster = m_pCaster;
        if (caster == null || GameManager.m_fTime < m_fActiveTime
            || AreaPulse.Gather(caster.m_eTeam, false, m_vCenter, OuterRange) is not { } found) return;
        foreach (var character in found)
        {
            if (Vector3.DistanceSquared(character.LocalPosCache, m_vCenter) < InnerSqrRange) continue;
            // A rider's animal is stunned; one in a vehicle or at a mounted weapon is not.
            character.GetDrivableOrSelf()?.Stun(StunTime);
        }
    }

    public override void OnPush() => m_pCaster = null;
}

/// <summary>Marks the shielding field's collider.</summary>
public sealed class ShieldingFieldCollider : Component
{
}
