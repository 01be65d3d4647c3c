using Quorrel.Engine.Rendering;

namespace Quorrel.Core;

/// <summary>Particle effects whose collisions are switched off below quality level 0, once when they start.</summary>
public class ParticleQualityLevel : Component
{
    public ParticleSystem?[] m_pParticleSystemArray = [];
    public EParticleQualityLevel m_eParticleQualityLevel;

    protected override void Start()
    {
        if (m_eParticleQualityLevel != EParticleQualityLevel.CollisionModule || GameSettings.QualityLevel >= 0) return;
        foreach (var particles in m_pParticleSystemArray)
            if (particles != null) particles.CollisionEnabled = false;
    }
}
