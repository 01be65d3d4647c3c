using Quorrel.Engine.Rendering;

namespace Quorrel.Core;

/// <summary>One level of a distance-graded effect: its particles and the squared distance it shows within.</summary>
public sealed class OptimizeArray
{
    public ParticleSystem? m_pParticleSystem;
    /// <summary>Squared metres.</summary>
    public float m_fSqrDistance;

    public OptimizeArray() { }

    public OptimizeArray(ParticleSystem? pParticleSystem, float fSqrDistance)
    {
        m_pParticleSystem = pParticleSystem;
        m_fSqrDistance = fSqrDistance;
    }
}
