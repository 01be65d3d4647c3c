using Quorrel.Engine.Navigation;

namespace Quorrel.Bots;

/// <summary>
/// A box that shaped the walkable mesh when the scene was made; in play it turns into a solid box, with
/// its electric look when it has one.
/// </summary>
public class BoxNavMeshModifierVolume : Component
{
    public BoxCollider? m_pBoxCollider;
    public NavMeshModifierVolume? m_pMeshModifierVolume;
    public SceneObject? m_pChildRoot;
    public bool m_bElectricEffect;

    protected override void Start()
    {
        if (m_pMeshModifierVolume != null) Destroy(m_pMeshModifierVolume);
        if (m_pBoxCollider != null) m_pBoxCollider.Enabled = true;
        if (m_bElectricEffect) m_pChildRoot?.SetActive(true);
        Destroy(this);
    }
}
