namespace Quorrel.Characters;

/// <summary>The character's last ground ray: zero-filled (no hit) until its first cast.</summary>
public struct RayResultComponent
{
    public Vector3 m_vHitNormal;
    /// <summary>The hit normal's dot with world up: 1 on flat ground.</summary>
    public float m_fSlopeDot;
    public bool m_bHit;
}
