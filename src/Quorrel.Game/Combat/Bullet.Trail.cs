using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

// The trail a bullet draws behind it; a bullet back in the pool must not draw a line to its next muzzle.
public partial class Bullet
{
    public TrailRenderer? m_pTrailRenderer;

    partial void ClearTrail() => m_pTrailRenderer?.Clear();
}
