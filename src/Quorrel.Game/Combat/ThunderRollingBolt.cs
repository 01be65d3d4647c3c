namespace Quorrel.Combat;

/// <summary>
/// A fast thunder bolt that strikes as a bullet does with its skill's attack; no impact of its own, but
/// when it goes, a rolling thunder effect where it struck a character (or where it ended) if the camera sees it.
/// </summary>
public class ThunderRollingBolt : Projectile
{
    public const float Speed = 40f;
    public const float ImpactLife = 5f;

    private Character? m_pLastStruck;

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        if (Refused(owner)) return;
        m_pLastStruck = null;
        m_fSpeed = Speed;
        var magic = OwnerMagic(ESkillGroup.ThunderRolling);
        if (magic == null)
        {
            Collect();
            return;
        }
        m_fAttack = magic.m_fAttack;
        Face(position, direction);
    }

    public override void OnImpact()
    {
        var collider = m_vRaycastHit.Collider;
        if (collider != null && BoltHit(out _) == EBoltHit.Character) m_pLastStruck = StruckCharacter(collider);
        base.OnImpact();
    }

    public override void PlayImpactEffect(int level) { }

    public override void OnPush()
    {
        base.OnPush();
        var at = m_pLastStruck?.LocalPosCache ?? m_vPosition;
        m_pLastStruck = null;
        if (m_pOwner == null || !InCameraView(m_vPosition, out float sqrDistance)) return;
        var impact = Match.PopEffect(Match.Instance?.m_pThunderRollingImpactPool, ImpactLife);
        impact?.CastDamage(sqrDistance, at);
    }
}

/// <summary>The rolling thunder a thunder bolt leaves, at the detail its distance allows.</summary>
public class ThunderRollingImpact : PoolUnitBase
{
    public OptimizeGroup? m_pOptimizeGroup;

    public void CastDamage(float fEffectDistance, Vector3 position)
    {
        m_pOptimizeGroup?.PlayFirstInRange(fEffectDistance);
        Transform.Position = position;
    }

    public override void OnPush()
    {
        base.OnPush();
        m_pOptimizeGroup?.Clear();
    }
}
