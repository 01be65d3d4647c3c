using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>A rocket of launchers and staffs: it flies as a bullet and explodes where it strikes.</summary>
public class Rocket : Projectile
{
    public const float DefaultExplosionRadius = 5f;
    public const float ExplosionLife = 3f;

    public float m_fExplosionRadius = DefaultExplosionRadius;
    public TrailRenderer? m_pTrailRenderer;
    public MeshRenderer? m_pMeshRenderer;
    public ParticleSystem? m_pParticleSystem;
    public bool m_bHasMeshRenderer;
    public bool m_bHasTrailRenderer;

    public override void OnNewInstance()
    {
        base.OnNewInstance();
        m_bHasMeshRenderer = m_pMeshRenderer != null;
        m_bHasTrailRenderer = m_pTrailRenderer != null;
    }

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        if (!m_bActiveGo) return;
        PlaceForLaunch(position, Facing(direction));
        Match.Instance?.m_pAllDamageUnitHashSet.Add(this);
        if (m_bHasMeshRenderer) m_pMeshRenderer!.Enabled = true;
        m_pParticleSystem?.Play();
    }

    /// <summary>The exhaust is seen; the rocket itself whistles nothing.</summary>
    public override void PlayFlyAudio() { }

    /// <summary>Whatever it strikes, bar its own shooter, it explodes there with the weapon's attack of this moment.</summary>
    public override void OnImpact()
    {
        var collider = m_vRaycastHit.Collider;
        if (collider == null) return;
        if (m_pOwner != null && ReferenceEquals(collider.Transform.Root.SceneObject.GetComponent<Character>(), m_pOwner)) return;
        var point = m_vRaycastHit.Point;
        var explosion = Match.PopEffect(Match.Instance?.m_pExplosionPool, ExplosionLife);
        if (explosion != null)
        {
            explosion.Transform.Position = point;
            explosion.CastDamage(m_pOwner, point, m_pItem?.Attack() ?? m_fAttack, m_fExplosionRadius, EGrade.None);
        }
        Collect();
    }

    public override void OnPush()
    {
        base.OnPush();
        if (m_bHasMeshRenderer) m_pMeshRenderer!.Enabled = false;
        if (m_bHasTrailRenderer) m_pTrailRenderer!.Clear();
        m_pParticleSystem?.Stop();
        Match.Instance?.m_pAllDamageUnitHashSet.Remove(this);
    }
}
