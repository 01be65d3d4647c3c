using Quorrel.Engine.Rendering;

namespace Quorrel.Core;

/// <summary>An effect graded by squared camera distance: nearer viewers get the richer levels.</summary>
public sealed class OptimizeGroup
{
    public OptimizeArray[] m_pOptimizeArray = [];

    /// <summary>Plays the first level, in order, whose threshold lies beyond the distance; none past every threshold.</summary>
    public void PlayFirstInRange(float fSqrDistance)
    {
        foreach (var level in m_pOptimizeArray)
        {
            if (level == null || !(level.m_fSqrDistance > fSqrDistance)) continue;
            level.m_pParticleSystem?.Play();
            return;
        }
    }

    /// <summary>Plays every level whose threshold lies beyond the distance.</summary>
    public void PlayAllInRange(float fSqrDistance)
    {
        foreach (var level in m_pOptimizeArray)
            if (level != null && level.m_fSqrDistance > fSqrDistance) level.m_pParticleSystem?.Play();
    }

    /// <summary>Stops and empties every level, as a pooled effect does when it goes back.</summary>
    public void Clear()
    {
        foreach (var level in m_pOptimizeArray) level?.m_pParticleSystem?.Clear();
    }

    /// <summary>The first level's particles, which flame and beam guns use as their stream emitter.</summary>
    public ParticleSystem? First => m_pOptimizeArray.Length > 0 ? m_pOptimizeArray[0]?.m_pParticleSystem : null;
}
