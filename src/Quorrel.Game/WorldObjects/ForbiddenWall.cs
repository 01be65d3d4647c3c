using Quorrel.Engine.Rendering;

namespace Quorrel.WorldObjects;

/// <summary>
/// A warning wall at the edge of the playable space, shown only while the player is within 40 of his
/// radii of it on the side it faces (a small scene sets fewer, so the wall is not in view from most of it).
/// </summary>
public class ForbiddenWall : Unit
{
    public const float ShowRadii = 40f;

    /// <summary>How many of the player's radii away the wall shows; set on the scene object.</summary>
    public float m_fShowRadii = ShowRadii;

    /// <summary>Exactly one non-zero component: the axis and the wall's coordinate.</summary>
    public Vector3 m_vForbidden;
    public MeshRenderer? m_pMeshRenderer;
    /// <summary>Shown while the player's coordinate is below the wall's plus the reach; else while above it minus the reach.</summary>
    public bool m_bLess;
    public float m_fForbiddenValue;
    public EAxis m_eAxis;
    public bool m_bEnabledMeshRenderer = true;

    protected override void Start()
    {
        m_pMeshRenderer ??= GetComponent<MeshRenderer>();
        m_bEnabledMeshRenderer = true;
        EnabledMeshRenderer = false;
        if (m_vForbidden.X != 0f) (m_eAxis, m_fForbiddenValue) = (EAxis.X, m_vForbidden.X);
        else if (m_vForbidden.Z != 0f) (m_eAxis, m_fForbiddenValue) = (EAxis.Z, m_vForbidden.Z);
        else (m_eAxis, m_fForbiddenValue) = (EAxis.Y, m_vForbidden.Y);
    }

    protected override void Update()
    {
        var player = Match.Instance?.m_pPlayer;
        if (player == null) return;
        float reach = m_fShowRadii * (player.m_pInitialData?.m_fRadius ?? 0f);
        var p = player.LocalPosCache;
        float c = m_eAxis switch { EAxis.X => p.X, EAxis.Z => p.Z, _ => p.Y };
        EnabledMeshRenderer = m_bLess ? c < m_fForbiddenValue + reach : c > m_fForbiddenValue - reach;
    }

    public bool EnabledMeshRenderer
    {
        get => m_bEnabledMeshRenderer;
        set
        {
            if (value == m_bEnabledMeshRenderer) return;
            m_bEnabledMeshRenderer = value;
            if (m_pMeshRenderer != null) m_pMeshRenderer.Enabled = value;
        }
    }
}
