using Quorrel.Engine.Rendering;

namespace Quorrel.Core;

/// <summary>A pooled particle effect: its particles play from where it is placed when it is taken, and are cleared when it goes back.</summary>
public class ParticlePoolUnit : PoolUnitBase
{
    private readonly List<ParticleSystem> m_pParticleSystems = new();

    public override void OnNewInstance()
    {
        base.OnNewInstance();
        m_pParticleSystems.Clear();
        SceneObject.GetComponentsInChildren(m_pParticleSystems, includeInactive: true);
    }

    public override void OnPop()
    {
        base.OnPop();
        foreach (var particles in m_pParticleSystems) particles.Play();
    }

    public override void OnPush()
    {
        base.OnPush();
        foreach (var particles in m_pParticleSystems) particles.Clear();
    }
}
