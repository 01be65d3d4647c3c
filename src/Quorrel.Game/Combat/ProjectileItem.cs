namespace Quorrel.Combat;

/// <summary>
/// An item that would fly as a body and line-cast its path each frame. Nothing in this build sets it
/// flying or gives it a cast mask, so it lies as any other item.
/// </summary>
public class ProjectileItem : Item
{
    public bool m_bFlying;
    public int m_iCastLayer;
    public Vector3 m_vPosition;
    public RaycastHit m_vRaycastHit;
    public bool m_bStuck;

    public virtual void OnImpact() { }

    protected override void Update()
    {
        base.Update();
        if (!m_bFlying) return;
        if (m_pFrequencyClock != null && m_pFrequencyClock.ConsumeExpired())
        {
            m_pFrequencyClock = null;
            Collect();
            return;
        }
        var body = m_pRigidbody != null ? m_pRigidbody.Position : m_pTransform.Position;
        if (Physics.Linecast(m_vPosition, body, out m_vRaycastHit, m_iCastLayer)) OnImpact();
        m_vPosition = body;
    }
}
