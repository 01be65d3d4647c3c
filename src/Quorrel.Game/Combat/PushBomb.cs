/*
 * Flies at a fixed speed until its cast strikes anything but its owner, then hands a pooled blast
 * the attack of the magic given to CastDamage and returns to its pool.
 */
namespace Quorrel.Combat;

/// <summary>A bomb whose blast throws everyone within 5 m away from it.</summary>
public class PushBomb : Projectile
{
    public const float Speed = 15f;

    public float m_fExplosionRadius = 5f;
    public OptimizeGroup? m_pOptimizeGroup;
    public Magic? m_pMagic;

    public void CastDamage(Role caster, Vector3 position, Vector3 direction, Magic magic)
    {
        // Set before the launch, because a refused shot is pooled inside Shot and OnPush must
        // clear this.
        m_pMagic = magic;
        Shot(caster, position, direction);
    }

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        if (Refused(owner)) return;
        // Follows the base launch, which sets the active item's fly speed, or 0 without an item.
        m_fSpeed = Speed;
        m_pTransform.Position = position;
        if (owner != null) m_pOptimizeGroup?.PlayFirstInRange(owner.m_fCameraSqrDistance);
    }

    public override void OnImpact()
    {
        if (BoltHit(out _) == EBoltHit.None) return;
        // Not m_vPosition, which Fly has already moved to the step's end.
        var point = m_vRaycastHit.Point;
        var blast = Match.PopEffect(Match.Instance?.m_pPushBombHitPool, 3f);
        if (blast != null)
        {
            blast.Transform.Position = point;
            blast.CastDamage(m_pOwner, point, m_pMagic?.m_fAttack ?? 0f, m_fExplosionRadius, EGrade.None);
        }
        Collect();
    }

    public override void OnPush()
    {
        base.OnPush();
        m_pOptimizeGroup?.Clear();
        m_pMagic = null;
    }
}
