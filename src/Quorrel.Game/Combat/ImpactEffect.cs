using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>The particles of a hard impact: debris, and up close a bullet hole.</summary>
public class ImpactEffect : PoolUnitBase
{
    public ParticleSystem? m_pDirtDebrisParticlesCollision;
    public ParticleSystem? m_pConcreteBulletHoleParticles;

    /// <summary>Level 1 shows nothing, level 3 debris and the hole, any other debris only.</summary>
    public void Play(int level)
    {
        if (level == 1) return;
        Emit(m_pDirtDebrisParticlesCollision);
        if (level == 3) Emit(m_pConcreteBulletHoleParticles);
    }

    public override void OnPush()
    {
        Clear(m_pDirtDebrisParticlesCollision);
        Clear(m_pConcreteBulletHoleParticles);
    }

    // A system's object is on while it plays; the pool finds it off again.
    private static void Emit(ParticleSystem? system)
    {
        if (system == null) return;
        system.SceneObject.SetActive(true);
        system.Play();
    }

    private static void Clear(ParticleSystem? system)
    {
        if (system == null) return;
        system.Clear();
        system.SceneObject.SetActive(false);
    }
}
