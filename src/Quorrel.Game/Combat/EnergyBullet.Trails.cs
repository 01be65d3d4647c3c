/*
 * Wipes each trail, skipping empty slots, when EnergyBullet.OnPush calls ClearTrails.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

public partial class EnergyBullet
{
    public TrailRenderer?[] m_pTrailRendererArray = [];

    partial void ClearTrails()
    {
        foreach (var trail in m_pTrailRendererArray) trail?.Clear();
    }
}
